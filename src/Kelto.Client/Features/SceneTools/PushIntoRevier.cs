using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// One log's fall into the river: it walks to the point, splashes in, floats a while over the cells that it now covers, and sinks,
/// giving the ground back.
/// </summary>
/// <param name="number">Tells this fall from others under way, for the timer service refuses a name in use.</param>
public sealed class PushIntoRevier(WalkInteractionSceneSpine spine, Vector2 targetPos, int number, Action<PushIntoRevier> fallen)
{
    public const string FallWaterAction = "woodFallWater";
    public const string FloatAction = "woodFloat";
    public const string FallAction = "woodFall";

    private const string FloatTimer = "InToRiverAnimationComplete";
    private const int FloatMs = 1000;
    private const int FixedLevel = 1;

    public Vector2 TargetPos { get; } = targetPos;

    /// <summary>The timer of its float, one for each log, since two may float at once.</summary>
    public string FloatTimerName { get; } = $"{FloatTimer}_{number}";

    public void Start()
    {
        spine.RegisterWalkEndCallback(TargetPos, _ => SplashIn());
        if (Util.PlayerMgr.Hero is { } hero)
            spine.Move.Speed = hero.Move.Speed;
        spine.WalkToPath([TargetPos], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
    }

    /// <summary>Ends the fall where it is, as the map it belongs to goes.</summary>
    public void Stop() => Util.TimerMgr.RemoveTimer(FloatTimerName);

    private Vector2 CoveredCentre => TargetPos + (spine.CommonData?.canNotWalkOffset ?? Vector2.Zero);

    private void SplashIn()
    {
        if (spine.IsDestroy)
        {
            fallen(this);
            return;
        }

        // Off screen its skeleton would be frozen, and the fall would never end and give the ground back.
        spine.SkeletonAnimation?.Enabled = true;
        spine.Action.EnsureHandlers();
        spine.FixedOrder(true, FixedLevel, force: true);
        spine.Action.ExecuteAction(FallWaterAction, isLoop: true, completeCallback: (_, _) => Float());
    }

    private void Float()
    {
        ChangeGround(isResume: false);
        spine.Action.ExecuteAction(FloatAction);
        Util.TimerMgr.SetTimeout(FloatTimerName, FloatMs, _ =>
        {
            if (!spine.IsDestroy && spine.Action is not null)
                spine.Action.ExecuteAction(FallAction, isLoop: false, completeCallback: (_, _) => Sink());
        });
    }

    private void Sink()
    {
        ChangeGround(isResume: true);
        Util.PlayerMgr.RemoveSpine(spine);
        fallen(this);
        if (Util.PlayerMgr.Hero is { } hero && !Util.PlayerMgr.IsWalkable(hero.Position))
            MapPathManager.Instance.MapPathHandle();
    }

    private void ChangeGround(bool isResume)
    {
        if (spine.CommonData is not { } data)
            return;

        var size = data.canNotWalkSize;
        Util.PlayerMgr.ChangeRectWalkable(data.serverUid, CoveredCentre, data.changePathType, size.X, size.Y, isResume);
    }
}
