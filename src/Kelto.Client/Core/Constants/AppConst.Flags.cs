/*
 * Keeps the client's process-wide settings and flags as static properties, each passing straight
 * through to a field of the same name in one shared Values object. The starting values are the
 * initialisers in Values, and a field without one starts at its type's default. Setters store what
 * they are given: they check no range, raise no event and update no related setting. Code that
 * changes one of a group, such as a width and its height, therefore has to set the others itself.
 * A new setting needs both a field and a property.
 */
using Kelto.Engine.Rendering;

namespace Kelto.Client.Core.Constants;

// What start-up, the loading chain and scripts may change. A logout resets none of it.
public static partial class AppConst
{
    /// <summary>Reads data and scripts straight from the package, with nothing unpacked or updated.</summary>
    public static bool DebugMode { get => Now.DebugMode; set => Now.DebugMode = value; }
    public static bool ShowLog { get => Now.ShowLog; set => Now.ShowLog = value; }
    /// <summary>
    /// Kelto.Client.Core.AppConst has a flag of this name and a MAX_PLAYER_NUM too, held in its own
    /// Values. Setting one class's value leaves the other's as it was, so check which class a
    /// caller's name resolves to.
    /// </summary>
    public static bool IsInitedTableData { get => Now.IsInitedTableData; set => Now.IsInitedTableData = value; }
    public static bool IsInitedLuaManager { get => Now.IsInitedLuaManager; set => Now.IsInitedLuaManager = value; }
    /// <summary>Whether the start-up preload has finished.</summary>
    public static bool Res_Loaded { get => Now.Res_Loaded; set => Now.Res_Loaded = value; }
    public static bool MAINPANEL_COMPLETE { get => Now.MAINPANEL_COMPLETE; set => Now.MAINPANEL_COMPLETE = value; }
    /// <summary>Whether the tutorial is over. Only scripts change it.</summary>
    public static bool FINISH_NOVICE { get => Now.FINISH_NOVICE; set => Now.FINISH_NOVICE = value; }
    public static bool IS_EXECUTE_PRELOAD { get => Now.IS_EXECUTE_PRELOAD; set => Now.IS_EXECUTE_PRELOAD = value; }
    /// <summary>The least total of the first-run unpacking's progress.</summary>
    public static int UnZIP_MAX_COUNT { get => Now.UnZIP_MAX_COUNT; set => Now.UnZIP_MAX_COUNT = value; }
    public static string DataPath { get => Now.DataPath; set => Now.DataPath = value; }
    public static string MapDataUrl { get => Now.MapDataUrl; set => Now.MapDataUrl = value; }
    public static string MapPathDataUrl { get => Now.MapPathDataUrl; set => Now.MapPathDataUrl = value; }
    public static string INSTALL_SETTINGS_PREFIX { get => Now.INSTALL_SETTINGS_PREFIX; set => Now.INSTALL_SETTINGS_PREFIX = value; }
    /// <summary>
    /// Independent of isTW: setting either leaves the other alone, so code that needs both to agree
    /// has to set both.
    /// </summary>
    public static Language CURR_LANGUAGE { get => Now.CURR_LANGUAGE; set => Now.CURR_LANGUAGE = value; }

    /// <summary>
    /// Null until it is set, unlike the other strings here, which start empty or with text.
    /// </summary>
    public static string? Package_Name { get => Now.Package_Name; set => Now.Package_Name = value; }
    /// <summary>The application identifier of the maker's own build.</summary>
    public static string Quillo_channel_packageName
    {
        get => Now.Quillo_channel_packageName;
        set => Now.Quillo_channel_packageName = value;
    }
    /// <summary>Whether this is the build for the traditional-Chinese market.</summary>
    public static bool isTW { get => Now.isTW; set => Now.isTW = value; }
    public static bool isAndroid { get => Now.isAndroid; set => Now.isAndroid = value; }
    public static bool isMyCardPay { get => Now.isMyCardPay; set => Now.isMyCardPay = value; }
    /// <summary>
    /// ChannelID starts at Normal, which is a channel in its own right, so its value alone can't
    /// tell whether a channel was chosen. Setting ChannelID doesn't raise this flag; the caller
    /// does that separately.
    /// </summary>
    public static bool IsSetedChannelID { get => Now.IsSetedChannelID; set => Now.IsSetedChannelID = value; }
    /// <summary>
    /// ServerConfig uses this to pick the channel's entry and its special key. It holds on to the
    /// entry once found, so the channel has to be set before CurrServerChannelInfo is first read; a
    /// later change won't replace that entry.
    /// </summary>
    public static CustomChannelID ChannelID { get => Now.ChannelID; set => Now.ChannelID = value; }
    public static string ChannelUserID { get => Now.ChannelUserID; set => Now.ChannelUserID = value; }
    public static uint SERVER_ID { get => Now.SERVER_ID; set => Now.SERVER_ID = value; }
    public static string CURRENCY { get => Now.CURRENCY; set => Now.CURRENCY = value; }
    public static int PlayerAge { get => Now.PlayerAge; set => Now.PlayerAge = value; }

