using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement;

/// <summary>Keeps the map camera on the hero and inside the map, and the mini-map in step with it.</summary>
public sealed class CameraFollow : Component, ILateUpdatable
{
    private const float CatchUpPerSecond = 2.5f;
    private const float SizeAfterHome = 3.5f;
    private const uint PlanetWithShiftedMinMap = 9;
    private const float MinMapShift = 150;

    private BaseSceneSpine? _target;
    private float _halfHeightVexil = AppConst.CAMERA_SCALE;
    private SceneObject? _minmapObj;
    private Vector2 _minmapScale;
    private uint _planetId;

    [Stored]
    public float MAX_ORTHOGRAPHICSIZE { get; set; } = 9.5f;

    [Stored]
    public float MIN_ORTHOGRAPHICSIZE { get; set; } = 3.2f;

    /// <summary>The lowest that the camera goes in the home.</summary>
    public float homeXianZhiY { get; set; }

    public bool IsFollow { get; set; } = true;

    /// <summary>Whether the mini-map's picture follows the camera.</summary>
    public bool IsSetPos { get; set; }

    private Camera? MainCamera => Stage.Rendering.MainCamera;

    /// <summary>Jumps to a player and follows from there.</summary>
    public void SetTarget(Player? spine)
    {
        _target = spine;
        SetPos(isLerp: false);
    }

    /// <summary>Glides over to an actor and follows from there.</summary>
    public void MoveToTarget(BaseSceneSpine? spine)
    {
        _target = spine;
        SetPos(isLerp: true);
    }

    public void SetPos(bool isLerp)
    {
        if (_target?.Transform.OrNull() is not { } target)
            return;

        var goal = new Vector3(target.Position2D, Transform.Position.Z);
        if (Util.MapMgr.CurrMapType == MapType.Home)
            FollowInHome(goal);
        else
            FollowOnMap(ReviseTargetPos(goal), isLerp);
    }

    /// <summary>Takes up the camera's size, and follows again.</summary>
    public void ResetData()
    {
        _halfHeightVexil = MainCamera?.Size ?? _halfHeightVexil;
        IsFollow = true;
    }

    public void SetOrthographicSize(float value)
    {
        MainCamera?.Size = Math.Clamp(value, MIN_ORTHOGRAPHICSIZE, MAX_ORTHOGRAPHICSIZE);
        ResetData();
    }

    /// <summary>The nearest place from which nothing beyond the current map area is seen.</summary>
    public Vector3 ReviseTargetPos(Vector3 targetPos)
    {
        // The aspect is asked for each time, because a window can be resized.
        var halfWidthVexil = _halfHeightVexil * (MainCamera?.Aspect ?? 1);
        return targetPos with
        {
            X = KeepInside(targetPos.X, halfWidthVexil, AppConst.SCREEN_WIDTH),
            Y = KeepInside(targetPos.Y, _halfHeightVexil, AppConst.SCREEN_HEIGHT),
        };
    }

    public void SetHomeXianZhiValue(float y) => homeXianZhiY = y;

    public void LeaveHomeSet() => SetOrthographicSize(SizeAfterHome);

    /// <summary>Names the mini-map's picture, with its width and height and those of the map that it shows.</summary>
    public void SetMinMapPos(
        bool isSetPos, SceneObject? minmapObj, float minmapBgSpriteLong, float minmapBgSpriteWidth, float sizeX, float sizeY)
    {
        (IsSetPos, _minmapObj, _planetId) = (isSetPos, minmapObj, Util.MapMgr.PlanetId);
        _minmapScale = new Vector2(minmapBgSpriteLong / sizeX, minmapBgSpriteWidth / sizeY);
    }

    public void ChangeMinMapPos(Vector3 pos)
    {
        if (!IsSetPos || _minmapObj.OrNull() is not { } picture)
            return;

        var shift = new Vector2(_planetId == PlanetWithShiftedMinMap ? MinMapShift : 0, 0);
        picture.Transform.LocalPosition = new Vector3(-(pos.AsVector2() * _minmapScale + shift), 0);
    }

    void ILateUpdatable.LateUpdate()
    {
        if (IsFollow && _target is { IsHide: false })
            SetPos(isLerp: true);
    }

    protected override void OnStart() => ResetData();

    // The far bound is tested first, so in an area smaller than the view the camera switches between the two.
    private static float KeepInside(float centre, float halfView, int boundInPixels)
    {
        float pixels = AppConst.VEXIL_TO_PIXELS;
        return (centre + halfView) * pixels > boundInPixels ? boundInPixels / pixels - halfView : Math.Max(centre, halfView);
    }

    // Where the hero walks on beyond what the home lets the camera show, it stays at the nearest place that shows him, rather than
    // wherever it stood when he crossed that line.
    private void FollowInHome(Vector3 goal)
    {
        if (Util.HomeMgr.IsUseJoy && Util.HomeMgr.HomeOperationM is var operation)
            operation.TransMove(operation.KeepInside(goal with { Y = Math.Max(goal.Y, homeXianZhiY) }));
    }

    private void FollowOnMap(Vector3 goal, bool isLerp)
    {
        if (goal != Transform.Position)
        {
            var share = Math.Min(Stage.Time.Delta * CatchUpPerSecond, 1);
            Transform.Position = isLerp ? new Vector3(Vector2.Lerp(Transform.Position2D, goal.AsVector2(), share), 0) : goal;
        }

        ChangeMinMapPos(goal);
    }
}
