/*
 * Takes a boss announcement from message to camera show. RecieveBossBornHandler stores the uid and
 * loads the banner if needed, then ShowTips finds the boss's actor or waits for its object to
 * load. Tick drives the banner from the clock: a five-second countdown, then a short fade during
 * which StartPerformance may turn the camera. A timeout, or Clear, leads to EndPerformance, which
 * gives back screen and camera and resets the state. A _uidBoss of 0 means that nothing is
 * announced, and callbacks arriving late check it.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Tables;
using Kelto.Client.UI;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

/// <summary>
/// Announces a summoned scene boss to everybody in the scene: a banner that names the planet and the boss and counts down, and for some
/// bosses a short camera show in which the boss says its summoning line.
/// </summary>
public sealed partial class BossBornManager
{
    public const float BORN_DURATION = 5.0f;
    public const string TIMER_BORN = "timer_boss_born";
    public const string TEMPLATE = "BossBornTipsPanel";

    private const string Background = "#img_background";
    private const string Text = "#img_background/#txt_tips";
    private const int TickMs = 10;
    private const int ShowMs = 5000;
    private const float LeaveSeconds = 0.6f;
    private const float RiseSpeed = 200;
    private const float Low = -200;
    private const uint MovesCamera = 1;
    private const string LockReason = "BossBornManager";

    private SceneObject? _goTips;
    private Image? _imgTips;
    private Label? _txtTips;
    /// <summary>
    /// Set only while the camera show runs, which is how EndPerformance knows whether there is a
    /// lock and a camera to give back.
    /// </summary>
    private SceneBossItem? _performanceRow;
    private double _startTime;
    private string _planetText = "";
    private string _bossText = "";
    private bool _isLoading;
    private bool _isWaiting;

    public static BossBornManager Instance => Instances.Get<BossBornManager>();

    public string TIMER_CAMERAFOLLOW { get; } = "timer_camerafollow";

    /// <summary>The server uid of the announced boss; 0 when none.</summary>
    public uint _uidBoss { get; private set; }

    /// <summary>The boss's actor once it exists.</summary>
    public BaseSceneSpine? _spineBoss { get; private set; }

    /// <summary>Whether the camera show has been started for this announcement.</summary>
    public bool _flagPerformance { get; private set; }

    /// <summary>The banner, made once and kept.</summary>
    public SceneObject? Banner => _goTips.OrNull();

    public void RecieveBossBornHandler(sc_call_boss message)
    {
        _uidBoss = message.boss_uid;

        // A show that found no boss to turn to never ran, and must not keep the next announcement from its own.
        if (_performanceRow is null)
            _flagPerformance = false;
        if (Banner is not null)
        {
            ShowTips();
            return;
        }

        // The uid has already been stored above, so a message that arrives during the load needs
        // no second one: the pending callback shows the latest boss.
        if (_isLoading)
            return;

        _isLoading = true;
        Util.ResourceMgr.LoadPrefab(TEMPLATE, TEMPLATE, assets =>
        {
            // Lowered before the result is checked, so that after a failed load the next
            // announcement can try again.
            _isLoading = false;
            if (assets is not [SceneObject template, ..] || Util.UIMgr.GetLayerByType(UILayerType.Top) is not { } top)
                return;

            _goTips = Game.Stage.Instantiate(template, top.Transform);
            (_goTips.Transform.LocalRotation, _goTips.Transform.LocalScale) = (Quaternion.Identity, Vector3.One);
            _imgTips = _goTips.Transform.Find(Background)?.GetComponent<Image>();
            _txtTips = _goTips.Transform.Find(Text)?.GetComponent<Label>();
            // Hides the fresh banner first, since ShowTips may have to wait for the boss and would
            // leave it visible and empty.
            ResetTips();
            ShowTips();
        });
    }

    /// <summary>Ends any banner and show at once.</summary>
    public void Clear() => EndPerformance();

    private void ShowTips()
    {
        // Clear may have run while the banner was loading, and then there is nothing left to
        // announce.
        if (_uidBoss == 0)
            return;

        _spineBoss = Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(_uidBoss);
        if (_spineBoss is null)
        {
            // The map drops its listeners when it is cleared, so the wait registers again each time it starts.
            _isWaiting = true;
            Util.MapMgr.RegisterPrefabLoadCompleteCallback(OnPrefabLoaded);
            return;
        }

        _isWaiting = false;
        // An earlier banner may have been cut off halfway through its fade; this stops its timer
        // and restores colour and position.
        ResetTips();
        Banner?.SetActive(true);
        (_startTime, _planetText, _bossText) = (Game.Time.Elapsed, Util.SceneMgr.GetCurrentSceneData()?.name ?? "", _spineBoss.NpcItem?.name ?? "");
        Util.TimerMgr.SetInterval(TIMER_BORN, TickMs, _ => Tick());
    }

    /// <summary>
    /// Compares the uid read from the object's name with the announced one. The waiting flag makes
    /// callbacks that come after the boss was found do nothing.
    /// </summary>
    private void OnPrefabLoaded(SceneObject loaded, uint uid)
    {
        if (_isWaiting && _uidBoss != 0 && ServerObjectName.UidOf(loaded.Name) == _uidBoss)
            ShowTips();
    }

    private void Tick()
    {
        var elapsed = (float)(Game.Time.Elapsed - _startTime);
        if (elapsed < BORN_DURATION)
        {
            // Rounds up, so the count starts at 5 and 1.2 seconds in, with 3.8 left, it shows 4.
            SetText((int)MathF.Ceiling(BORN_DURATION - elapsed) + "秒");
        }
        else if (elapsed < BORN_DURATION + LeaveSeconds)
        {
            SetText("0秒");
            // Alpha falls by one per second but the phase lasts only 0.6, so the banner is hidden
            // at about 0.4. Over the same time it rises from -200 to -80; halfway, at 0.3 seconds,
            // it has alpha 0.7 and stands at -140.
            var fade = new Color(1, 1, 1, 1 - (elapsed - BORN_DURATION));
            _imgTips.OrNull()?.Color = fade;
            _txtTips.OrNull()?.Color = fade;
            Banner?.Transform.LocalPosition = new Vector3(0, (elapsed - BORN_DURATION) * RiseSpeed + Low, 0);
            // Checked on each tick of the fade until a show starts; a boss that is destroyed, or
            // whose row does not move the camera, gets the banner only.
            if (!_flagPerformance && _spineBoss is { IsDestroy: false, NpcData: { } data }
                && TableManager.Instance.GetSceneBossDataByKey(data.bossId) is { isMoveCarema: MovesCamera } row)
            {
                // Raised before the call, because the next tick comes 10 milliseconds later and
                // would start the show again.
                _flagPerformance = true;
                StartPerformance(row);
            }
        }
        else
        {
            ResetTips();
        }
    }

    private void SetText(string left) => _txtTips.OrNull()?.Text = _planetText + "星球【" + _bossText + "】已被召唤：" + left;

    /// <summary>
    /// The timer is removed even when there is no banner, so no tick can outlive it.
    /// </summary>
    private void ResetTips()
    {
        Util.TimerMgr.RemoveTimer(TIMER_BORN);
        if (Banner is not { } banner)
            return;

        banner.Transform.LocalPosition = new Vector3(0, Low, 0);
        _imgTips.OrNull()?.Color = Color.White;
        _txtTips.OrNull()?.Color = Color.White;
        _txtTips.OrNull()?.Text = "";
        banner.SetActive(false);
    }

    private void StartPerformance(SceneBossItem row)
    {
        // Lets go of a lock held under this reason before the boss is looked up, so that the early
        // return leaves none behind.
        Util.LockScreen(false, LockReason);
        if (Util.PlayerMgr.GetInteractionSpineByUid(_uidBoss) is not { } boss)
            return;

        Util.LockScreen(true, LockReason);
        Util.PlayerMgr.CameraFollow?.MoveToTarget(boss);
        _performanceRow = row;
        // A timeout left from an earlier show would end this one too soon.
        Util.TimerMgr.RemoveTimer(TIMER_CAMERAFOLLOW);
        Util.TimerMgr.SetTimeout(TIMER_CAMERAFOLLOW, ShowMs, _ => EndPerformance());
        BubbleManager.Instance.AddBubble(new BubbleHandleData
        {
            id = _uidBoss,
            type = SceneObjectType.Npc,
            txt = row.createBubble,
            forced = true,
        });
    }

    /// <summary>
    /// Reached from the show's timeout and from Clear, so it must also work when no show ever
    /// started.
    /// </summary>
    private void EndPerformance()
    {
        Util.TimerMgr.RemoveTimer(TIMER_CAMERAFOLLOW);
        ResetTips();
        // Without a show the camera was never turned away, so it is left alone.
        if (_performanceRow is not null)
        {
            Util.LockScreen(false, LockReason);
            Util.PlayerMgr.CameraFollow?.MoveToTarget(Util.PlayerMgr.Hero);
        }

        (_flagPerformance, _uidBoss, _spineBoss, _performanceRow, _isWaiting) = (false, 0, null, null, false);
    }
}
