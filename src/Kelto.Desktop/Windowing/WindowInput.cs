using System.Text;
using Kelto.Desktop.Graphics;
using Kelto.Engine.Input;
using Raylib_cs;
using MouseButton = Kelto.Engine.Input.MouseButton;

namespace Kelto.Desktop.Windowing;

/// <summary>Turns what changes between Raylib's polls into the engine's input events.</summary>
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

    private X11InputGate? _gate;
    private Vector2? _mouse;

    public bool IsCloseRequested { get; private set; }

    /// <summary>
    /// The thread that swaps the window's buffers, if any. Reading the clipboard waits for an answer from the display, which that
    /// thread's traffic on the same connection may take in and leave unseen; so the clipboard waits for it to be done.
    /// </summary>
    public GraphicsThread? Graphics { get; set; }

    public unsafe string Text
    {
        get
        {
            Graphics?.Finish();
            return Utf8StringUtils.GetUTF8String(Raylib.GetClipboardText()) ?? "";
        }

        set
        {
            Graphics?.Finish();
            Raylib.SetClipboardText(value);
        }
    }

    /// <summary>Holds the window's events back to let them through one at a time. Call it where the window's context is current.</summary>
    public void HoldEvents() => _gate = X11InputGate.Install();

    /// <summary>Queues all that the player has done since the last call.</summary>
    public void Pump(InputState input)
    {
        do
        {
            Raylib.PollInputEvents();
            IsCloseRequested |= Raylib.WindowShouldClose();
            ReadMouse(input);
            ReadKeyboard(input);
        }
        while (_gate?.TryRelease() ?? false);
    }

    public void Dispose() => _gate?.Dispose();

    private static KeyboardKey ToNative(Key key) =>
        key is >= Key.Digit0 and <= Key.Digit9 ? KeyboardKey.Zero + (key - Key.Digit0) : Enum.Parse<KeyboardKey>(key.ToString());

    private static void ReadKeyboard(InputState input)
    {
        foreach (var (native, key) in Keys)
        {
            if (Raylib.IsKeyPressed(native) || Raylib.IsKeyPressedRepeat(native))
                input.Enqueue(InputEvent.Keyboard(key, isDown: true));
            else if (Raylib.IsKeyReleased(native))
                input.Enqueue(InputEvent.Keyboard(key, isDown: false));
        }

        while (Raylib.GetCharPressed() is not 0 and var code)
        {
            if (Rune.TryCreate(code, out var character))
                input.Enqueue(InputEvent.Character(character));
        }
    }

    private void ReadMouse(InputState input)
    {
        // Raylib counts rows from the top.
        var fromTop = Raylib.GetMousePosition();
        var position = fromTop with { Y = Raylib.GetScreenHeight() - 1 - fromTop.Y };
        if (position != _mouse)
            input.Enqueue(InputEvent.MouseMove(position));
        _mouse = position;

        foreach (var (native, button) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(native) || Raylib.IsMouseButtonReleased(native))
                input.Enqueue(InputEvent.Button(button, Raylib.IsMouseButtonDown(native)));
        }

        if (Raylib.GetMouseWheelMoveV() is var notches && notches != Vector2.Zero)
            input.Enqueue(InputEvent.Wheel(notches));
    }
}
