using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Movement;

// The jump button of the planets whose ground has gaps, and the marks that it shows.
public sealed partial class PlayerManager
{
    private const uint JumpButtonEffectId = 1515;
    private const uint ChargeTipEffectId = 1516;
    private const uint ArrowEffectId = 1517;
    private const uint DirectionEffectId = 1518;
    private const int EffectOrder = 10;
    private const string NoOffset = "0";
    private const string ChargeHud = "hud_ZarnJumpHud";
    private const string ChargeHudTemplate = "ZarnJumpHud";
    private const string ChargeBar = "#img_prograss";
    private const string ShowJumpButton = "MainPanelCtrl.ShowJumpBtn";

    private static readonly Vector3 ButtonArrowPlace = new(0, 30, 0);
    private static readonly Vector3 TipArrowPlace = new(0, 95, 0);

    private readonly cs_start_jump _playerJumpProto = new();

    /// <summary>A long press was refused, because the hero holds something that cannot be jumped with.</summary>
    public bool HoldJumpLongPressTip { get; set; }

    /// <summary>The last point tapped on the ground, where a jump out of a walk is aimed.</summary>
    public Vector3 JumpPosition { get; set; }

    /// <summary>A jump is being charged.</summary>
    public bool b_longPress { get; set; }

    /// <summary>The hero is in the air, and takes no road.</summary>
    public bool JumpBorn { get; set; }

    /// <summary>The button that the scripts have handed over.</summary>
    public SceneObject? JumpGameObj { get => field.OrNull(); private set; }

    /// <summary>Where a charged jump is aimed; zero for straight up.</summary>
    public Vector2 JumpDir { get; private set; }

    /// <summary>Where the hero took off, and goes back to from a landing that fails.</summary>
    public Vector3 BeforeJumpPos { get; private set; }

    /// <summary>The effects made for the jumps of others, by their Effect row.</summary>
    public Dictionary<uint, SceneObject> JumpEffects { get; } = [];

    private SceneObject? JumpEffect { get => field.OrNull(); set; }

    private SceneObject? JumpArrowEffect { get => field.OrNull(); set; }

    private SceneObject? XuLiEffect { get => field.OrNull(); set; }

    private SceneObject? XuLiArrowEffect { get => field.OrNull(); set; }

    private SceneObject? DirectionEffect { get => field.OrNull(); set; }

    private static SceneObject? JumpDirectionTip => MyLeftJoystick.Instance?.GoJumpDirectionTip.OrNull();

    /// <summary>Takes the scripts' jump button: a tap jumps at once, a long press charges a longer jump.</summary>
    public void JumpEventBind(SceneObject obj)
    {
        JumpGameObj = obj;
        var trigger = LongPressOrClickEventTrigger.Get(obj);
        trigger.onClick = ClickJump;
        trigger.OnStorageCapacityLongPress = LongPress;
        trigger.OnStorageCapacityClickUp = LongPressJump;
    }

    /// <summary>On a map with jumps, once it has loaded. A jump that the map change cut short is over.</summary>
    public void GenerateTipEffect()
    {
        (JumpBorn, b_longPress) = (false, false);
        Hero?.Move._storageCapacity = false;
        AddTipEffect(JumpButtonEffectId, JumpGameObj, effect => JumpEffect = effect);
        AddTipEffect(ArrowEffectId, JumpGameObj, effect => (JumpArrowEffect = effect).Transform.LocalPosition = ButtonArrowPlace);
        AddTipEffect(ChargeTipEffectId, JumpDirectionTip, effect => XuLiEffect = effect);
        AddTipEffect(ArrowEffectId, JumpDirectionTip, effect => (XuLiArrowEffect = effect).Transform.LocalPosition = TipArrowPlace);
        AddTipEffect(DirectionEffectId, JumpGameObj, effect => (DirectionEffect = effect).SetActive(false));
    }

    /// <summary>On a map without jumps.</summary>
    public void HideJumpBtnAndJumpDirectionTip()
    {
        if (Hero is { } hero)
        {
            hero.Move._storageCapacity = false;
            JumpBorn = false;
        }

        ShowJumpBtn(false);
        JumpDirectionTip?.SetActive(false);
        PrefabHUDManager.Instance.HideHud(ChargeHud, show: false);
    }

    public void StartClickMyLeftJoystick()
    {
        if (Util.MapMgr.IsCloudPlanet || Util.MapMgr.IsDorvanPlanet)
            JumpDirectionTip?.SetActive(false);
    }

    /// <summary>Adds an effect for others' jumps under the actors, once for each row and map.</summary>
    /// <returns>Null until it has arrived.</returns>
    public SceneObject? CreateJumpEffect(uint JUMP_EFFECT_ID)
    {
        // The effects go with their map, and the next map makes its own.
        if (!JumpEffects.GetValueOrDefault(JUMP_EFFECT_ID).Exists())
        {
            AddLastingEffect(JUMP_EFFECT_ID, Util.MapMgr.PlayerParent, effect =>
            {
                if (!JumpEffects.GetValueOrDefault(JUMP_EFFECT_ID).Exists())
                    JumpEffects[JUMP_EFFECT_ID] = effect;
            });
        }

        return JumpEffects.GetValueOrDefault(JUMP_EFFECT_ID).OrNull();
    }

    /// <summary>Tells the server of a take-off.</summary>
    public void SyncPlayerJump(uint type, float rotate_x, float rotate_y, uint rate, Vector3 pos)
    {
        var message = _playerJumpProto;
        (message.type, message.rotate_x, message.rotate_y, message.rate) = (type, rotate_x, rotate_y, rate);
        (message.pos_x, message.pos_y) = (pos.X, pos.Y);
        Util.NetworkMgr.SendVornProtoProtocal(message);
    }

    private static void ShowJumpBtn(bool show) => Script.Find(ShowJumpButton)?.Call(show);

    private static void AddTipEffect(uint id, SceneObject? parent, Action<SceneObject> keep)
    {
        if (parent is not null)
            AddLastingEffect(id, parent.Transform, keep);
    }

    private static void AddLastingEffect(uint id, Transform? parent, Action<SceneObject> keep) => EffectUtil.AddEffect(
        id, parent, keep, playCompleteDestroy: false, NoOffset, delCallback: null, duration: 0, isChangeMapDestroy: true,
        sortingLayerName: "", EffectOrder, isloop: false, uid: 0);

    private void DestroyJumpEffects()
    {
        SceneObject?[] effects = [JumpEffect, JumpArrowEffect, XuLiEffect, XuLiArrowEffect, DirectionEffect];
        if ((Util.MapMgr.IsCloudPlanet || Util.MapMgr.IsDorvanPlanet) && effects.All(effect => effect.Exists()))
            Array.ForEach(effects, Util.SafeDestroy);
    }
}
