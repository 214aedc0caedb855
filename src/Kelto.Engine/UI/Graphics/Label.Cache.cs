using Kelto.Engine.Rendering;

namespace Kelto.Engine.UI.Graphics;

// An outlined text is nine copies of every glyph, and a crowd's names cost the window more than its figures. Such a label is
// painted once into a slot of the stage's mesh cache and drawn from there as one quad, until its mesh or its tint changes. The slot
// lies on whole pixels of the label's own scale, as the glyphs do, so that each texel of it meets one pixel of the screen.
public partial class Label
{
    // One clear pixel around the mesh, so that a filtered edge never reads a neighbour.
    private const int SlotMargin = 1;

    private MeshCacheSlot? _slot;

    // The rectangle of the label's own space that the slot shows.
    private Rect _slotView;
    private int _slotMeshVersion = -1;

    // The material when the slot was last looked at, since setting one does not build the mesh again.
    private Material? _slotMaterial;

    internal override Texture? DrawnTexture => _slot?.Page ?? base.DrawnTexture;

    internal override void Draw(DrawList list, Camera camera, Rect visibleArea, float alpha)
    {
        if (_slot is null)
        {
            base.Draw(list, camera, visibleArea, alpha);
            return;
        }

        var toWorld = PlacementFor(camera);
        Color32 tint = Tint.WithAlpha(Tint.A * alpha);
        if (tint.A == 0 || !MeshBounds.Transform(toWorld).Overlaps(visibleArea))
            return;

        if (_slot.Painted != (MeshVersion, tint))
        {
            // The frame's pages are painted before it is played, so a second camera that sees it otherwise draws it whole.
            if (_slot.PaintedInFrame == Stage.Time.Frame)
            {
                base.Draw(list, camera, visibleArea, alpha);
                return;
            }

            Stage.Rendering.MeshCache.Paint(_slot, Mesh, _slotView, base.DrawnTexture, tint, Stage.Time.Frame, MeshVersion);
        }

        list.AddQuad(_slotView, _slot.Uv, toWorld, _slot.Page, material: null, Color32.White);
    }

    protected override void OnDisable()
    {
        ReturnSlot();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        ReturnSlot();
        base.OnDestroy();
    }

    /// <summary>Finds the mesh a slot after it has been built, or gives the slot back when the mesh is no longer worth one.</summary>
    private void KeepSlot()
    {
        if (_slotMeshVersion == MeshVersion && ReferenceEquals(_slotMaterial, Material))
            return;

        (_slotMeshVersion, _slotMaterial) = (MeshVersion, Material);
        if (!IsWorthCaching())
        {
            ReturnSlot();
            return;
        }

        // The same pixels that the glyphs lie on: the mesh's own space times its scale, from its origin.
        var bounds = MeshBounds;
        var min = Floor(bounds.Min * _pixelsPerUnit) - new Vector2(SlotMargin);
        var size = -Floor(-bounds.Max * _pixelsPerUnit) + new Vector2(SlotMargin) - min;
        if (_slot is null || !Fits(_slot, size))
            ReplaceSlot(Stage.Rendering.MeshCache.Rent((int)size.X, (int)size.Y));
        if (_slot is not null)
            _slotView = new Rect(min / _pixelsPerUnit, _slot.Area.Size / _pixelsPerUnit);
    }

    private static Vector2 Floor(Vector2 value) => new(MathF.Floor(value.X), MathF.Floor(value.Y));

    // A custom material may draw each copy otherwise than their sum, and a device that draws nothing gains nothing.
    private bool IsWorthCaching() =>
        IsMultipliedByEffects && Material is null && _pixelsPerUnit is > 0 and < float.PositiveInfinity && Stage.Rendering.CachesMeshes;

    // One of the size that it would get now, as the cache rounds it up.
    private static bool Fits(MeshCacheSlot slot, Vector2 size) =>
        slot.Area.Width >= size.X && slot.Area.Height >= size.Y && slot.Area.Height < size.Y + MeshCache.HeightStep;

    // The new one first, so that a page is not destroyed and made again between the two.
    private void ReplaceSlot(MeshCacheSlot? slot)
    {
        var old = _slot;
        _slot = slot;
        if (old is not null)
            Stage.Rendering.MeshCache.Return(old);
    }

    private void ReturnSlot()
    {
        ReplaceSlot(null);
        _slotMeshVersion = -1;
    }
}
