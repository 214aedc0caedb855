using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>Draws underlines as a row of underscores in the style of the text above them.</summary>
internal static class Underlines
{
    public const string Stroke = "_";

    /// <summary>A copy of the text's object, without the component that asked for it, stretched over the text.</summary>
    public static Label Copy<TOwner>(Label text, string name) where TOwner : Component
    {
        var copy = text.Stage.Instantiate(text.Object, text.Transform);
        copy.GetComponent<TOwner>()?.Destroy();
        copy.Name = name;
        var rect = (RectTransform)copy.Transform;
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return copy.GetComponent<Label>()!;
    }

    /// <summary>As many underscores as cover the width of the text, to the nearest whole number.</summary>
    public static int CountUnder(Label text, Label line)
    {
        line.Text = Stroke;
        var stroke = line.PreferredWidth;
        return stroke > 0 ? (int)Math.Round(text.PreferredWidth / stroke, MidpointRounding.ToEven) : 0;
    }
}

/// <summary>Draws an underline of underscores a little below the text on its object.</summary>
public sealed class UnderlineComponent : Component
{
    private const string Suffix = "_underline";

    private static readonly Vector2 Drop = new(0, -4);

    private Label? _text;

    protected override void OnCreate() => _text = GetComponent<Label>();

    protected override void OnStart()
    {
        if (!_text.Exists())
            return;

        var line = Underlines.Copy<UnderlineComponent>(_text, _text.Object.Name + Suffix);
        line.RaycastTarget = false;
        line.RectTransform.AnchoredPosition = Drop;
        var count = Underlines.CountUnder(_text, line);
        line.Text = count > 0 ? new string('_', count) : "";
    }
}

/// <summary>Underlines the text on its object and, when given a click before its first frame, makes it a button.</summary>
public sealed class LinkText : Component
{
    private const string UnderlineName = "Underline";

    /// <summary>Set before the first frame to make the text a button.</summary>
    public Action? ClickFunc { get; set; }

    public Label? linkText { get; private set; }

    protected override void OnCreate()
    {
        linkText = GetComponent<Label>();

        // A copy of a linked text brings the first one's underline along.
        Transform.Find(UnderlineName)?.Object.Destroy();
    }

    protected override void OnStart()
    {
        if (!linkText.Exists())
            return;

        var line = Underlines.Copy<LinkText>(linkText, UnderlineName);
        line.RectTransform.AnchoredPosition = Vector2.Zero;
        line.Transform.LocalScale = Vector3.One;
        line.Text = new string('_', Math.Max(1, Underlines.CountUnder(linkText, line)));
        if (ClickFunc is { } click)
            Object.GetOrAddComponent<Engine.UI.Widgets.Button>().Clicked.Add(click);
    }
}
