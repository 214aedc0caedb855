using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home.Furniture;

/// <summary>
/// A pet that lives in a home device, walking about in front of it: first up to the device itself, and then between random points
/// of a small area below it. Its positions are local to the device's object.
/// </summary>
public sealed class PetInHomeData : Component, IUpdatable
{
    private const int PointCount = 10;
    private const float AreaLeft = -1, AreaRight = 1, AreaBottom = -1, AreaTop = -0.6f;
    private const float ArrivedWithin = 0.1f;
    private const int WalkEntry = 0;
    private const int StillEntry = 1;

    public uint Catchtime { get; set; }

    public MeshRenderer? _meshRenderer { get; set; }

    public SkeletonAnimation? SkeletonAnim { get; set; }

    /// <summary>The skeleton's animations: walking first, then the one shown while standing still.</summary>
    public string[] AnimationsName { get; set; } = [];

    public Vector3 TargetPos { get; set; }

    public Transform? ThisTransform { get; set; }

    public SkeletonTrack? animaState { get; set; }

    public bool IsWalk { get; set; }

    public string? _currActionName { get; set; }

    public int selePosIndex { get; set; } = -1;

    /// <summary>World units a second.</summary>
    public float speed { get; set; } = 0.5f;

    public List<Vector3> coordinateVect { get; } = [];

    public Action? getPosIndexAct { get; set; }

    public void Init(uint catchtime, Transform? thisTran)
    {
        if (thisTran.OrNull() is not { } figure)
        {
            Debuger.LogError("小屋中加载精灵动画出错！");
            return;
        }

        (Catchtime, ThisTransform) = (catchtime, figure);
        SetdinateVect();
        SetSkeletonAnimation(figure.GetComponent<SkeletonAnimation>());
        _meshRenderer ??= figure.GetComponent<MeshRenderer>();
        if (_meshRenderer.OrNull() is { } renderer)
            renderer.SortingLayer = MapLayerConst.ActiveLayer;
        SetOrder();
    }

    /// <summary>Draws the pet's points in front of the device; a point drawn twice is kept once.</summary>
    public void SetdinateVect()
    {
        if (ThisTransform.OrNull()?.Parent is null)
            return;

        for (var i = 0; i < PointCount; i++)
        {
            var point = new Vector3(Between(AreaLeft, AreaRight), Between(AreaBottom, AreaTop), 0);
            if (!coordinateVect.Contains(point))
                coordinateVect.Add(point);
        }

        GetRandomPosIndex();
    }

    public void SetSkeletonAnimation(SkeletonAnimation? skeletonAnimation)
    {
        if (skeletonAnimation.OrNull() is not { } figure)
            return;

        SkeletonAnim = figure;
        var clips = figure.Data?.Animations ?? [];
        AnimationsName = new string[clips.Count];
        for (var i = 0; i < clips.Count; i++)
            AnimationsName[i] = clips[i].Name;
        animaState = figure.State;
        IsWalk = true;
    }

    public void ExcuteAction(string? actionName, bool isLoop)
    {
        if (SkeletonAnim.OrNull() is not { } figure || actionName == _currActionName)
            return;

        _currActionName = actionName;
        figure.SetAnimation(actionName, isLoop, isForced: true);
    }

    /// <summary>Draws the next point, never the current one and never the last of the list.</summary>
    public void GetRandomPosIndex()
    {
        if (coordinateVect.Count == 0)
            return;

        // With fewer than three points there may be no other point to draw: the pet then stays at the one it has.
        var index = RoamingPoints.DrawNext(coordinateVect.Count, selePosIndex);
        if (index == selePosIndex)
        {
            getPosIndexAct = null;
            return;
        }

        selePosIndex = index;
        if (getPosIndexAct is { } act)
        {
            getPosIndexAct = null;
            act();
        }
    }

    void IUpdatable.Update() => SetPos(Stage.Time.Delta);

    /// <summary>One step toward the target; on arrival the next point is drawn.</summary>
    public void SetPos(float delta)
    {
        if (ThisTransform.OrNull() is not { } figure || coordinateVect.Count == 0)
            return;

        if (!IsWalk)
        {
            Play(StillEntry);
            return;
        }

        ChangeDirection();
        SetOrder();
        Play(WalkEntry);
        var at = figure.LocalPosition = RoamingPoints.StepToward(figure.LocalPosition, TargetPos, speed * delta);
        if (MathF.Abs(at.X - TargetPos.X) < ArrivedWithin && MathF.Abs(at.Y - TargetPos.Y) < ArrivedWithin)
        {
            getPosIndexAct = () => TargetPos = coordinateVect[selePosIndex];
            GetRandomPosIndex();
        }
    }

    // Pets are drawn facing left, the other way from the furniture.
    public void ChangeDirection()
    {
        if (ThisTransform.OrNull() is not { } figure)
            return;

        var x = figure.LocalPosition.X;
        if (TargetPos.X < x)
            figure.LocalEulerAngles = AppConst.GAMEOBJECT_FLIPX_DEFAULT;
        else if (TargetPos.X > x)
            figure.LocalEulerAngles = AppConst.GAMEOBJECT_FLIPX;
    }

    public void SetOrder()
    {
        if (ThisTransform.OrNull() is { } figure && _meshRenderer.OrNull() is { } renderer)
            renderer.SortingOrder = AppConst.SORTINGORDER_MAX - (int)(figure.Position.Y * AppConst.SORTINGORDER_MULTIPLE);
    }

    public void BeHide()
    {
        if (ThisTransform.OrNull() is not { } figure)
            return;

        IsWalk = false;
        figure.Object.SetActive(false);
    }

    public void BeShow()
    {
        if (ThisTransform.OrNull() is not { } figure)
            return;

        IsWalk = true;
        figure.Object.SetActive(true);
    }

    public void Clear()
    {
        getPosIndexAct = null;
        coordinateVect.Clear();
        ThisTransform.OrNull()?.Object.Destroy();
        ThisTransform = null;
    }

    private void Play(int entry)
    {
        if (entry < AnimationsName.Length)
            ExcuteAction(AnimationsName[entry], isLoop: true);
    }

    // Both ends included, as the designers drew the area: the largest draw is the top end itself.
    private float Between(float from, float to) => from + (float)(Stage.Random.Next(int.MaxValue) / (double)(int.MaxValue - 1)) * (to - from);
}
