using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Tables;
using Kelto.Client.UI.Widgets;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Core;

public static partial class Util
{
    private const uint FlameGunItem = 10006;
    private const uint FlameGunShot = 1;
    private const int MaxLeagues = 7;

    /// <summary>Uses the item in a bag cell, if it is a vehicle or the flame gun.</summary>
    public static void UsSpecialItem(uint itemId, uint index)
    {
        if (TableManager.Instance.GetItemDataByKey(itemId) is { carryNpcId: not 0 })
        {
            ToggleVehicle(itemId, index);
        }
        else if (itemId == FlameGunItem)
        {
            FireManager.Instance.fireItemId = index;
            FireManager.Instance.sendFireMsg(FlameGunShot);
        }
    }

    public static void StopVechile()
    {
        if (PlayerMgr.Hero is { } hero)
            VechileManager.Instance.HeroStopVehicle(hero);
    }

    /// <summary>Whether a player, by default the hero, rides a vehicle.</summary>
    public static bool PlayerIsInCar(Player? player = null) => (player ?? PlayerMgr.Hero)?.VechileData is { IsOnVechile: true };

    public static ProcessTypeItem? GetProcessType(uint id) => TableManager.Instance.GetProcessTypeDataByKey(id);

    /// <summary>The league that holds a star count, or the highest for a count beyond them all. Null if there are no leagues.</summary>
    public static TopPVPItem? GetTopPVPItem(long leagueStarNum)
    {
        TopPVPItem? league = null;
        long stars = 0;
        foreach (var row in TableManager.Instance.GetTopPVPDataList().Take(MaxLeagues))
        {
            league = row;
            stars += (long)row.subtypeNum * row.subtypeStarNum;
            if (stars >= leagueStarNum)
                break;
        }

        return league;
    }

    /// <summary>How one element fares against another, as the table writes it; "1" for a pair that it does not list.</summary>
    public static string GetAttrGuanXi(int attr1, int attr2) => TableManager.Instance.GetFightRelationDataList()
        .FirstOrDefault(row => row.attacker == attr1 && row.defender == attr2)?.value ?? "1";

    /// <summary>1 if the server's time is before the local midnight that begins a day, 2 if after it, 3 if exactly then.</summary>
    public static int InTime(int year, int month, int day) =>
        (ServerTimeModel.CurrentGameTime() - TimeUtil.getTime(new DateTime(year, month, day))) switch
        {
            < 0 => 1,
            > 0 => 2,
            _ => 3,
        };

    public static void addRadar(Transform tran, float[] list, float[]? topx = null, float[]? topy = null) =>
        tran.Object.GetOrAddComponent<RadarChart>().reset(topx, topy, tran, list);

    public static void removeRadar(Transform tran)
    {
        if (tran.GetComponent<RadarChart>() is not { } chart)
            return;

        chart.Cancel();
        chart.Destroy();
    }

    public static void PlayerSound(string str) => AudioMgr.PlayBattleAudioByName(str);

    public static void ShowWalfareModule(string luaNick, SceneObject? gameObj, object? luabase) =>
        Script.Get(luaNick).Call(gameObj, luabase);

    public static void HideWalfareModule(string luaNick) => Script.Get(luaNick).Call();

    private static void ToggleVehicle(uint itemId, uint index)
    {
        if (PlayerIsInCar())
            StopVechile();
        else if (PackageData.GetItemCount(itemId) == 0)
            ShowTip("没有该道具！");
        else if (PlayerMgr.Hero is { } hero)
            VechileManager.Instance.HeroStratVehicle(hero, enum_item_location_type.enum_item_location_type_ui, index);
    }
}
