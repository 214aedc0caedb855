using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI;

public enum SortObjType
{
    Canvas = 0,
    Particle = 1,
}

/// <summary>Holds its object's canvas, or the renderers on and below its object, at a sorting layer and order.</summary>
public sealed class UIDepth : Component, IUpdatable
{
    // Collected once: what is put below the object later keeps its own place.
    private readonly List<Renderer> mRenders = [];
    private Canvas? mCanvas;

    [Stored]
    public int sortingOrder { get; set; } = 100;

    [Stored]
    public string sortingLayerName { get; set; } = MapLayerConst.TopLayer;

    [Stored]
    public SortObjType sortObjectLayer { get; set; } = SortObjType.Particle;

    public void Execute()
    {
        if (sortObjectLayer == SortObjType.Canvas)
        {
            Sort(mCanvas = mCanvas.OrNull() ?? Object.GetOrAddComponent<Canvas>(), sortingLayerName, sortingOrder);
            return;
        }

        if (mRenders.Count == 0)
            Object.GetComponentsInChildren(mRenders);

        foreach (var renderer in mRenders)
        {
            if (renderer.Exists())
                (renderer.SortingLayer, renderer.SortingOrder) = (sortingLayerName, sortingOrder);
        }
    }

    void IUpdatable.Update() => Execute();

    internal static void Sort(Canvas canvas, string layer, int order) =>
        (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (true, layer, order);

    protected override void OnStart() => Execute();

    // The renderers may be pooled and shown again under another owner, which must not find them held here.
    protected override void OnDestroy()
    {
        mRenders.Clear();
        mCanvas = null;
    }
}
