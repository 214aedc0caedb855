using DataManager;
using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.World;

// The time of day, in a scene whose file names a SceneTime row. Every client sees the same moment, as the cycle runs on the clock.
internal sealed partial class Scene
{
    private const long MillisecondsPerSecond = 1000;

    private long? _dayMilliseconds;

    /// <summary>Milliseconds into the day cycle; 0 in a scene without one.</summary>
    public uint TimeOfDay
    {
        get
        {
            _dayMilliseconds ??= (long)(Numbers.Parse<float>(
                realm.Package.Rows<SceneTimeItem>("SceneTime").Find(row => row.id == plan.SceneTime)?.dayTime) * MillisecondsPerSecond);
            return _dayMilliseconds is > 0 and var length ? (uint)(Clock.GetUtcNow().ToUnixTimeMilliseconds() % length) : 0;
        }
    }
}
