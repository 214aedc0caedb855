using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Guide;

/// <summary>The guide's panels are drawn above every other panel, on a canvas of their own that their templates carry.</summary>
internal static class GuideCanvas
{
    public static void SortOnTop(SceneObject panel, int order)
    {
        if (panel.GetComponent<Canvas>() is not { } canvas)
        {
            Debuger.LogError("{0} has no canvas of its own, so it is not drawn above the other panels.", panel.Name);
            return;
        }

        (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (true, MapLayerConst.TopLayer, order);
    }
}
