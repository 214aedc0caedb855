using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI.Widgets;

/// <summary>Colours a graphic from left to right. The scale runs from x = 0 at the least, whatever the mesh.</summary>
public sealed class GradientLR : MeshEffect
{
    [Stored]
    public Color leftColor { get; set => SetForMesh(ref field, value); } = Color.Black;

    [Stored]
    public Color rightColor { get; set => SetForMesh(ref field, value); } = Color.Black;

    protected override void Apply(Mesh mesh) => Paint(mesh.Vertices);

    internal void Paint(Span<Vertex> vertices)
    {
        var (left, right) = (0f, 0f);
        foreach (var vertex in vertices)
            (left, right) = (Math.Min(left, vertex.Position.X), Math.Max(right, vertex.Position.X));

        var width = right - left;
        foreach (ref var vertex in vertices)
            vertex.Color = Gradient.Lerp(leftColor, rightColor, width > 0 ? (vertex.Position.X - left) / width : 0);
    }
}

/// <summary>Colours a graphic from the bottom up, in <see cref="line"/> bands that each repeat the gradient.</summary>
public sealed class GradientTB : MeshEffect
{
    /// <summary>Distances within a band are cut to hundredths, so that a vertex on a band's upper edge counts as on it.</summary>
    private const float Hundredths = 100;

    [Stored]
    public int line { get; set => SetForMesh(ref field, value); } = 1;

    [Stored]
    public Color topColor { get; set => SetForMesh(ref field, value); } = Color.White;

    [Stored]
    public Color bottomColor { get; set => SetForMesh(ref field, value); } = Color.Black;

    protected override void Apply(Mesh mesh) => Paint(mesh.Vertices);

    internal void Paint(Span<Vertex> vertices)
    {
        if (vertices.IsEmpty || line <= 0)
            return;

        var (bottom, top) = (vertices[0].Position.Y, vertices[0].Position.Y);
        foreach (var vertex in vertices)
            (bottom, top) = (Math.Min(bottom, vertex.Position.Y), Math.Max(top, vertex.Position.Y));

        var band = (top - bottom) / line;
        foreach (ref var vertex in vertices)
        {
            var distance = vertex.Position.Y - bottom;
            var within = band > 0 ? (int)(distance % band * Hundredths) / Hundredths : 0;
            var share = within == 0 && distance > 0 ? 1 : band > 0 ? within / band : 0;
            vertex.Color = Gradient.Lerp(bottomColor, topColor, share);
        }
    }
}

internal static class Gradient
{
    /// <summary>On bytes, as vertices hold colours.</summary>
    public static Color32 Lerp(Color32 from, Color32 to, float share)
    {
        share = Math.Clamp(share, 0, 1);
        return new Color32(Channel(from.R, to.R), Channel(from.G, to.G), Channel(from.B, to.B), Channel(from.A, to.A));

        byte Channel(byte a, byte b) => (byte)(a + (b - a) * share);
    }
}
