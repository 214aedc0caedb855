namespace Kelto.Engine.Input;

/// <summary>Which of a set of numbered buttons are held, and which of them changed in this frame.</summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] _held = new bool[count];
    private readonly bool[] _changed = new bool[count];

    public bool IsHeld(int button) => _held[button];

    public bool WasPressed(int button) => _changed[button] && _held[button];

    public bool WasReleased(int button) => _changed[button] && !_held[button];

    public bool AnyChanged => _changed.AsSpan().Contains(true);

    public void BeginFrame() => Array.Clear(_changed);

    /// <summary>Refuses a second change of a button within a frame, which would hide the first.</summary>
    public bool TrySet(int button, bool isHeld)
    {
        if (_held[button] == isHeld)
            return true;
        if (_changed[button])
            return false;

        _held[button] = isHeld;
        return _changed[button] = true;
    }
}
