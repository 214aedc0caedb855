using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Features.SceneTools;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>The joystick that walks the hero. The keys reach it through the same events as a finger.</summary>
public sealed partial class MyLeftJoystick : MyJoystickAbstract
{
    // Moves come every frame, and each change of direction is a message, so this many are skipped between two that count.
    private const uint _sendMoveFrameFrequency = 5;

    private uint _currFrame;
    private bool _isSyncHeroPos = true;

    public static MyLeftJoystick? Instance => Instances.Find<MyLeftJoystick>().OrNull();

    /// <summary>Shown while the stick can aim a jump.</summary>
    public SceneObject? GoJumpDirectionTip { get; set; }

    /// <summary>Shows or hides the stick as the settings say.</summary>
    public void RefreshDisableJoystick() =>
        RefreshDisableJoystick(LocalStorage.GetInstallValue((int)AppConst.Install_Settings_Suffix.ShieldJoystic) != 1);

    /// <param name="isBan">Despite its name, true shows the stick.</param>
    public void RefreshDisableJoystick(bool isBan) => Object.SetActive(isBan);

    public void OnTouchStart()
    {
        _currFrame = _sendMoveFrameFrequency;
        Util.PlayerMgr.StartClickMyLeftJoystick();
        PlayerManager.CancelIdleCollection();
        OfferToEndAutoWalk();
    }

    /// <summary>Lets go as if the finger had lifted.</summary>
    /// <param name="isSyncHeroPos">Whether this one release reports where the hero stands.</param>
    public void ForcedStop(bool isSyncHeroPos)
    {
        _isSyncHeroPos = isSyncHeroPos;
        Stick.ForceRelease();
        _isSyncHeroPos = true;
    }

    /// <param name="isSyncHeroPos">Despite its name, only whether an automatic walk hears of the release.</param>
    public override void ExecuteMoveEnd(bool isSyncHeroPos)
    {
        if (isSyncHeroPos)
            OfferToEndAutoWalk();
        Util.PlayerMgr.ResetSearchPathData();
        if (Util.PlayerMgr.Hero is not { } hero)
            return;

        Halt(hero);
        if (_isSyncHeroPos && Stick.Visible)
            SyncHeroPos();
        Util.MapMgr.SceneShowing.ReLockSelect();
        _alreadyShowPathTip.Clear();
        _vMove = _preVMove = Vector2.Zero;
    }

    internal void SyncHeroPos() => Util.PlayerMgr.SendToServerCurrRoad();

    protected override void OnCreate()
    {
        Instances.Set(this);
        base.OnCreate();
        Stick.IsLeft = true;
        Stick.TouchStarted.Add(OnTouchStart);
        GoJumpDirectionTip = Transform.Find("JumpDirectionTip")?.Object;
        GoJumpDirectionTip?.SetActive(false);
    }

    protected override void ExecuteMove(Vector2 pos)
    {
        OfferToEndAutoWalk();
        if (_currFrame++ < _sendMoveFrameFrequency)
            return;

        _currFrame = 0;
        if (Util.PlayerMgr.Hero is not { Move: { } move } hero)
            return;

        hero.JoystikeDown = true;
        _vMove = Normalize(pos);
        if (move._storageCapacity)
            Util.PlayerMgr.DiretionTip(_vMove);
        else if (PushboxManager.Instance.IsPush)
            PushboxManager.Instance.JudgePushing();
        else if (hero.IsCanWalk())
            JoyMove(hero, move.Speed * Game.Time.Delta);
    }

    private static void OfferToEndAutoWalk()
    {
        if (Util.AutoWalkMgr.AutoWalk)
            Script.Find("AutoWalkManager.IsInterruptPop")?.Call();
    }

    private static void Halt(Player hero)
    {
        if (PushboxManager.Instance.IsPush)
            PushboxManager.Instance.StopPush(startWalk: false, force: false);
        else
            hero.InterruptWalk();

        hero.JoystikeDown = false;
        if (hero.CurrBehaviorStatus == BehaviorStatus.SearchPosPushBox)
            hero.CurrBehaviorStatus = BehaviorStatus.None;
    }
}