    /// <summary>Frames a second, and so the timers' ticks a second.</summary>
    public static int GameFrameRate { get => Now.GameFrameRate; set => Now.GameFrameRate = value; }
    public static ScreenOrientation Screen_Orientation { get => Now.Screen_Orientation; set => Now.Screen_Orientation = value; }
    /// <summary>Whether the screen has a notch. Only scripts change it.</summary>
    public static bool Is_IphoneX { get => Now.Is_IphoneX; set => Now.Is_IphoneX = value; }
    public static uint IphoneOsVersion { get => Now.IphoneOsVersion; set => Now.IphoneOsVersion = value; }
    public static int PHONE_LEVEL { get => Now.PHONE_LEVEL; set => Now.PHONE_LEVEL = value; }
    public static int DESIGN_SCREEN_WIDTH { get => Now.DESIGN_SCREEN_WIDTH; set => Now.DESIGN_SCREEN_WIDTH = value; }
    public static int DESIGN_SCREEN_HEIGHT { get => Now.DESIGN_SCREEN_HEIGHT; set => Now.DESIGN_SCREEN_HEIGHT = value; }
    public static int RESOLUTION_WIDTH { get => Now.RESOLUTION_WIDTH; set => Now.RESOLUTION_WIDTH = value; }
    public static int RESOLUTION_HEIGHT { get => Now.RESOLUTION_HEIGHT; set => Now.RESOLUTION_HEIGHT = value; }
    public static float SCREEN_SCALE { get => Now.SCREEN_SCALE; set => Now.SCREEN_SCALE = value; }

    /// <summary>The width of the map in pixels, despite the name.</summary>
    public static int SCREEN_WIDTH { get => Now.SCREEN_WIDTH; set => Now.SCREEN_WIDTH = value; }
    /// <summary>The height of the map in pixels, despite the name.</summary>
    public static int SCREEN_HEIGHT { get => Now.SCREEN_HEIGHT; set => Now.SCREEN_HEIGHT = value; }
    /// <summary>Pixels to a world unit.</summary>
    public static int VEXIL_TO_PIXELS { get => Now.VEXIL_TO_PIXELS; set => Now.VEXIL_TO_PIXELS = value; }
    public static int SORTINGORDER_MULTIPLE { get => Now.SORTINGORDER_MULTIPLE; set => Now.SORTINGORDER_MULTIPLE = value; }
    public static int SORTINGORDER_MAX { get => Now.SORTINGORDER_MAX; set => Now.SORTINGORDER_MAX = value; }
    public static Vector3 GAMEOBJECT_FLIPX { get => Now.GAMEOBJECT_FLIPX; set => Now.GAMEOBJECT_FLIPX = value; }
    public static Vector3 GAMEOBJECT_FLIPX_DEFAULT { get => Now.GAMEOBJECT_FLIPX_DEFAULT; set => Now.GAMEOBJECT_FLIPX_DEFAULT = value; }
    public static float PLAYER_SPEED { get => Now.PLAYER_SPEED; set => Now.PLAYER_SPEED = value; }
    public static float PET_FOLLOE_ADD_SPEED { get => Now.PET_FOLLOE_ADD_SPEED; set => Now.PET_FOLLOE_ADD_SPEED = value; }
    public static float CHECK_INTERSCET_MIN_DISTANCE
    {
        get => Now.CHECK_INTERSCET_MIN_DISTANCE;
        set => Now.CHECK_INTERSCET_MIN_DISTANCE = value;
    }
    /// <summary>The most players shown at once.</summary>
    public static uint MAX_PLAYER_NUM { get => Now.MAX_PLAYER_NUM; set => Now.MAX_PLAYER_NUM = value; }
    public static uint PACK_STORAGE_COUNT { get => Now.PACK_STORAGE_COUNT; set => Now.PACK_STORAGE_COUNT = value; }
    public static string HIGHT_LIGHT_SHADER_NAME { get => Now.HIGHT_LIGHT_SHADER_NAME; set => Now.HIGHT_LIGHT_SHADER_NAME = value; }

    public static Vector2 NAME_HUD_LIMITSIBLING { get => Now.NAME_HUD_LIMITSIBLING; set => Now.NAME_HUD_LIMITSIBLING = value; }
    public static Vector2 HP_HUD_LIMITSIBLING { get => Now.HP_HUD_LIMITSIBLING; set => Now.HP_HUD_LIMITSIBLING = value; }
    public static Vector2 STATUS_HUD_LIMITSIBLING { get => Now.STATUS_HUD_LIMITSIBLING; set => Now.STATUS_HUD_LIMITSIBLING = value; }
    public static Vector2 BUBBLE_HUD_LIMITSIBLING { get => Now.BUBBLE_HUD_LIMITSIBLING; set => Now.BUBBLE_HUD_LIMITSIBLING = value; }

    /// <summary>
    /// Asks Instances on every access instead of holding a reference, so the properties follow
    /// whichever object it hands out. A cached one would go on serving old values if that object
    /// were replaced.
    /// </summary>
    private static Values Now => Instances.Get<Values>();

