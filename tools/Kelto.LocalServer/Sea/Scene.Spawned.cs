using onlineproto;

namespace Kelto.LocalServer.World;

// Units that a rule has put into a scene after it opened, such as the air bladders of the sea. Those who arrive later hear of them
// from that rule, not with the scene.
internal sealed partial class Scene
{
    public Dictionary<uint, unit_data_t> Spawned { get; } = [];
}
