using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Input;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Home.Pirates;

// The figure: its template, its walk between the room's points, and the animation of each.
public sealed partial class PirateData
{
    // The one pirate whose picture faces the other way.
    private const uint FacingLeftNpc = 19005;

    // Nearer than this in x and in y, a walker has reached its point.
    private const float Arrived = 0.1f;

    // Nearer than this in x and in y, a tap is on the pirate, and the hero has come up to it.
    private const float Reach = 0.5f;

    /// <summary>Loads the template that the pirate's Npc row names. Without a row the pirate has no figure.</summary>
    public void LoadTransform()
    {
        if (TableManager.Instance.GetNpcDataByKey(NpcPetId) is not { } row)
            return;

        Util.ResourceMgr.LoadPrefab(row.resource, row.resource ?? "", OnFigureLoaded);
    }

    /// <summary>Binds the figure's skeleton, whose animations the pirate plays, and sets it walking.</summary>
    public void SetSkeletonAnimation(SkeletonAnimation? skeletonAnimation)
    {
        if (skeletonAnimation is null)
            return;

        SkeletonAnim = skeletonAnimation;
        var clips = skeletonAnimation.Data?.Animations ?? [];
        AnimationsName = new string[clips.Count];
        for (var i = 0; i < clips.Count; i++)
            AnimationsName[i] = clips[i].Name;
        animaState = skeletonAnimation.State;
        IsWalk = true;
    }

    public void ExcuteAction(string? actionName, bool isLoop)
    {
        if (SkeletonAnim is null || animaState is null || actionName is null || actionName == _currActionName)
            return;

        _currActionName = actionName;
        animaState.SetAnimation(actionName, isLoop);
    }

    /// <summary>One step of the walk, of <paramref name="delta"/> seconds.</summary>
    public void SetPos(float delta)
    {
        if (ItemTransform.OrNull() is not { } figure)
            return;

        if (IsWalk)
            Walk(figure, delta);
        else if (AnimationsName is [var standing, ..])
            ExcuteAction(standing, isLoop: true);

        if (Game.Stage.Input.WasPressed(MouseButton.Left))
            clickDownTransPos = figure.Position;
    }

    /// <summary>Faces the figure towards its target; the same x leaves it as it is.</summary>
    public void ChangeDirection()
    {
        if (ItemTransform.OrNull() is not { } figure || TargetPos.X == figure.Position.X)
            return;

        var towardsLeft = TargetPos.X < figure.Position.X;
        if (NpcPetId == FacingLeftNpc)
            towardsLeft = !towardsLeft;
        figure.LocalEulerAngles = towardsLeft ? AppConst.GAMEOBJECT_FLIPX : AppConst.GAMEOBJECT_FLIPX_DEFAULT;
    }

    /// <summary>Draws the figure in front of what stands higher up the room.</summary>
    public void SetOrder()
    {
        if (ItemTransform.OrNull() is not { } figure || _meshRenderer.OrNull() is not { } renderer)
            return;

        renderer.SortingOrder = AppConst.SORTINGORDER_MAX - (int)(figure.Position.Y * AppConst.SORTINGORDER_MULTIPLE);
    }

    private static bool IsNear(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < Reach && MathF.Abs(a.Y - b.Y) < Reach;

    private void Walk(Transform figure, float delta)
    {
        ChangeDirection();
        SetOrder();
        if (AnimationsName is [.., var walking])
            ExcuteAction(walking, isLoop: true);

        var at = figure.Position = RoamingPoints.StepToward(figure.Position, TargetPos, speed * delta);
        if (MathF.Abs(at.X - TargetPos.X) < Arrived && MathF.Abs(at.Y - TargetPos.Y) < Arrived)
        {
            getPosIndexAct = _headForDrawnPoint;
            GetRandomPosIndex();
        }

        if (walkEndCallBack is { } startFight && Util.PlayerMgr.Hero is { } hero && IsNear(hero.Position, at.AsVector2()))
        {
            walkEndCallBack = null;
            startFight();
        }
    }

    private void HeadForDrawnPoint()
    {
        if (coordinateVect is { } points && selePosIndex >= 0 && selePosIndex < points.Length)
            TargetPos = points[selePosIndex];
    }

    // A template that arrives after the pirate was taken away, or with no home to stand in, makes no figure.
    private void OnFigureLoaded(EngineObject?[] assets)
    {
        if (_isCleared || assets is not [SceneObject template, ..])
            return;
        if (Util.HomeMgr.PirateParent is not { } parent)
        {
            Debuger.LogWarning("海盗没有父节点：" + OnlyId);
            return;
        }

        var figure = Game.Stage.Instantiate(template, parent);
        _meshRenderer = figure.GetOrAddComponent<MeshRenderer>();
        _meshRenderer.SortingLayer = MapLayerConst.ActiveLayer;
        figure.Name = OnlyId.ToString(CultureInfo.InvariantCulture);
        var place = figure.Transform;
        (place.LocalRotation, place.LocalScale) = (Quaternion.Identity, Vector3.One);
        place.LocalPosition = StartPoint();
        ItemTransform = place;
        SetOrder();
        TargetPos = place.Position;
        SetSkeletonAnimation(figure.GetComponent<SkeletonAnimation>());
        if (Piratestatus == AtLargeStatus)
            figure.SetActive(true);
        else
            BeHide();
    }

    // The drawn point; a room without points puts the pirate at its centre.
    private Vector3 StartPoint() => coordinateVect is { } points && selePosIndex >= 0 && selePosIndex < points.Length
        ? new Vector3(points[selePosIndex].X, points[selePosIndex].Y, 0)
        : new Vector3(HomeManager.RoomOrigin((int)Math.Min(RoomId, HomeManager.MAX_ROOM_COUNT - 1)), 0);
}
