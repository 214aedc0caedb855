/*
 * Finds the interface's canvases in the scene and builds the five panel layers on them. InitLayers
 * fills the layer table, and the other methods look a layer up there by its type, doing nothing or
 * giving null when it is absent. A layer can be hidden in two independent ways: through its canvas
 * group, which full-screen panels also use on the map layer, or by deactivating its object.
 */
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.UI;

public sealed partial class UIManager
{
    private const string CanvasPath = "GameFacade/UI/Canvas";

    private readonly Dictionary<UILayerType, SceneObject> _uiLayers = [];

    /// <summary>
    /// Searched for at the first read and kept; a destroyed object is let go and searched for
    /// again. The properties below work the same way.
    /// </summary>
    public RectTransform MainCanvas => field = field.OrNull() ?? Find<RectTransform>(CanvasPath);

    /// <summary>The canvas of the Common and Top layers.</summary>
    public Transform Parent => field = field.OrNull() ?? Find<Transform>(CanvasPath + "/PopCanvas");

    public Transform MainUICanvas => field = field.OrNull() ?? Find<Transform>(CanvasPath + "/MainUICanvas");

    public Transform MainUIDynamicCanvas => field = field.OrNull() ?? Find<Transform>(CanvasPath + "/MainUIDynamicCanvas");

    public Transform MapCanvas => field = field.OrNull() ?? Find<Transform>(CanvasPath + "/MapCanvas");

    public Camera UICamera => field = field.OrNull() ?? Find<Camera>("GameFacade/UICamera");

    public SceneObject ParticleSystemObj => field = field.OrNull() ?? Find<Transform>("GameFacade/ParticleSystem").Object;

    /// <summary>Called once, before the first panel.</summary>
    public void InitLayers()
    {
        // A height of 1440 or more gives 20, 1080 or less gives 8, and anything between, such as
        // 1200, gives 15.
        Stage.Events.DragThreshold = AppConst.RESOLUTION_HEIGHT switch { >= 1440 => 20, <= 1080 => 8, _ => 15 };
        BindGroundReceiver();

        _uiLayers[UILayerType.Map] = AddALayer("UI_Map", MapCanvas, mouseEventable: true);
        _uiLayers[UILayerType.Fixed] = AddALayer("UI_Fixed", MainUICanvas, mouseEventable: true);
        // Touches pass through this layer until ShowLayer or RecoverAllLayer makes it block them.
        _uiLayers[UILayerType.MainUIDynamic] = AddALayer("MainUIDynamic", MainUIDynamicCanvas, mouseEventable: false);
        _uiLayers[UILayerType.Common] = AddALayer("UI_Common", Parent, mouseEventable: true);
        _uiLayers[UILayerType.Top] = AddALayer("UI_Top", Parent, mouseEventable: true);
        // The joystick is already on the pop canvas, so the two layers just added would come after
        // it; this moves it behind them in sibling order.
        Parent.Find("RightJoystick")?.MakeLastSibling();
    }

    /// <summary>Where a path of the tutorial is looked up: the fixed layer lies on the main canvas, every other on the pop canvas.</summary>
    public Transform GetGuideParent(string ui) => ui.StartsWith("UI_Fixed", StringComparison.Ordinal) ? MainUICanvas : Parent;

    public SceneObject? GetLayerByType(UILayerType layerType) => _uiLayers.GetValueOrDefault(layerType).OrNull();

    /// <summary>Makes a layer invisible and untouchable, while everything on it keeps running.</summary>
    public void HideLayer(UILayerType layerType) => SetLayerShown(layerType, false);

    /// <summary>A shown layer takes touches, even the one that was made without.</summary>
    public void ShowLayer(UILayerType layerType) => SetLayerShown(layerType, true);

    /// <summary>
    /// Leaves the canvas group alone, so a layer that was both hidden and deactivated needs both
    /// undone.
    /// </summary>
    public void SetLayerActivity(UILayerType layerType, bool activity) => GetLayerByType(layerType)?.SetActive(activity);

    /// <summary>
    /// Undoes HideLayer for each type, but does not reactivate a layer that SetLayerActivity
    /// switched off.
    /// </summary>
    public void RecoverAllLayer()
    {
        foreach (var layerType in Enum.GetValues<UILayerType>())
            ShowLayer(layerType);
    }

    internal T? GetLayer<T>(UILayerType layerType) where T : EngineObject => GetLayerByType(layerType) as T;

    /// <summary>
    /// Finds inactive objects too, and throws when the path or the component is missing, so the
    /// canvas properties don't return null.
    /// </summary>
    private T Find<T>(string path) where T : Component => Stage.Find(path, includeInactive: true)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name} at {path}.");

    private SceneObject AddALayer(string name, Transform parentTrans, bool mouseEventable)
    {
        var layer = Stage.Create<RectTransform>(name, parentTrans);
        layer.OwnLayer = ViewLayers.UI;
        layer.GetComponent<RectTransform>()!.Anchor = Anchor.Stretch;
        // SetLayerShown fades and blocks through this group, so a layer needs one to be hidden.
        layer.AddComponent<CanvasGroup>().BlocksRaycasts = mouseEventable;
        return layer;
    }

    private void SetLayerShown(UILayerType layerType, bool isShown)
    {
        // Layers that are not built yet, or are destroyed, are passed over, which lets callers
        // hide or show without checking.
        if (GetLayerByType(layerType) is not { } layer)
            return;

        if (layer.GetComponent<CanvasGroup>() is { } group)
            (group.Alpha, group.BlocksRaycasts) = (isShown ? 1 : 0, isShown);

        // A canvas group fades graphics only.
        foreach (var figure in layer.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true))
            figure.Enabled = isShown;
    }
}