    /// <summary>
    /// Private to the class, so other code reaches the fields only through the properties. The
    /// initialisers run on construction, so a new object begins with all the starting values again.
    /// </summary>
    private sealed class Values
    {
        public bool DebugMode;
        public bool ShowLog;
        public bool IsInitedTableData;
        public bool IsInitedLuaManager;
        public bool Res_Loaded;
        public bool MAINPANEL_COMPLETE;
        /// <summary>
        /// Starts true, so the tutorial counts as over until a script clears this.
        /// </summary>
        public bool FINISH_NOVICE = true;
        public bool IS_EXECUTE_PRELOAD = true;
        /// <summary>
        /// Because this is a least total, a count of 300 is measured against 700, while one of 900
        /// is measured against 900.
        /// </summary>
        public int UnZIP_MAX_COUNT = 700;
        public string DataPath = "";
        public string MapDataUrl = "Data/Map/Map";
        public string MapPathDataUrl = "Data/MapPath/Map";
        public string INSTALL_SETTINGS_PREFIX = "Install_Assets_";
        /// <summary>
        /// Without an initialiser this is SimplifiedChinese, the member numbered 0.
        /// </summary>
        public Language CURR_LANGUAGE;
        public string? Package_Name;
        /// <summary>
        /// Read from Deployment once, when this object is built; setting the property later changes
        /// only the copy here.
        /// </summary>
        public string Quillo_channel_packageName = Deployment.OwnPackageName;
        public bool isTW;
        /// <summary>
        /// Starts true without a test of the platform, so a build for another one reads true until
        /// something clears it.
        /// </summary>
        public bool isAndroid = true;
        public bool isMyCardPay;
        public bool IsSetedChannelID;
        public CustomChannelID ChannelID;
        public string ChannelUserID = "";
        public uint SERVER_ID;
        public string CURRENCY = "";
        public int PlayerAge;
        /// <summary>
        /// At 30 a tick lasts about 33 milliseconds, and five seconds are 150 ticks. A wait counted
        /// in ticks changes its real length when this changes.
        /// </summary>
        public int GameFrameRate = 30;
        /// <summary>
        /// Starts at whichever orientation is numbered 0, so reordering that enum would change the
        /// starting value.
        /// </summary>
        public ScreenOrientation Screen_Orientation;
        public bool Is_IphoneX;
        public uint IphoneOsVersion;
        public int PHONE_LEVEL = 1;
        /// <summary>
        /// The design size, the resolution and the map size all start at 1136 by 640 but are
        /// separate fields, so changing one pair leaves the other two behind.
        /// </summary>
        public int DESIGN_SCREEN_WIDTH = 1136;
        public int DESIGN_SCREEN_HEIGHT = 640;
        public int RESOLUTION_WIDTH = 1136;
        public int RESOLUTION_HEIGHT = 640;
        /// <summary>
        /// Starts at 0, not 1: a size multiplied by it before it is set becomes 0, and one divided
        /// by it isn't finite.
        /// </summary>
        public float SCREEN_SCALE;
        public int SCREEN_WIDTH = 1136;
        public int SCREEN_HEIGHT = 640;
        /// <summary>
        /// At 100 pixels to a unit, the starting map of 1136 by 640 pixels measures 11.36 by 6.4
        /// world units.
        /// </summary>
        public int VEXIL_TO_PIXELS = 100;
        /// <summary>
        /// In steps of 1000, 32 whole steps reach 32000 and stay within SORTINGORDER_MAX; a 33rd
        /// would pass it. Raising the step leaves room for fewer.
        /// </summary>
        public int SORTINGORDER_MULTIPLE = 1000;
        public int SORTINGORDER_MAX = 32766;
        public Vector3 GAMEOBJECT_FLIPX = new(0, 180, 0);
        /// <summary>
        /// The zero vector, so read as angles it is no turn, against the half turn about the y axis
        /// in GAMEOBJECT_FLIPX.
        /// </summary>
        public Vector3 GAMEOBJECT_FLIPX_DEFAULT;
        public float PLAYER_SPEED = 2;
        public float PET_FOLLOE_ADD_SPEED = 0.5f;
        public float CHECK_INTERSCET_MIN_DISTANCE = 8;
        /// <summary>
        /// Starts at 0, which as a limit allows no players, until it is set.
        /// </summary>
        public uint MAX_PLAYER_NUM;
        public uint PACK_STORAGE_COUNT = 160;
        public string HIGHT_LIGHT_SHADER_NAME = "Particle Alpha Blend";
        /// <summary>
        /// X and Y are the two ends of a range. The four ranges run on without overlap: 0 to 50 for
        /// names, 51 to 100 for HP, 101 to 150 for status and 151 to 200 for bubbles. Widening one
        /// means moving its neighbours, or two kinds would share positions.
        /// </summary>
        public Vector2 NAME_HUD_LIMITSIBLING = new(0, 50);
        public Vector2 HP_HUD_LIMITSIBLING = new(51, 100);
        public Vector2 STATUS_HUD_LIMITSIBLING = new(101, 150);
        public Vector2 BUBBLE_HUD_LIMITSIBLING = new(151, 200);
    }
}
