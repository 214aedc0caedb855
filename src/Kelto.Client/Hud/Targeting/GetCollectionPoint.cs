using DataManager;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Chooses where the hero stands to gather from a character.</summary>
public static partial class GetCollectionPoint
{
    // TODO: choose among the row's offsets.
    public static Vector3 GetPoint(NpcItem npcItem, Vector2 heroPos, Vector2 target) => Vector3.Zero;
}
