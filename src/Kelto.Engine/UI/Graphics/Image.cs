using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Layout;

namespace Kelto.Engine.UI.Graphics;

public enum ImageKind
{
    Simple,

    /// <summary>The sprite's border keeps its size and the rest stretches.</summary>
    Sliced,

    /// <summary>Only a share is shown, from the left.</summary>
    FilledHorizontally,

    /// <summary>Only a share is shown, clockwise from the top.</summary>
    FilledRadially,
}

/// <summary>Shows a sprite over its rectangle, or without one its plain colour.</summary>
public class Image : Graphic, ILayoutSource
{
    [Stored]
    public Sprite? Sprite { get; set => SetForMeshAndLayout(ref field, value); }

    [Stored]
    public ImageKind Kind { get; set => SetForMeshAndLayout(ref field, value); }

    /// <summary>The share that a filled image shows, from 0 to 1.</summary>
    [Stored]
    public float FillAmount { get; set => SetForMesh(ref field, float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>Fills from the right, or anticlockwise.</summary>
    [Stored]
    public bool FillReversed { get; set => SetForMesh(ref field, value); }

    /// <summary>A plain sprite keeps its own proportions, as large as the rectangle allows and centred in it.</summary>
    [Stored]
    public bool PreserveAspect { get; set => SetForMesh(ref field, value); }

    protected override Texture? MeshTexture => Sprite?.Texture;

    /// <summary>Gives the rectangle the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite.Exists())
            RectTransform.Size = Sprite.Size;
    }

    LayoutSize ILayoutSource.Measure(Axis axis)
    {
        var size = Sprite switch
        {
            null => Vector2.Zero,
            { Border: var rim } when Kind == ImageKind.Sliced => new Vector2(rim.Left + rim.Right, rim.Bottom + rim.Top),
            _ => Sprite.Size,
        };
        return new LayoutSize(Min: 0, Preferred: size[(int)axis], Flexible: 0);
    }

    protected override void BuildMesh(Mesh mesh)
    {
        var (area, uv) = (RectTransform.Rect, Sprite?.Uv ?? new Rect(0, 0, 1, 1));
        if (PreserveAspect && Kind != ImageKind.Sliced && Sprite is { Size: { X: > 0, Y: > 0 } size })
            area = Fitted(area, size);
        if (Kind == ImageKind.Sliced && Sprite is not null)
            Sprite.AddSliced(mesh, area, pixelSize: 1, Color);
        else if (Kind is ImageKind.Simple or ImageKind.Sliced || FillAmount == 1)
            mesh.AddQuad(area, uv, Color);
        else if (FillAmount > 0 && Kind == ImageKind.FilledHorizontally)
            mesh.AddQuad(FilledPart(area), FilledPart(uv), Color);
        else if (FillAmount > 0)
            AddSector(mesh, area, uv);
    }

    private static Rect Fitted(Rect area, Vector2 size)
    {
        var fitted = size * Math.Min(area.Width / size.X, area.Height / size.Y);
        return new Rect(area.Center - fitted / 2, fitted);
    }

    private Rect FilledPart(Rect whole) =>
        whole with { X = FillReversed ? whole.X + whole.Width * (1 - FillAmount) : whole.X, Width = whole.Width * FillAmount };

    // A fan around the centre, with a spoke at every eighth of a turn so that it reaches into the corners.
    private void AddSector(Mesh mesh, Rect area, Rect uv)
    {
        const int Spokes = 8;
        AddPoint(Vector2.Zero);
        for (var spoke = 0; spoke <= MathF.Ceiling(FillAmount * Spokes); spoke++)
        {
            var (sin, cos) = float.SinCosPi(2 * Math.Min((float)spoke / Spokes, FillAmount));
            AddPoint(new Vector2(FillReversed ? -sin : sin, cos) / (2 * Math.Max(Math.Abs(sin), Math.Abs(cos))));
            if (spoke > 0)
                mesh.AddTriangle(0, spoke, spoke + 1);
        }

        void AddPoint(Vector2 offset) => mesh.AddVertex(new Vertex(area.Center + offset * area.Size, uv.Center + offset * uv.Size, Color));
    }
}
