using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Graphics;

/// <summary>Shows a text in its rectangle.</summary>
public class Label : Graphic
{
    [Stored]
    public string Text { get; set => SetForMeshAndLayout(ref field, value ?? ""); } = "";

    [Stored]
    public float FontSize { get; set => SetForMeshAndLayout(ref field, value); } = 20;

    [Stored]
    public bool Bold { get; set => SetForMeshAndLayout(ref field, value); }

    [Stored]
    public Alignment Alignment { get; set => SetForMesh(ref field, value); }

    /// <summary>Whether lines break at the rectangle's width.</summary>
    [Stored]
    public bool Wrap { get; set => SetForMeshAndLayout(ref field, value); } = true;

    /// <summary>Whether tags in the text are obeyed; otherwise they are shown.</summary>
    [Stored]
    public bool Markup { get; set => SetForMeshAndLayout(ref field, value); } = true;

    // TODO: measure real glyphs.
    /// <summary>The width that the text takes when no line is wrapped.</summary>
    public float PreferredWidth => Text.Length * FontSize / 2;

    /// <summary>The height that the text takes at the rectangle's present width.</summary>
    public float PreferredHeight => FontSize;

    /// <summary>The caret before a character, or after the last: no width and its line's height, in the label's own space.</summary>
    public Rect CaretAt(int index) => new(RectTransform.Rect.X + index * FontSize / 2, RectTransform.Rect.Y, 0, FontSize);

    /// <summary>The caret position, from 0 to the text's length, that is nearest to a point of the label's own space.</summary>
    public int IndexAt(Vector2 point) => Math.Clamp((int)((point.X - RectTransform.Rect.X) * 2 / FontSize), 0, Text.Length);

    /// <summary>Appends, line by line, the areas that the characters from one caret position up to another cover.</summary>
    public void GetSelectionAreas(int start, int end, List<Rect> areas) => areas.Add(CaretAt(start).Union(CaretAt(end)));

    protected override void BuildMesh(Mesh mesh)
    {
    }
}
