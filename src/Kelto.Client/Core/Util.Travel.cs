/*
 * Moves the player between maps, the main city, homes and fixed places in a scene. Map changes go
 * to MapMgr, while entering the city and leaving a scene are requests sent to the server. Walks to
 * a fixed place run through GotoSpacialPosByGloble, which has FindPlace turn a GlobalSet row into
 * a unit's data and passes its position to PlayerMgr. GoIntoHome records the host in HomeMgr
 * before it starts either route.
 */
using Kelto.Client.Actors;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Net.Http;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.Core;

public static partial class Util
{
    private const uint MainCityRaid = 9999;
    private const uint PlanetViewPlaceRow = 51;
    private const uint HomeDoorPlaceRow = 52;
    private const uint LeaveSceneFunnelModel = 7;

    public static void ChangeMap(
        uint raidId, uint serverId = 0, uint sceneUid = 0, uint mapId = 0, uint sceneId = 0, uint directEnter = 0,
        bool isRepeatSending = false) =>
        MapMgr.ChangeMap(raidId, serverId, sceneUid, mapId, sceneId, directEnter, isRepeatSending);

    public static void EnterMainCity() => NetworkMgr.SendVornProtoProtocal(new cs_enter_main_city { raid_id = MainCityRaid });

    public static void BackToMainScene()
    {
        NetworkMgr.SendVornProtoProtocal(new cs_exit_scene());
        LockScreen(false, "Util.BackToMainScene", forcedStop: true);
        HttpManager.Instance.SendTranslationMisc(LeaveSceneFunnelModel, step: 1);
    }

    /// <summary>Walks the hero to the door of their own home, or takes them straight to a friend's.</summary>
    public static void GoIntoHome(uint hostId, bool isOnSelfHome)
    {
        // Only a repeated visit to a friend stops here: with HostId 7 and own id 3, a call with 7
        // is refused, while 0 and 3 go on.
        if (hostId != 0 && hostId == HomeMgr.HostId && hostId != MainCharacterData.charid)
        {
            ShowTip("你已经在这个好友基地中啦!");
            return;
        }

        (HomeMgr.HostId, HomeMgr.IsOnOneSelfHome) = (hostId, isOnSelfHome);
        // The flag alone picks the route; hostId is not consulted again.
        if (isOnSelfHome)
            GotoSpacialPosByGloble(HomeDoorPlaceRow);
        else
            PlayerMgr.HeroToHome();
    }

    public static void ComeOutHome() => PlayerMgr.HeroLeaveHome();

    public static void GoOpenPlanet() => GotoSpacialPosByGloble(PlanetViewPlaceRow);

    /// <summary>Walks the hero to the scene object that a GlobalSet row names as "item,object", if this scene has it.</summary>
    public static void GotoSpacialPosByGloble(uint id)
    {
        if (FindPlace(id) is not { } place)
            return;

        // A hot area fires only on being entered, and the hero may be standing in it already.
        if (MapMgr.GetSceneUtilByUid(place.uid, SceneObjectType.NONE) is { SceneUtilType: SceneUtilType.Item, CommonData: { } data })
            data.isTouchHotArea = false;

        PlayerMgr.GotoPos(new Vector2(place.x, place.y), static () => { });
        // Must come after isTouchHotArea is cleared, or an area the hero already stands in would
        // still count as entered.
        HotAreaManager.Instance.Update();
    }

    private static unit_data_t? FindPlace(uint row)
    {
        // Exactly two parts are needed: "12,5" passes, "12" and "12,5,7" give null, as does a
        // missing row.
        if (TableManager.Instance.GetGlobalSetDataByKey(row)?.name.Split(',') is not [var first, var second])
            return null;

        var (itemId, objectId) = (StringUtil.StringToUint(first), StringUtil.StringToUint(second));
        // Only a pair of zeros is refused outright, so "0,5" is still looked up. The scene's
        // object serves as an existence check; the position comes from MapMgr's data.
        return (itemId, objectId) == (0, 0) || SceneMgr.GetCurrentSceneData()?.GetSceneObject(itemId, objectId) is null
            ? null
            : MapMgr.GetServerCreateNpcDataByConfig(itemId, objectId);
    }
}
