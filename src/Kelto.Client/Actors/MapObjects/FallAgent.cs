using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>What follows from the death of a character.</summary>
public sealed partial class FallAgent
{
    public void DeathFall(NPCData? npcData, Vector3 pos)
    {
        // TODO: activate the scene items that it names.
    }
}
