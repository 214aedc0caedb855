using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Controllers;

/// <summary>The host's controller of one panel. It lives in the <see cref="UICtrlManager"/>, and outlives the panel's objects.</summary>
public class BaseCtrl
{
    public virtual string CtrlName => "";

    public virtual string PanelName => "";

    public bool IsShow => Util.UIMgr.IsPanelShow(CtrlName);

    /// <summary>The framework calls neither this, nor <see cref="Init"/>, nor <see cref="Dispose"/>.</summary>
    public virtual void Awake() { }

    /// <summary>The panel's object has been placed on its layer.</summary>
    public virtual void Created(SceneObject go) { }

    public virtual void Show() { }

    public virtual void Hide() { }

    /// <summary>The panel is being removed, whether or not it was ever created; or its mask was tapped.</summary>
    public virtual void Removed() { }

    /// <summary>Called every frame, with or without a panel.</summary>
    public virtual void Update(float delta) { }

    public virtual void Init() { }

    public virtual void Dispose() { }
}
