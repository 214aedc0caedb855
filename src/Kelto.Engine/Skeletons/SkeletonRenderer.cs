using Kelto.Engine.Rendering;

namespace Kelto.Engine.Skeletons;

/// <summary>Draws the figure of the <see cref="SkeletonAnimation"/> on its object. Its mesh and texture are always the figure's.</summary>
public sealed class SkeletonRenderer : MeshRenderer
{
    private readonly Mesh _mesh = new();
    private SkeletonAnimation? _figure;
    private (Skeleton? Skeleton, int Version) _built;
    private Rect _bounds;

    /// <summary>The present pose. The mesh is refilled as the figure moves; see <see cref="CopyPoseTo"/>.</summary>
    public override Mesh Mesh
    {
        get
        {
            Refresh();
            return _mesh;
        }
    }

    public override Texture? Texture => Skeleton?.Data.Texture;

    protected override Rect LocalBounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    private Skeleton? Skeleton => (_figure = _figure.OrNull() ?? GetComponent<SkeletonAnimation>())?.Build();

    /// <summary>Makes a plain mesh renderer show the present pose for good, whatever becomes of the figure.</summary>
    public void CopyPoseTo(MeshRenderer still)
    {
        var pose = new Mesh();
        pose.Append(Mesh);
        (still.Mesh, still.Texture, still.SharedMaterial) = (pose, Texture, SharedMaterial);
    }

    private void Refresh()
    {
        var skeleton = Skeleton;
        var state = (skeleton, skeleton?.Version ?? 0);
        if (_built == state)
            return;

        _built = state;
        _mesh.Clear();
        skeleton?.AddTo(_mesh);
        _bounds = _mesh.MeasureBounds();
    }
}
