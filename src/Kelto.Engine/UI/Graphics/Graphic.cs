using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Graphics;

/// <summary>
/// Something that a canvas draws and the pointer can hit. Its mesh lies in its own space, so moving it costs nothing, and is
/// built again only when it has been marked as changed and is about to be seen.
/// </summary>
public abstract class Graphic : UIComponent
{
    private readonly Mesh _mesh = new();
    private Rect _meshBounds;
    private bool _isStale = true;

    /// <summary>The colour of the mesh's vertices.</summary>
    [Stored]
    public Color Color { get; set => SetForMesh(ref field, value); } = Color.White;

    /// <summary>Multiplies the finished mesh, effects included, without rebuilding it. Widgets show their state with it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer hits its rectangle.</summary>
    [Stored]
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Null for the default.</summary>
    [Stored]
    public Material? Material { get; set; }

    /// <summary>The mesh as it was last built.</summary>
    internal Mesh Mesh => _mesh;

    /// <summary>The rectangle of its own space that the mesh covers.</summary>
    internal Rect MeshBounds => _meshBounds;

    /// <summary>Counts the builds of the mesh, so that what was made from one build can tell that it is out of date.</summary>
    internal int MeshVersion { get; private set; }

    /// <summary>Whether the mesh effects made more triangles than the graphic built, as an outline makes nine copies.</summary>
    internal bool IsMultipliedByEffects { get; private set; }

    /// <summary>What is drawn onto the mesh; null for plain white.</summary>
    protected virtual Texture? MeshTexture => null;

    /// <summary>Has the mesh built again before the next drawing.</summary>
    public virtual void MarkMeshChanged() => MarkMeshStale();

    /// <summary>Brings the mesh up to date.</summary>
    /// <param name="scaleFactor">The screen pixels to one unit of the root canvas.</param>
    /// <param name="rootScale">The world units to one unit of the root canvas.</param>
    internal virtual void Refresh(float scaleFactor, float rootScale)
    {
        if (!_isStale)
            return;

        _isStale = false;
        Stage.UI.RebuildCount++;
        _mesh.Clear();
        Stage.Guard(this, static graphic => graphic.BuildMesh(graphic._mesh));
        var built = _mesh.Indices.Length;
        Object.Send<MeshEffect, Mesh>(_mesh, static (effect, mesh) => effect.ApplyIfRunning(mesh));
        IsMultipliedByEffects = _mesh.Indices.Length > built;
        _meshBounds = _mesh.MeasureBounds();
        MeshVersion++;
    }

    /// <summary>The texture that the mesh is drawn with.</summary>
    internal virtual Texture? DrawnTexture => MeshTexture.OrNull();

    /// <summary>The world rectangle that the mesh covers where a camera draws it.</summary>
    internal Rect DrawnBounds(Camera camera) => _meshBounds.Transform(PlacementFor(camera));

    internal virtual void Draw(DrawList list, Camera camera, Rect visibleArea, float alpha)
    {
        var toWorld = PlacementFor(camera);
        if (_meshBounds.Transform(toWorld).Overlaps(visibleArea))
            list.Add(_mesh, toWorld, DrawnTexture, Material.OrNull(), Tint.WithAlpha(Tint.A * alpha));
    }

    /// <summary>Fills the emptied mesh; the object's mesh effects then change it in their order.</summary>
    protected virtual void BuildMesh(Mesh mesh) => mesh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);

    protected internal override void OnRectChanged() => MarkMeshChanged();

    protected override void OnCreate()
    {
        if (Transform is not UI.RectTransform)
            Stage.Log.Error($"{this} is not drawn, because its object has no RectTransform.");
        MarkMeshChanged();
    }

    protected override void OnEnable() => MarkLayoutChanged();

    protected override void OnDisable() => MarkLayoutChanged();

    /// <summary>Sets a member that the mesh depends on.</summary>
    protected void SetForMesh<T>(ref T member, T value)
    {
        if (Replace(ref member, value) && IsCreated)
            MarkMeshChanged();
    }

    /// <summary>Sets a member that both the mesh and the preferred size depend on.</summary>
    protected void SetForMeshAndLayout<T>(ref T member, T value)
    {
        if (!Replace(ref member, value) || !IsCreated)
            return;

        MarkMeshChanged();
        MarkLayoutChanged();
    }

    /// <summary>Has the mesh built again without telling a subclass, which may answer by changing the scene.</summary>
    private protected void MarkMeshStale() => _isStale = true;

    private protected virtual Matrix3x2 PlacementFor(Camera camera) => Transform.LocalToWorld2D;
}
