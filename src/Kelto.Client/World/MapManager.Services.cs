/*
 * Carries out small requests about what is already in the scene: shifting a unit, showing or
 * hiding units and players, and starting the scene's sound. Units are found by uid through the
 * registry look-ups, players by user id through the player manager, and a request whose target is
 * not found ends without effect. A display message is first reduced to two flags, shown and shown
 * whole, which then go to the player branch or the unit branch. The sound methods depend on the
 * scene data and do nothing while it is null.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Shadows;
using Kelto.Client.Actors.Skeletons;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World;

// Small services for actors, messages and scripts.
public sealed partial class MapManager
{
    /// <summary>
    /// The row's name column holds the ids, separated by commas. The list is built on first use and
    /// then kept; a missing row gives an empty list.
    /// </summary>
    private const uint UnblendedNpcsRow = 55;

    /// <summary>The characters whose actions are not blended into each other.</summary>
    public List<uint> NotUseActionFusionNpcId => field ??=
        [.. TableManager.Instance.GetGlobalSetDataByKey(UnblendedNpcsRow)?.name.Split(',').Select(id => StringUtil.StringToUint(id)) ?? []];

    /// <summary>Shifts a unit's object. If it is the hero who moves it, the server hears once it has drifted from its record.</summary>
    public void MoveSceneObject(uint uid, uint userid, Vector2 vMove)
    {
        if (GetGameObjectByUid(uid)?.Transform is not { } moved)
            return;

        var position = moved.Position2D += vMove;
        // Measured from the record, not from the last shift, so small steps add up: three shifts
        // of 1 to the right count as 3.
        if (Util.MainCharacterData.IsHero(userid) && GetServerCreateNpcDataByUid(uid) is { } unit
            && Vector2.Distance(position, unit.Position) > AppConst.SYNC_POSITION_DISTANCE)
        {
            // Sends the absolute position. The record is not changed here, so further shifts send
            // again while the distance stays exceeded.
            Util.NetworkMgr.SendVornProtoProtocal(new cs_sync_npc_pos { uid = uid, x = position.X, y = position.Y });
        }
    }

    /// <summary>Shows or hides a unit or a player on the server's word.</summary>
    public void UpdateEntityDisplay(sc_sync_unit_display message)
    {
        var isShownWhole = message.display_type == object_display_type_t.scene_object_show_player_all_info;
        var isShown = isShownWhole || message.display_type == object_display_type_t.scene_object_only_show_player_model;
        // An unknown display type must stop here, or both flags being false would hide the target.
        if (!isShown && message.display_type != object_display_type_t.scene_object_hide)
            return;

        var position = new Vector2(message.pos_x, message.pos_y);
        if (message.type == enum_unit_type.unit_type_player)
            DisplayPlayer(message.id, isShown, isShownWhole, position);
        else
            DisplayUnit(message.id, isShown, isShownWhole, position);
    }

    /// <summary>An actor reports that it has come into the camera's view, or left it.</summary>
    public void ChangeOnBecame(bool isShowing, BaseSceneUtil target) => SceneShowing.ChangeOnBecame(isShowing, target);

    public void AddSpecialSpine(uint onlyId, Vector2 position, string resourceName, string actionName) =>
        SceneSpecialSpineManager.Instance.Add(onlyId, position, resourceName, actionName);

    public void DelSpecialSpine(uint onlyId) => SceneSpecialSpineManager.Instance.Del(onlyId);

    /// <summary>Does nothing; scripts still call it.</summary>
    public void AddMapObject(NpcItem? item, Vector2 position, Vector2 scale, Vector2 rotation)
    {
    }

    public void AddSceneSound()
    {
        if (_sceneData is null)
            return;

        Util.AudioMgr.UpdateAudioSourceState(true);
        PlaySceneBgm();
        Util.AudioMgr.PlaySceneEffectBgBySceneItem(_sceneData);
    }

    public void PlaySceneBgm()
    {
        if (_sceneData is not null)
            Util.AudioMgr.PlayBgm(_sceneData, "");
    }

    private static void DisplayPlayer(uint userId, bool isShown, bool isShownWhole, Vector2 position)
    {
        if (Util.PlayerMgr.GetPlayerByUserId(userId) is not { } player)
            return;

        if (isShown)
            player.Show();
        else
            player.Hide();
        // Only the hero is placed, and only when shown whole; for other players the message's
        // position is ignored.
        if (isShownWhole && player.IsMainCharacter)
            player.Position = position;
        // With the model only, the HUD is hidden while the shadow stays.
        HUDManager.Instance.HideHudByUserId(userId, isShow: isShownWhole);
        ShadowManager.Instance.GetShadowByUidOrUserId(userId)?.trans.Object.SetActive(isShown);
    }

    private void DisplayUnit(uint uid, bool isShown, bool isShownWhole, Vector2 position)
    {
        if (GetGameObjectByUid(uid) is not { } shown)
            return;

        shown.SetActive(isShown);
        HUDManager.Instance.HideHudByUid(uid, isShow: isShownWhole);
        // Unlike a player, a unit is also placed when only its model is shown; a hidden one stays
        // where it was.
        if (isShown)
            shown.Transform.Position = new Vector3(position, 0);
    }
}
