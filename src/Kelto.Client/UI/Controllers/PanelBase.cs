using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Controllers;

/// <summary>How a view reports what the player did to its controller.</summary>
public delegate void UIEventDelegate(string ctrlName, object? data);

/// <summary>The view on a panel's object.</summary>
public class PanelBase : Component
{
    public bool FrameDriverable { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    protected UIEventDelegate? ReportToCtrl { get; private set; }

    public virtual void Init() { }

    public virtual void Reset() { }

    public virtual void Dispose() => ReportToCtrl = null;

    public void SetUIEventDelegate(UIEventDelegate? uiEventDelegate) => ReportToCtrl = uiEventDelegate;

    public void UpdateView(object? data) => throw new NotImplementedException();

    public bool OnFrameUpdate(float delta) => throw new NotImplementedException();

    /// <summary>A component that the panel's template must have at the given path.</summary>
    protected T Piece<T>(string path) where T : Component =>
        Transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name} at \"{path}\".");
}
