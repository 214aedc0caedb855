using Kelto.Client.Movement;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors.Components;

/// <summary>Rests an object's skeleton and box collider while no camera sees it, and tells its owner of the changes.</summary>
public sealed class OnBecameComponent : Component, IVisibilityListener
{
    private Action<bool, SceneObject>? _callback;

    /// <summary>Whether a camera sees it.</summary>
    public bool IsShow { get; private set; }

    /// <summary>Whether its skeleton goes on animating off screen.</summary>
    public bool IsVisible { get; set; }

    public void SetCallback(Action<bool, SceneObject>? callback) => _callback = callback;

    void IVisibilityListener.OnVisibilityChanged(bool isVisible) => Change(isVisible);

    // An object that was in view before this was added has no change to report.
    protected override void OnStart()
    {
        if (!IsShow && GetComponent<Renderer>() is { IsVisible: true })
            Change(isShowing: true);
    }

    private void Change(bool isShowing)
    {
        if (GetComponent<SkeletonAnimation>() is { } figure)
            figure.Enabled = isShowing ? !figure.IsNeedCheckPlayAwait || figure.IsPlayAwit : IsVisible;
        GetComponent<BoxCollider>()?.Enabled = isShowing;
        GetComponent<CollisionComponent>()?.Enabled = isShowing;
        _callback?.Invoke(isShowing, Object);
        IsShow = isShowing;
    }
}
