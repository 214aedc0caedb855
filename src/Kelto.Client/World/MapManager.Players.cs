using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.World;

// Turning the server's player records into actors.
public sealed partial class MapManager
{
    private const uint MostPlayers = 90;

    /// <summary>The records that wait for the map's sprites.</summary>
    public List<map_player_data_t> WillCreatePlayers { get; } = [];

    /// <summary>How many players this scene shows at once, counting the hero.</summary>
    public uint _maxPlayerNum { get; set; }

    public uint MaxPlayerNum => _maxPlayerNum;

    /// <summary>The hero's record of this entry.</summary>
    public map_player_data_t? HeroInitialData { get; private set; }

    public Vector2 HeroInitialPos => HeroInitialData is { } record ? new Vector2(record.x, record.y) : Vector2.Zero;

    private static Player? Hero => Util.PlayerMgr.Hero;

    private static Vector2 HeroPosition => Hero?.Position ?? Vector2.Zero;

    /// <summary>The scene's limit for the hero's level, where that is lower than the general one.</summary>
    public uint GetMaxPlayerNum()
    {
        if (_sceneData is null)
            Debuger.Log("场景数据_sceneData为空");

        var level = Util.MainCharacterData.Level();
        var limit = _sceneData?.playerLimits?.Find(row => row.minLevel <= level && level <= row.maxLevel).playerCounts ?? 0;
        return Math.Min(limit == 0 ? AppConst.MAX_PLAYER_NUM : Math.Min(limit, AppConst.MAX_PLAYER_NUM), MostPlayers);
    }

    /// <summary>Shows the waiting players if the map is far enough for them. Those beyond the limit are dropped.</summary>
    public void ShowOtherPlayers()
    {
        if (EnterState < CurrEnterState.MapAssetComplete || WillCreatePlayers.Count == 0)
            return;

        List<map_player_data_t> waiting = [.. WillCreatePlayers];
        WillCreatePlayers.Clear();
        ShowPlayerEnter(waiting);
    }

    public void ShowPlayerEnter(List<map_player_data_t> list)
    {
        var isOverLimit = false;
        foreach (var record in list)
        {
            if (Util.MainCharacterData.IsHero(record.userid))
                Settle(ShowHero(record), record);
            else if (CurrMapType == MapType.Home || Util.PlayerMgr.Players.Count < _maxPlayerNum)
                Settle(Util.PlayerMgr.CreatePlayer(UnitDescriptors.Create(record)), record);
            else
                isOverLimit = true;
        }

        if (isOverLimit)
            Debuger.LogError("达到同屏最大人数，不去创建人物>>>>{0}", _maxPlayerNum);
    }

    public void SetHeroVis(bool isShow)
    {
        if (isShow)
            Hero?.Show();
        else
            Hero?.Hide();
    }

    private Player? ShowHero(map_player_data_t record)
    {
        HeroInitialData = record;
        var data = UnitDescriptors.Create(record);
        (data.isMainCharacter, data.isShoingInCamera) = (true, true);
        if (_sceneData is { } scene)
            (data.scale, data.face) = (new Vector2(scene.scaleX, scene.scaleY), new Vector2(scene.vectorX, scene.vectorY));

        if (Hero is { } hero)
        {
            hero.Position = data.pos;
            hero.Move.Speed = data.speed;
            Util.PlayerMgr.CameraFollowImmediatelyMove();
            Util.SuitMgr.UpdatePlayerSuitEffect(hero.SkeletonAnimation, record.equip_list);
        }
        else
        {
            Util.PlayerMgr.CreatePlayer(data);
        }

        Util.MainCharacterModel.UpdateHeroData(data);
        Util.PlayerMgr.SetHeroHp();
        return Hero;
    }

    /// <summary>Lets a player stand as the ground demands, with what they carry and the statuses that they are under.</summary>
    private void Settle(Player? player, map_player_data_t record)
    {
        if (player is null)
            return;

        InitSpineMapPathInfo(player);
        player.Action.IsForced = true;
        if (!player.IsPrefebChangeing)
            player.Action.ExecuteAwaitAction();
        if (record.hold_uid != 0)
            player.GrabNpcUid = record.hold_uid;
        foreach (var status in record.scene_status_list)
            player.NpcStatus.AddStatus(status);
    }
}
