using Kelto.Scripting;

namespace Kelto.Client.Movement;

// Those who want to hear when a walk starts.
public sealed partial class SpineMove
{
    // Replaced and never changed, because a listener may remove itself while it is called.
    private LuaFunction[] _startMoveCallback = [];
    private Action? _startMoveCallbackCS;

    /// <summary>A function that is added twice is called twice.</summary>
    public void RegisterStartMoveCallback(LuaFunction? callback)
    {
        if (callback is { IsAlive: true })
            _startMoveCallback = [.. _startMoveCallback, callback];
    }

    public void RemoveStartMoveCallback(LuaFunction? callback)
    {
        if (Array.FindIndex(_startMoveCallback, listed => listed == callback) is >= 0 and var index)
            _startMoveCallback = [.. _startMoveCallback[..index], .. _startMoveCallback[(index + 1)..]];
    }

    /// <summary>A callback that is added twice is called once.</summary>
    internal void RegisterStartMoveCallback(Action callback) => _startMoveCallbackCS = _startMoveCallbackCS - callback + callback;

    internal void RemoveStartMoveCallback(Action callback) => _startMoveCallbackCS -= callback;

    private void AnnounceStart()
    {
        _startMoveCallbackCS?.Invoke();
        foreach (var callback in _startMoveCallback)
            callback.CallIfAlive();
    }

    private void DropListeners() => (_startMoveCallback, _startMoveCallbackCS) = ([], null);
}
