using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Movement;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

/// <summary>The whole client, with the hero on a small grid of the sea planet, entered from the main city.</summary>
public abstract class SeaScene : WorldScene
{
    protected const float Afloat = SeaPlanetConst.OFFSET_Y;

    protected static readonly Vector2 Start = new(0.5f, 0.5f);

    private List<MapPathItem>? _grounds;

    protected static Transform Figure => Hero.Transform!;

    /// <summary>How high the hero's figure is drawn above where he stands.</summary>
    protected static float Lift => Figure.Position.Y - Hero.Position.Y;

    protected static double Now => Game.Time.Elapsed;

    protected static PlayerManager Manager => PlayerManager.Instance;

    protected static sc_swap_scene AtSea(sc_swap_scene announcement)
    {
        announcement.raid_id = SeaPlanetConst.PLANET_ID;
        return announcement;
    }

    /// <param name="grid">Rows of path types, the top one first.</param>
    protected void EnterSea(string grid = "00000000 00000000 00000000 00000000", params unit_data_t[] units)
    {
        // The grid of the test's own brings rows of its own; the map's ground needs those of the package.
        _grounds ??= TableManager.Instance.GetMapPathDataList();
        TableFiles.Load([.. _grounds]);
        Enter(AtSea(Announcement(units)));
        Grids.Use(grid);
        Hero.Position = Start;
    }

    protected static Player AddPlayer(uint userId, Vector2 pos)
    {
        var player = Manager.CreatePlayer(new NPCData { userId = userId, pos = pos, speed = 1, hp = 50 })!;
        Map.InitSpineMapPathInfo(player);
        return player;
    }
}
