using Kelto.Engine.Rendering;

namespace Kelto.Engine.UI.Graphics;

/// <summary>Changes the mesh of its object's graphic after each build. Several work one after another, in the order of adding.</summary>
public abstract class MeshEffect : UIComponent
{
    internal void ApplyIfRunning(Mesh mesh)
    {
        if (IsRunning)
            Apply(mesh);
    }

    protected abstract void Apply(Mesh mesh);

    protected override void OnEnable() => MarkMeshChanged();

    protected override void OnDisable() => MarkMeshChanged();

    /// <summary>Sets a member that the effect depends on.</summary>
    protected void SetForMesh<T>(ref T member, T value)
    {
        if (Replace(ref member, value) && IsRunning)
            MarkMeshChanged();
    }

    private void MarkMeshChanged() => GetComponent<Graphic>()?.MarkMeshChanged();
}
