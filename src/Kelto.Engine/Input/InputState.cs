using System.Runtime.InteropServices;
using System.Text;

namespace Kelto.Engine.Input;

/// <summary>
/// The mouse, keys and touches as they stand in this frame. The host or a test queues events; a click quicker than a frame is
/// spread over two, so that the game sees both the press and the release, each at its own position.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queue = new();
    private readonly ButtonStates _buttons = new(Enum.GetValues<MouseButton>().Length);
    private readonly ButtonStates _keys = new(Enum.GetValues<Key>().Length);
    private readonly List<Keystroke> _keystrokes = [];
    private readonly List<Touch> _touches = [];

    /// <summary>Screen pixels from the bottom left corner.</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public Vector2 WheelDelta { get; private set; }

    /// <summary>How the device is tilted. A desktop has no sensor, so it is zero unless it is set.</summary>
    public Vector3 Tilt { get; set; }

    public IClipboard Clipboard { get; set; } = new PrivateClipboard();

    /// <summary>This frame's key presses, repeats and typed characters, in order.</summary>
    public ReadOnlySpan<Keystroke> Keystrokes => CollectionsMarshal.AsSpan(_keystrokes);

    /// <summary>The held left mouse button is one touch, though not in the frame of its release. A lifted finger stays for that frame.</summary>
    public int TouchCount => _touches.Count + (IsHeld(MouseButton.Left) ? 1 : 0);

    public KeyModifiers Modifiers =>
        (IsHeld(Key.LeftShift) || IsHeld(Key.RightShift) ? KeyModifiers.Shift : 0)
        | (IsHeld(Key.LeftControl) || IsHeld(Key.RightControl) ? KeyModifiers.Control : 0)
        | (IsHeld(Key.LeftAlt) || IsHeld(Key.RightAlt) ? KeyModifiers.Alt : 0);

    public void Enqueue(InputEvent inputEvent) => _queue.Enqueue(inputEvent);

    public bool IsHeld(MouseButton button) => _buttons.IsHeld((int)button);

    public bool WasPressed(MouseButton button) => _buttons.WasPressed((int)button);

    public bool WasReleased(MouseButton button) => _buttons.WasReleased((int)button);

    public bool IsHeld(Key key) => _keys.IsHeld((int)key);

    public bool WasPressed(Key key) => _keys.WasPressed((int)key);

    public bool WasReleased(Key key) => _keys.WasReleased((int)key);

    public Touch GetTouch(int index)
    {
        if (!IsHeld(MouseButton.Left))
            return _touches[index];
        if (index != 0)
            return _touches[index - 1];

        return WasPressed(MouseButton.Left)
            ? new Touch(Touch.MouseFinger, MousePosition, Vector2.Zero, TouchPhase.Began)
            : new Touch(Touch.MouseFinger, MousePosition, MouseDelta, MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    internal void BeginFrame()
    {
        _buttons.BeginFrame();
        _keys.BeginFrame();
        _keystrokes.Clear();
        MouseDelta = WheelDelta = Vector2.Zero;
        _touches.RemoveAll(static touch => touch.Phase == TouchPhase.Ended);
        foreach (ref var touch in CollectionsMarshal.AsSpan(_touches))
            touch = touch with { Delta = Vector2.Zero, Phase = TouchPhase.Stationary };

        while (_queue.TryPeek(out var next) && TryApply(next))
            _queue.Dequeue();
    }

    /// <summary>False for an event that has to wait for the next frame.</summary>
    private bool TryApply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEvent.Kinds.MouseMove when _buttons.AnyChanged:
                return false;
            case InputEvent.Kinds.MouseMove:
                MouseDelta += e.Vector - MousePosition;
                MousePosition = e.Vector;
                return true;
            case InputEvent.Kinds.MouseButton:
                return _buttons.TrySet(e.Code, e.IsDown);
            case InputEvent.Kinds.Wheel:
                WheelDelta += e.Vector;
                return true;
            case InputEvent.Kinds.Key:
                return TryApplyKey((Key)e.Code, e.IsDown);
            case InputEvent.Kinds.Character:
                _keystrokes.Add(new Keystroke(Key.None, new Rune(e.Code), Modifiers));
                return true;
            default:
                return TryApplyTouch(e.Code, e.Vector, e.IsDown);
        }
    }

    private bool TryApplyKey(Key key, bool isDown)
    {
        if (!_keys.TrySet((int)key, isDown))
            return false;

        if (isDown)
            _keystrokes.Add(new Keystroke(key, default, Modifiers));
        return true;
    }

    private bool TryApplyTouch(int finger, Vector2 position, bool isDown)
    {
        foreach (ref var touch in CollectionsMarshal.AsSpan(_touches))
        {
            if (touch.Finger != finger)
                continue;
            if (touch.Phase is TouchPhase.Began or TouchPhase.Ended)
                return false;

            var delta = touch.Delta + position - touch.Position;
            var phase = !isDown ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touch = new Touch(finger, position, delta, phase);
            return true;
        }

        if (isDown)
            _touches.Add(new Touch(finger, position, Vector2.Zero, TouchPhase.Began));
        return true;
    }
}
