using Kelto.Client.Actors;
using Kelto.Client.Actors.Statuses;
using Kelto.Client.Core;
using Kelto.Client.Hud.Displays;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud;

/// <summary>The way to the displays that float over actors. A target that is null, unknown or gone is ignored.</summary>
public sealed class HUDManager
{
    private const uint TestStatus = 5;

    private readonly NameHud _nameHud = Create<NameHud>(AppConst.NAME_HUD_LIMITSIBLING);
    private readonly HpChangeHud _hpChangeHud = Create<HpChangeHud>(AppConst.HP_HUD_LIMITSIBLING);
    private readonly StatusHud _statusHud = Create<StatusHud>(AppConst.STATUS_HUD_LIMITSIBLING);
    private readonly ZarnHud _vechileHud = Create<ZarnHud>(AppConst.STATUS_HUD_LIMITSIBLING);
    private readonly FireHud _fireHud = Create<FireHud>(AppConst.STATUS_HUD_LIMITSIBLING);
    private readonly ZarnTipsHud _zarnTipsHud = Create<ZarnTipsHud>(AppConst.STATUS_HUD_LIMITSIBLING);
    private readonly DeviceTipsHud _deviceTipsHud = Create<DeviceTipsHud>(AppConst.STATUS_HUD_LIMITSIBLING);

    public static HUDManager Instance => Instances.Get<HUDManager>();

    /// <summary>Off while a full-screen panel hides the displays.</summary>
    public bool IsUpdate { get; set; } = true;

    public void OnFrameUpdate(float delta)
    {
        if (!IsUpdate)
            return;

        _nameHud.OnFrameUpdate(delta);
        _hpChangeHud.OnFrameUpdate(delta);
        _statusHud.OnFrameUpdate(delta);
        _zarnTipsHud.OnFrameUpdate(delta);
        _deviceTipsHud.OnFrameUpdate(delta);
    }

    /// <summary>Removes the name plates. The other displays go with their actors.</summary>
    public void Reset() => _nameHud.Reset();

    /// <summary>Removes every display of a unit or player, except a device's bar.</summary>
    public void RemoveHud(uint id) =>
        RemoveHud(id < AppConst.MIN_SERVER_UID ? Util.PlayerMgr.GetPlayerByUserId(id) : SceneObjectGet.Spine(id));

    /// <summary>For an actor that is leaving, which the registry has already let go of and so would no longer find by its id.</summary>
    internal void RemoveHud(BaseSceneSpine? actor)
    {
        if (actor?.Transform is not { } target)
            return;

        _nameHud.RemoveHud(target);
        _hpChangeHud.RemoveHud(target);
        _statusHud.RemoveHud(target);

        // Asked of anyone else, these two would hide the hero's vehicle bars and close the card he has open. The bars are the hero's
        // even when they were added over the transform of a model that he has changed since.
        if (_vechileHud.IsHave(target) || actor.IsMainCharacter)
            _vechileHud.RemoveHud(target);
        _fireHud.RemoveHud(target);
        if (_zarnTipsHud.IsHave(target))
            _zarnTipsHud.RemoveHud(target);
    }

    /// <param name="onlyId">A user id or a server uid.</param>
    public void ShowOrHideHud(uint onlyId, bool isShow)
    {
        if (onlyId < AppConst.MIN_SERVER_UID)
            HideHudByUserId(onlyId, isShow);
        else
            HideHudByUid(onlyId, isShow);
    }

    /// <summary>Switches a unit's status icons, and the hero's vehicle bars with them.</summary>
    public void HideHudByUid(uint uid, bool isShow)
    {
        if (SceneObjectGet.Spine(uid) is not { } actor)
            return;

        ShowOrHideStatusHud(actor.Transform, isShow);
        ShowZarnHudVis(isShow);
    }

