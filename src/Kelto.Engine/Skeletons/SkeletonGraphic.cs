using Kelto.Engine.Rendering;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Skeletons;

/// <summary>
/// Draws the figure of the <see cref="SkeletonAnimation"/> on its object as a graphic of a canvas, in place of its renderer: in
/// the order of the tree, clipped and faded with the rest, one unit to an art pixel, with its root at the pivot.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    private (Skeleton? Skeleton, int Version) _built;

    protected override Texture? MeshTexture => _built.Skeleton?.Data.Texture;

    private SkeletonAnimation? Figure => field = field.OrNull() ?? GetComponent<SkeletonAnimation>();

    internal override void Refresh(float scaleFactor, float rootScale)
    {
        var skeleton = Figure?.Build();
        if (_built != (skeleton, skeleton?.Version ?? 0))
        {
            _built = (skeleton, skeleton?.Version ?? 0);
            MarkMeshStale();
        }

        base.Refresh(scaleFactor, rootScale);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Object.GetOrAddComponent<SkeletonRenderer>().Enabled = false;
    }

    protected override void BuildMesh(Mesh mesh)
    {
        _built.Skeleton?.AddTo(mesh);
        foreach (ref var vertex in mesh.Vertices)
            (vertex.Position, vertex.Color) = (vertex.Position * Sprite.PixelsPerUnit, vertex.Color * (Color32)Color);
    }
}
