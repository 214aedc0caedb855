using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI;

/// <summary>The layers of the interface and the panels on them.</summary>
// TODO: building the layers; opening and closing panels.
public sealed partial class UIManager : Component
{
    /// <summary>Null until start-up has attached the component, and once it is destroyed.</summary>
    public static UIManager? Instance => Instances.Find<UIManager>().OrNull();

    public RectTransform MainCanvas => field = field.OrNull() ?? Find<RectTransform>("GameFacade/UI/Canvas");

    /// <summary>Holds the Common and Top layers.</summary>
    public Transform Parent => field = field.OrNull() ?? Find<Transform>("GameFacade/UI/Canvas/PopCanvas");

    public Camera UICamera => field = field.OrNull() ?? Find<Camera>("GameFacade/UICamera");

    public void ShowPanel(string ctrlName, UILayerType toLayer, bool isLua)
    {
        // TODO: open the panel on its layer.
    }

    public void HidePanel(string ctrlName)
    {
        // TODO: hide the panel, if it is known.
    }

    public void DestroyPanel(string ctrlName)
    {
        // TODO: remove the panel at once, if it is known.
    }

    protected override void OnCreate() => Instances.Set(this);

    private T Find<T>(string path) where T : Component => Stage.Find(path, includeInactive: true)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name} at {path}.");
}
