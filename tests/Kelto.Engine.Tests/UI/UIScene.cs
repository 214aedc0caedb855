using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tests.UI;

/// <summary>A canvas whose units are screen pixels, for tests that operate widgets by real input.</summary>
public abstract class UIScene : IDisposable
{
    protected UIScene()
    {
        Stage.Create("UICamera").AddComponent(new Camera { Sees = ViewLayers.UI, Order = 1 });
        Root = Stage.Create<RectTransform>("Canvas").AddComponent<Canvas>().RectTransform;
    }

    private protected HeadlessHost Host { get; } = new();

    protected Stage Stage => Host.Stage;

    protected RectTransform Root { get; }

    /// <summary>What the test's listeners have heard.</summary>
    protected List<string> Heard { get; } = [];

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A rectangle, placed from its parent's bottom left corner.</summary>
    protected RectTransform Area(string name, Rect area, RectTransform? parent = null)
    {
        var rect = (RectTransform)Stage.Create<RectTransform>(name, parent ?? Root).Transform;
        (rect.Anchor, rect.SizeDelta, rect.AnchoredPosition) = (Anchor.BottomLeft, area.Size, area.Min);
        return rect;
    }

    /// <summary>An <see cref="Area"/> that the pointer can hit.</summary>
    protected RectTransform Box(string name, Rect area, RectTransform? parent = null) =>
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
