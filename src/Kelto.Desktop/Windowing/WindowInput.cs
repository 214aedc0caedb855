using System.Text;
using Kelto.Desktop.Graphics;
using Kelto.Engine.Input;
using Raylib_cs;
using MouseButton = Kelto.Engine.Input.MouseButton;

namespace Kelto.Desktop.Windowing;

/// <summary>
/// Turns what changes between Raylib's polls into the engine's input events. The window library may be called on one thread only,
/// the graphics thread, which polls it after each swap and whenever the game asks; this is the one place where what a poll gathered
/// crosses to the game's thread, which takes it at the start of a frame.
/// </summary>
internal sealed class WindowInput : IClipboard, IDisposable
{
    private static readonly (KeyboardKey Native, Key Key)[] Keys =
    [
        .. Enum.GetValues<Key>().Where(key => key != Key.None).Select(key => (ToNative(key), key)),
        (KeyboardKey.KpEnter, Key.Enter),
    ];

    private static readonly (Raylib_cs.MouseButton Native, MouseButton Button)[] Buttons =
    [
        (Raylib_cs.MouseButton.Left, MouseButton.Left),
        (Raylib_cs.MouseButton.Right, MouseButton.Right),
        (Raylib_cs.MouseButton.Middle, MouseButton.Middle),
    ];

    // More than this are gathered between two frames only while the game stalls. Room made up front keeps a window's first input,
    // which may come in any frame, from allocating in it.
    private const int GatheredAtOnce = 64;

    private readonly GraphicsThread _graphics;

    // Made once: a frame allocates nothing.
    private readonly Action _poll;

    // Under the lock: what the graphics thread's polls gathered since the game last took it.
    private readonly Lock _gathering = new();
    private List<InputEvent> _gathered = new(GatheredAtOnce);
    private WindowState? _state;

    // The game's own: the list that it emptied last, which the next poll fills while the game reads the other.
    private List<InputEvent> _taken = new(GatheredAtOnce);

    // The graphics thread's own.
    private X11InputGate? _eventGate;
    private Vector2? _mouse;
    private bool _isCloseRequested;

    // Set by the game thread when it hands a poll over, and cleared by that poll: one waits at a time.
    private volatile bool _isPollWaiting;

    public WindowInput(GraphicsThread graphics) => (_graphics, _poll) = (graphics, Poll);

    public unsafe string Text
    {
        get => _graphics.Run(static () => Utf8StringUtils.GetUTF8String(Raylib.GetClipboardText()) ?? "");
        set => _graphics.Run(() => Raylib.SetClipboardText(value));
    }

    /// <summary>
    /// Holds the window's events back to let them through one at a time. Call it on the graphics thread once the window is open.
    /// </summary>
    public void HoldEvents() => _eventGate = X11InputGate.Install();

    /// <summary>Has the graphics thread poll the window as soon as it is free, unless a poll is waiting already.</summary>
    public void RequestPoll()
    {
        if (_isPollWaiting)
            return;

        _isPollWaiting = true;
        _graphics.Post(_poll);
    }

    /// <summary>On the graphics thread: gathers all that the player has done since the last poll, and the window's state.</summary>
    public void Poll()
    {
        _isPollWaiting = false;
        lock (_gathering)
        {
            do
            {
                Raylib.PollInputEvents();
                _isCloseRequested |= Raylib.WindowShouldClose();
                ReadMouse(_gathered);
                ReadKeyboard(_gathered);
            }
            while (_eventGate?.TryRelease() ?? false);

            _state = new WindowState(Raylib.IsWindowMinimized(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _isCloseRequested);
        }
    }

    /// <summary>
    /// On the game's thread: queues what the polls gathered since the last call, and gives the window's state as the latest poll
    /// found it, or null before the first.
    /// </summary>
    public WindowState? TakeInto(InputState input)
    {
        WindowState? state;
        lock (_gathering)
        {
            (_gathered, _taken) = (_taken, _gathered);
            state = _state;
        }

        foreach (var inputEvent in _taken)
            input.Enqueue(inputEvent);
        _taken.Clear();
        return state;
    }

    /// <summary>On the graphics thread, before the window closes.</summary>
    public void Dispose() => _eventGate?.Dispose();

    private static KeyboardKey ToNative(Key key) =>
        key is >= Key.Digit0 and <= Key.Digit9 ? KeyboardKey.Zero + (key - Key.Digit0) : Enum.Parse<KeyboardKey>(key.ToString());

    private static void ReadKeyboard(List<InputEvent> gathered)
    {
        foreach (var (native, key) in Keys)
        {
            if (Raylib.IsKeyPressed(native) || Raylib.IsKeyPressedRepeat(native))
                gathered.Add(InputEvent.Keyboard(key, isDown: true));
            else if (Raylib.IsKeyReleased(native))
                gathered.Add(InputEvent.Keyboard(key, isDown: false));
        }

        while (Raylib.GetCharPressed() is not 0 and var code)
        {
            if (Rune.TryCreate(code, out var character))
                gathered.Add(InputEvent.Character(character));
        }
    }

    private void ReadMouse(List<InputEvent> gathered)
    {
        // Raylib counts rows from the top.
        var fromTop = Raylib.GetMousePosition();
        var position = fromTop with { Y = Raylib.GetScreenHeight() - 1 - fromTop.Y };
        if (position != _mouse)
            gathered.Add(InputEvent.MouseMove(position));
        _mouse = position;

        foreach (var (native, button) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(native) || Raylib.IsMouseButtonReleased(native))
                gathered.Add(InputEvent.Button(button, Raylib.IsMouseButtonDown(native)));
        }

        if (Raylib.GetMouseWheelMoveV() is var notches && notches != Vector2.Zero)
            gathered.Add(InputEvent.Wheel(notches));
    }
}

/// <summary>The window as a poll found it: whether it is minimised, the size of what it shows, and whether the player closed it.</summary>
internal readonly record struct WindowState(bool IsMinimised, int Width, int Height, bool IsCloseRequested);
