/*
 * Adds a sprite to the mesh that a figure's slots share, then moves its new vertices through the
 * bone into the object's plane.
 */
using Kelto.Engine.Rendering;

namespace Kelto.Engine.Skeletons;

/// <summary>A picture that a slot can show, placed on the slot's bone.</summary>
public sealed class Attachment
{
    private readonly Sprite _sprite;
    private readonly Matrix3x2 _toBone;
    private readonly Color32 _color;

    internal Attachment(string name, Sprite sprite, BonePose placement, Color color) =>
        (Name, _sprite, _toBone, _color) = (name, sprite, placement.ToMatrix(), color);

    public string Name { get; }

    internal void AddTo(Mesh mesh, in Matrix3x2 boneToObject, Color32 tint)
    {
        var toObject = _toBone * boneToObject;
        // Vertices below this index were in the mesh already, and transforming them again would
        // misplace them.
        var first = mesh.VertexCount;
        _sprite.AddVisible(mesh, _color * tint);
        foreach (ref var vertex in mesh.Vertices[first..])
            vertex.Position = Vector2.Transform(vertex.Position, toObject);
    }
}