    /// <summary>Switches a player's name and status icons. The hero's vehicle bars show whenever he rides.</summary>
    public void HideHudByUserId(uint userId, bool isShow)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(userId) is not { } player)
            return;

        _nameHud.ShowOrHideHud(player.Transform, isShow);
        ShowOrHideStatusHud(player.Transform, isShow);
        if (player.IsMainCharacter)
            ShowZarnHudVis(player.IsOnVechile);
    }

    public void AddNameHud(NPCData? npcData, Transform? target, float offsetY) => _nameHud.AddHud(npcData, target, offsetY);

    public void RemoveNameHud(Transform? target) => _nameHud.RemoveHud(target);

    /// <summary>Asks the scripts again for the quest icon of every plate.</summary>
    public void RefreshNameHud() => _nameHud.RefreshNpcTaskHud();

    public float GetNameHudHeight(Transform? target) => _nameHud.GetNameHudHeight(target);

    public void ResetNameHudText(Transform? target, string? nick) => _nameHud.ResetNameHudText(target, nick);

    public void HpChange(NPCData? npcData, Transform? target, float offsetY, int hp) => _hpChangeHud.AddHp(npcData, target, offsetY, hp);

    public void AddStatusHud(NPCData? npcData, Transform? target, float offsetY, NpcStatusData? status) =>
        _statusHud.AddStatus(npcData, target, offsetY, status);

    public void RemoveStatusHud(Transform? target, uint statusId) => _statusHud.RemoveStatusHud(target, statusId);

    public void RemoveStatusHud(Transform? target) => _statusHud.RemoveHud(target);

    public void MoveStatusHud(Transform? from, Transform? to) => _statusHud.MoveHud(from, to);

    public void ShowOrHideStatusHud(Transform? target, bool isShow) => _statusHud.ShowOrHideHud(target, isShow);

    /// <summary>Shows a status icon over the hero for a second, for trying out its template.</summary>
    public void TestHp()
    {
        var row = TableManager.Instance.GetSceneStatusDataByKey(TestStatus);
        var status = new NpcStatusData { item = row, endTime = Util.ServerTimeModel.CurrentGameTime() + 1 };
        if (Util.PlayerMgr.Hero is { } hero)
            AddStatusHud(hero.NpcData, hero.Transform, hero.OffsetY, status);
    }

    public void AddZarnHud(Transform? target, float offsetY) => _vechileHud.AddHud(target, offsetY);

    public void RemoveZarnHud(Transform? target) => _vechileHud.RemoveHud(target);

    public void ShowZarnHudVis(bool isShow) => _vechileHud.ShowVis(isShow);

    public void updateZarnHudTip(Player? player, bool isShow, string? txt) => _vechileHud.UpdateVechileBarTip(player, isShow, txt);

    public void updateVechileHudBarState(Player? player, uint num, uint num2, uint itemNum, uint onceConsum) =>
        _vechileHud.UpdateVechileHudBarState(player, num, num2, itemNum, onceConsum);

    public void AddFireHud(Transform? target, float offsetY) => _fireHud.AddHud(target, offsetY);

    public void showFireHud(Player? player, uint HeroFireHp, uint HeroFireMaxHp, string? state) =>
        _fireHud.updateFireState(player, HeroFireHp, HeroFireMaxHp, state);

    public void RemoveFireHud(Transform? target) => _fireHud.RemoveHud(target);

    public void AddZarnTipsHud(Player? player, float offsetY) => _zarnTipsHud.AddHud(player, offsetY);

    public void RemoveZarnTipsHud(Transform? target) => _zarnTipsHud.RemoveHud(target);

    public void AddDeviceTipsHud(Transform? device, int num, int all) => _deviceTipsHud.AddHud(device, num, all);

    public bool IsHaveDeviceTipsHud(Transform? device) => _deviceTipsHud.IsHave(device);

    public void UpdateDeviceTipsState(Transform? device, int num, int max) => _deviceTipsHud.SetTipsVaule(device, num, max);

    public void RemoveDeviceTipsHud(Transform? device) => _deviceTipsHud.RemoveHud(device);

    private static T Create<T>(Vector2 band) where T : IHud, new()
    {
        var kind = new T();
        kind.SetLimitSibling(band);
        return kind;
    }
}
