using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors.Components;

/// <summary>
/// Hangs objects on the bones of its figure, through the tree of bone followers under "SkeletonBones-Root". The object hung last is
/// drawn just in front of the figure; one hung before it follows its bone still, at the order it had.
/// </summary>
public sealed class SpineBoneGo : Component, ILateUpdatable
{
    private SkeletonBones? _skeletonBones;
    private Transform? _thisTrans;
    private Renderer? _targetRenderer;
    private Renderer? _goRenderer;
    private Transform? _goParent;

    // A request that came before this component was created.
    private Transform? _tempParentTrans;
    private string? _tempBoneName;
    private SceneObject? _tempGo;
    private bool isTag;

    public void SetTrans() => (_thisTrans, _targetRenderer) = (Transform, GetComponent<Renderer>());

    public void AddGameObject(string boneName, SceneObject go)
    {
        if (_thisTrans is null)
        {
            (_tempParentTrans, _tempBoneName, _tempGo, isTag) = (go.Transform.Parent, boneName, go, true);
            go.Transform.SetParent(null, keepWorld: true);
            return;
        }

        if (go.GetComponent<Renderer>() is { } renderer && renderer == _goRenderer)
            return;

        if (FindBone(boneName) is not { } bone)
            return;

        _goParent = go.Transform.Parent;
        go.Transform.SetParent(bone, keepWorld: true);
        _goRenderer = go.GetComponent<Renderer>();
        if (_goRenderer is not null && _targetRenderer is not null)
            _goRenderer.SortingLayer = _targetRenderer.SortingLayer;
        (go.Transform.LocalPosition, go.Transform.LocalEulerAngles) = (Vector3.Zero, Vector3.Zero);
    }

    /// <param name="destroy">Destroys it; otherwise it goes back to its former parent, where it is in the world.</param>
    public void RemoveGameObject(string boneName, string gameObjName, bool destroy)
    {
        if (GetBoneGameObject(boneName, gameObjName) is not { } go)
            return;

        if (destroy)
        {
            go.Transform.SetParent(null);
            go.Destroy();
        }
        else
        {
            go.Transform.SetParent(_goParent, keepWorld: true);
        }

        (_goRenderer, _goParent) = (null, null);
    }

    /// <summary>Forgets an object that its owner has taken off by itself, so that hanging it on again is not taken for a repeat.</summary>
    public void ForgetGameObject(SceneObject go)
    {
        if (go.GetComponent<Renderer>() is { } renderer && renderer == _goRenderer)
            (_goRenderer, _goParent) = (null, null);
    }

    /// <summary>A child of that name right under the bone's follower.</summary>
    public SceneObject? GetBoneGameObject(string boneName, string gameObjName) =>
        FindBone(boneName)?.Find(gameObjName)?.Object;

    void ILateUpdatable.LateUpdate()
    {
        if (_goRenderer.OrNull() is { } attached && _targetRenderer.OrNull() is { } figure)
            attached.SortingOrder = figure.SortingOrder + 1;
    }

    protected override void OnCreate()
    {
        SetTrans();
        _skeletonBones = GetComponent<SkeletonBones>() ?? Object.AddComponent<SkeletonBones>();
        if (isTag && _tempGo.OrNull() is { } waiting)
        {
            waiting.Transform.SetParent(_tempParentTrans, keepWorld: true);
            AddGameObject(_tempBoneName!, waiting);
        }

        (isTag, _tempGo, _tempParentTrans, _tempBoneName) = (false, null, null, null);
    }

    private Transform? FindBone(string boneName) =>
        _skeletonBones.OrNull()?.Root is { } root ? Util.GetChildByName(root, boneName) : null;
}
