using Kelto.Client.Assets;
using Kelto.Client.Core.Scripts.Exposure;
using Kelto.Client.Core.Scripts.Messages;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts;

/// <summary>
/// Makes the first Lua state on a worker while the host opens its window, which would otherwise cost the first frame the
/// interpreter, its libraries and the scripts' classes. A state that nobody takes is closed with the game.
/// </summary>
internal sealed class LuaStateOpening : IDisposable
{
    private readonly Lock _gate = new();
    private Task<LuaState>? _opening;
    private bool _isTaken;

    public static LuaStateOpening Instance => Instances.Get<LuaStateOpening>();

    /// <summary>Starts making the first state, unless that has begun or the first state has been taken.</summary>
    public void Begin()
    {
        lock (_gate)
        {
            if (!_isTaken)
                _opening ??= Task.Run(NewState);
        }
    }

    /// <summary>The state begun earlier, or a new one; either way with nothing run in it yet.</summary>
    /// <exception cref="DllNotFoundException">LuaJIT or one of its modules is not installed.</exception>
    public LuaState Take() => Detach()?.GetAwaiter().GetResult() ?? NewState();

    public void Dispose()
    {
        if (Detach() is not { } opening)
            return;

        // Nobody wanted this state, so an opening that failed has nothing to close and nobody to tell.
        if (((IAsyncResult)opening).AsyncWaitHandle.WaitOne() && opening.IsCompletedSuccessfully)
            opening.Result.Dispose();
    }

    private Task<LuaState>? Detach()
    {
        lock (_gate)
        {
            var opening = _opening;
            (_opening, _isTaken) = (null, true);
            return opening;
        }
    }

    private static LuaState NewState()
    {
        var lua = new LuaState(ExposedClasses.Registry) { ReadScript = UnpackedData.ReadScript };
        MessageModules.AddTo(lua);
        return lua;
    }
}
