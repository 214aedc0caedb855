using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tables;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.World;

/// <summary>Enters, runs and leaves maps, and knows the units that the server has placed on the current one.</summary>
public sealed partial class MapManager
{
    public const string MAP_Geometry_POOL_NAME = LoadObjectPoolManager.GeometryPool;
    public const string MAP_Transparent_POOL_NAME = LoadObjectPoolManager.TransparentPool;
    public const string PLAYER_POOL_NAME = LoadObjectPoolManager.PlayerPool;
    public const string ZARN_MODEL_NAME = "Anima_Zarn";
    public const string TRANSFORM_ITEM = "Scene/Item";

    private const uint VaruvoroPlanet = 4;
    private const uint CloudPlanet = 5;
    private const uint DorvanPlanet = 8;

    public static MapManager Instance => Instances.Get<MapManager>();

    public SceneShowing SceneShowing { get; } = new();

    /// <summary>True between two maps and after a logout, when nothing is loaded and nothing is updated.</summary>
    public bool IsClear { get; private set; }

    /// <summary>The raid id of the entry: its row in the Instance table.</summary>
    public uint PlanetId { get; private set; }

    public uint MapId { get; private set; }

    public uint SceneId { get; private set; }

    public MapType CurrMapType { get; private set; }

    public bool IsSeaPlanet => PlanetId == SeaPlanetConst.PLANET_ID;

    public bool IsVaruvoroPlanet => PlanetId == VaruvoroPlanet;

    public bool IsCloudPlanet => PlanetId == CloudPlanet;

    public bool IsDorvanPlanet => PlanetId == DorvanPlanet;

    public List<phase_info_t>? PhaseInfoList { get; set; }

    /// <summary>How often each counted object had been taken when the map was entered.</summary>
    public List<simple_unit_data_t>? PowerNpcInfoList { get; set; }

    public CurrBossState BossState { get; set; }

    public WeatherType SceneWeatherType { get; set; }

    // Switches that only scripts turn off, to fall back on older ways of moving.
    public bool IsCurrentVersion { get; set; } = true;

    public bool IsSeaMoveOldNew { get; set; } = true;

    public bool IsSeaMoveNew { get; set; } = true;

    public SceneObject? Scene => field = field.OrNull() ?? Game.Stage.Find("Scene");

    public Transform? Shadow => Anchor(ref field, "Scene/Shadow");

    public Transform? PlayerParent => Anchor(ref field, "Scene/Player");

    public Transform? ItemParent => Anchor(ref field, TRANSFORM_ITEM);

    public Transform? WeatherEffect => Anchor(ref field, "Scene/Map/WeatherEffect");

    private MapType? TypeInTable => (MapType?)TableManager.Instance.GetInstanceDataByKey(PlanetId)?.type;

    public bool IsInMainCity() => TypeInTable == MapType.MainCity;

    public bool IsInHome() => TypeInTable == MapType.Home;

    // A script that fails is logged and passed over: half-way through a change of map, stopping would leave every message held.
    private static void TellScripts(string function, params object?[] arguments) =>
        Game.Stage.Guard(() => Script.Find(function)?.CallWith(arguments));

    private static Transform? Anchor(ref Transform? kept, string path) => kept = kept.OrNull() ?? Game.Stage.Find(path)?.Transform;
}
