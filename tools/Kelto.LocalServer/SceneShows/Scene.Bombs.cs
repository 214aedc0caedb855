using onlineproto;

namespace Kelto.LocalServer.World;

// Bombs that players have thrown into a scene. The throwing rule puts each among the scene's units as it is thrown and hands it on
// once it has landed; the bomb rule then arms it where it lies, and takes it away for good when it has gone off.
internal sealed partial class Scene
{
    /// <summary>The uids of the thrown bombs that are still in the scene, in flight or lying.</summary>
    public HashSet<uint> ThrownBombs { get; } = [];

    /// <summary>Thrown bombs that have landed and wait to be armed.</summary>
    public Queue<unit_data_t> LandedBombs { get; } = [];
}
