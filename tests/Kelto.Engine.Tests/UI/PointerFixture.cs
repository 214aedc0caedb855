using Kelto.Engine.Input;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tests.UI;

/// <summary>A canvas whose units are screen pixels, for tests that operate widgets by real input.</summary>
public abstract class PointerFixture : CanvasFixture
{
    /// <summary>What the test's listeners have heard.</summary>
    protected List<string> Heard { get; } = [];

    /// <summary>A rectangle, placed from its parent's bottom left corner.</summary>
    protected RectTransform Area(string name, Rect area, RectTransform? parent = null)
    {
        var rect = Box(parent, area.Width, area.Height, name);
        (rect.Anchor, rect.AnchoredPosition) = (Anchor.BottomLeft, area.Min);
        return rect;
    }

    /// <summary>An <see cref="Area"/> that the pointer can hit.</summary>
    protected RectTransform Solid(string name, Rect area, RectTransform? parent = null) =>
        Area(name, area, parent).Object.AddComponent<Image>().RectTransform;

    protected void Drag(Vector2 from, Vector2 to)
    {
        Host.Press(from);
        Host.MoveMouse(Vector2.Lerp(from, to, 0.5f));
        Host.MoveMouse(to);
    }

    protected void Chord(Key modifier, Key key)
    {
        Host.Send(InputEvent.Keyboard(modifier, isDown: true));
        Host.Tap(key);
        Host.Send(InputEvent.Keyboard(modifier, isDown: false));
    }

    /// <summary>Checks what has been heard since the last check.</summary>
    protected void AssertHeard(string expected)
    {
        Assert.Equal(expected, string.Join(", ", Heard));
        Heard.Clear();
    }
}
