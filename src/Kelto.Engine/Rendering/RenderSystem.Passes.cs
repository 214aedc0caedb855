/*
 * Turns one camera's view into passes on a draw list, both for the frame and for drawing on
 * demand. AddPasses gathers the camera's effects, culls renderers into the queue, adds a mask pass
 * if anything queued is masked, then draws the queue and runs the effects over the result. The
 * queue, effect list and occluders are refilled for each camera, so one camera's passes must be
 * complete before the next camera's begin.
 */
namespace Kelto.Engine.Rendering;

public sealed partial class RenderSystem
{
    // Effects take turns between scratch targets 0 and 1.
    private const int MaskSlot = 2;

    private static readonly Rect Whole = new(0, 0, 1, 1);

    private readonly DrawQueue _queue;
    private readonly ScratchTargets _scratchTargets = new();
    private readonly List<Material> _effects = [];
    private readonly Occluders _occluders = new();

    /// <summary>Adds one camera's passes: its masks if any are needed, its renderers, and one for each effect.</summary>
    private void AddPasses(DrawList list, Camera camera, bool marksVisible)
    {
        // Goes first, because the number of effects decides both whether covering may hide
        // anything and which target the camera draws into.
        CollectEffects(camera);
        var view = camera.View;
        var hides = HidesCovered && _effects.Count == 0 && !camera.Target.Exists();
        if (hides)
            _occluders.Begin(view, camera.PixelSize);
        else
            _occluders.Clear();
        var needsMasks = Cull(camera.Sees, view, marksVisible, hides);
        // Its pass must precede the camera's, which is handed the target as its masks.
        var masks = needsMasks ? AddMaskPass(list, camera, view) : null;

        if (_effects.Count == 0)
            list.BeginPass(camera.Target.OrNull(), view, camera.Background, masks);
        else
            list.BeginPass(_scratchTargets.Get(camera.PixelSize, 0), view, camera.Background ?? Color.Clear, masks);
        if (hides)
            _occluders.Find(_queue);
        DrawQueued(list, camera);
        AddEffectPasses(list, camera);
    }

    private void CollectEffects(Camera camera)
    {
        _effects.Clear();
        foreach (var component in camera.Object.Components)
        {
            // An effect that gives no material, or a destroyed one, adds no pass; if none is left,
            // the camera draws straight to its target.
            if (component is IPostEffect effect && component is { Enabled: true, IsDestroyed: false })
                Stage.Guard((effect, _effects), static s => AddIfExists(s._effects, s.effect.OnPostRender()), component);
        }

        static void AddIfExists(List<Material> materials, Material? material)
        {
            if (material.Exists())
                materials.Add(material);
        }
    }

    /// <summary>Queues what is in view, in drawing order.</summary>
    /// <param name="hides">Whether what is drawn straight onto the screen may hide what lies under it; a target may be drawn again
    /// by an effect or a mask that reads what lies under.</param>
    /// <returns>Whether any of it is masked.</returns>
    private bool Cull(ViewLayers sees, Rect view, bool marksVisible, bool hides)
    {
        var frame = Stage.Time.Frame;
        var isAnyMasked = false;
        _queue.Clear();
        foreach (var renderer in _renderers)
        {
            if ((renderer.Object.Layer & sees) == 0 || !IsInView(renderer, view, out var bounds))
                continue;

            var transform = renderer.Transform;
            // Must be set before the queue takes the renderer, because TryGetQuad relies on it.
            renderer.QueuedToWorld = transform.LocalToWorld2D;
            // Runs before Add, so the count is still the place that this renderer is about to
            // take.
            if (hides)
                _occluders.Consider(_queue.Count, renderer, bounds);
            _queue.Add(renderer, bounds, renderer.LayerIndexIn(SortingLayers), renderer.SortingOrder, transform.Position.Z);
            isAnyMasked |= renderer.Masking != Masking.None;
            if (marksVisible)
                MarkSeen(renderer, frame);
        }

        _queue.Order(view);
        return isAnyMasked;
    }

    /// <summary>
    /// Bounds is virtual and may throw; the error is logged and the renderer counts as out of view,
    /// so the rest are still culled.
    /// </summary>
    private bool IsInView(Renderer renderer, Rect view, out Rect bounds)
    {
        bounds = default;
        try
        {
            bounds = renderer.Bounds;
            return bounds.Overlaps(view);
        }
        catch (Exception error)
        {
            Stage.Log.Error(error, renderer);
            return false;
        }
    }

    private void DrawQueued(DrawList list, Camera camera)
    {
        for (var i = 0; i < _queue.Count; i++)
        {
            ref readonly var queued = ref _queue.Fetch(i);
            // Places from End onwards are not tested and are drawn whole.
            var occlusion = i < _occluders.End ? _occluders.For(i, _queue.BoundsAt(i), queued.Renderer) : Occlusion.None;
            if (occlusion == Occlusion.Hidden)
                continue;

            list.BeginRenderer(queued.Masking);
            // Taken before drawing, so that a cut knows where this renderer's vertices begin.
            var firstVertex = list.Vertices.Length;
            try
            {
                if (queued.IsQuad)
                    queued.Quad.AddTo(list);
                else
                    queued.Renderer.Draw(list, camera);
                if (occlusion == Occlusion.Cut)
                    list.CutLastQuad(firstVertex, _occluders.Pieces);
            }
            catch (Exception error)
            {
                Stage.Log.Error(error, queued.Renderer);
            }
        }
    }

    private RenderTarget AddMaskPass(DrawList list, Camera camera, Rect view)
    {
        var target = _scratchTargets.Get(camera.PixelSize, MaskSlot);
        list.BeginPass(target, view, Color.Clear);
        foreach (var mask in Masks)
        {
            // Masks are chosen by layer alone, not by view.
            if ((mask.Object.Layer & camera.Sees) != 0)
                mask.Draw(list);
        }

        return target;
    }

    /// <summary>
    /// Each effect reads the scratch target that the pass before it wrote, and all but the last
    /// write the other one. With three effects, the camera draws into 0, then the passes go from 0
    /// to 1, from 1 to 0, and from 0 to the camera's target or the screen.
    /// </summary>
    private void AddEffectPasses(DrawList list, Camera camera)
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            if (i < _effects.Count - 1)
                list.BeginPass(_scratchTargets.Get(camera.PixelSize, (i + 1) % 2), Whole, Color.Clear);
            else
                list.BeginPass(camera.Target.OrNull(), Whole, camera.Background is null ? null : Color.Clear);
            list.AddQuad(Whole, Whole, Matrix3x2.Identity, _scratchTargets.Get(camera.PixelSize, i % 2), _effects[i], Color32.White);
        }
    }
}
