/*
 * Checks that real mouse, keyboard and clipboard input reaches the stage complete and in order.
 * The constructor adds a Listener, which writes what each frame's input holds into a list of short
 * strings, and rests the pointer at a known pixel. The tests send input with xdotool, step until a
 * last, recognisable entry is heard, and compare the list.
 */
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;

namespace Kelto.Desktop.Tests.Windowing;

public sealed class GameWindowTests : IDisposable
{
    private readonly WindowHost _host = new();
    private readonly List<string> _heard;

    public GameWindowTests()
    {
        _heard = _host.Stage.Create("Listener").AddComponent<Listener>().Heard;
        _host.PointAt(new Vector2(100, 50));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ClicksQuickerThanAFrameAllArriveEachAtItsPlace()
    {
        // The display counts y downwards and the stage upwards, so 30 right and 20 down from (100,
        // 50) is (130, 30). The wheel comes last and marks the end of the input.
        WindowHost.Xdotool("click", "--repeat", "2", "--delay", "0", "1", "mousemove_relative", "30", "20", "click", "1", "click", "4");

        _host.StepUntil(() => _heard.Contains("wheel 1"));
        _host.Step();
        Assert.Equal(["down 100 50", "up", "down 100 50", "up", "down 130 30", "up"], _heard.Where(entry => entry != "wheel 1"));
    }

    [Fact]
    public void KeysAndTextKeepTheirOrderHoweverManyComeInOneFrame()
    {
        const string text = "the quick brown fox, 0123456789";
        WindowHost.Xdotool("type", "--delay", "2", text);
        // BackSpace and Escape must add no character, plusminus must add one, and Return marks the
        // end.
        WindowHost.Xdotool("key", "BackSpace", "Escape", "plusminus", "Return");

        _host.StepUntil(() => _heard.Contains("Enter"));
        Assert.Equal(text + "±", string.Concat(_heard.Where(entry => entry[0] == '+').Select(entry => entry[1..])));
        Assert.Equal(["Digit9", "+9", "Backspace", "Escape"], _heard.Skip(_heard.IndexOf("Digit9")).Take(4));
        // Escape is raylib's default key for closing a window, and here it must not end the stage.
        Assert.False(_host.Stage.IsQuitting);
    }

    [Fact]
    public void AHeldKeyRepeats()
    {
        WindowHost.Xdotool("keydown", "Left");
        try
        {
            // One press must be heard at least three times, so two of the entries are repeats.
            _host.StepUntil(() => _heard.Count(entry => entry == "Left") >= 3);
        }
        finally
        {
            WindowHost.Xdotool("keyup", "Left");
        }

        _host.StepUntil(() => !_host.Stage.Input.IsHeld(Key.Left));
    }

    [Fact]
    public void TheClipboardKeepsUnicode()
    {
        Assert.Equal("", _host.Stage.Input.Clipboard.Text);
        _host.Stage.Input.Clipboard.Text = "你好, Kelto";
        Assert.Equal("你好, Kelto", _host.Stage.Input.Clipboard.Text);
    }

    private sealed class Listener : Component, IUpdatable
    {
        public List<string> Heard { get; } = [];

        public void Update()
        {
            var input = Stage.Input;
            // A frame tells only whether the button went down, so two clicks within one frame
            // would be heard as one. The expected list therefore needs each click in a frame of
            // its own.
            if (input.WasPressed(MouseButton.Left))
                Heard.Add($"down {input.MousePosition.X} {input.MousePosition.Y}");
            if (input.WasReleased(MouseButton.Left))
                Heard.Add("up");
            if (input.WheelDelta.Y != 0)
                Heard.Add($"wheel {input.WheelDelta.Y}");
            foreach (var stroke in input.Keystrokes)
                Heard.Add(stroke.Key == Key.None ? $"+{stroke.Character}" : stroke.Key.ToString());
        }
    }
}
