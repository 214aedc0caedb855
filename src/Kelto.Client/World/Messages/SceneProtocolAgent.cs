using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.World.Messages;

/// <summary>Plays the server's interactions on the scene.</summary>
public sealed partial class SceneProtocolAgent
{
    public static SceneProtocolAgent Instance => Instances.Get<SceneProtocolAgent>();

    public void StartCutTree(NPCData npcData)
    {
        // TODO: ask the server to start gathering.
    }

    public void KillAllTweens()
    {
        // TODO: stop the shakes of the camera.
    }
}
