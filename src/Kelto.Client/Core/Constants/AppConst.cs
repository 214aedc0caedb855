namespace Kelto.Client.Core.Constants;

/// <summary>Constants and process-wide flags. Scripts read them all by these names.</summary>
public static partial class AppConst
{
    public const string AppName = "Kelto";
    public const string BgSoundPlayKey = "Kelto_BgSound_Key";
    public const string SoundEffectPlayKey = "Kelto_SoundEffect_Key";
    public const string WebUrl = "http://localhost:6688/";

    // Files and bundles.
    public const PATCH_TYPE CURRENT_PATCH_TYPE = PATCH_TYPE.FILE;
    public const bool IsUsePatchNumByPatchTxt = true;
    public const string AssetDir = "StreamingAssets";
    public const string AssetExtName = "_asset";
    public const string ExtName = ".vexil3d";
    public const string LuaTempDir = "Lua/";
    public const string LANGUAGE_FILENAMA_PREFIX = "Language";
    public const uint LANGUAGE_COUNT = 10000;
    public const uint TABLE_TRUE = 1;
    public const uint TABLE_FALSE = 0;

    // The walk grid: a cell's side in pixels and in world units, and two path types.
    public const int GRID_SIZE = 32;
    public const int GRID_SIZE_HALF = 16;
    public const float GRID_SIZE_VEXIL = 0.32f;
    public const uint DEFAULT_CAN_NOT_WALK = 99999;
    public const uint DEFAULT_CAN_WALK = 0;

    // The scene. Ids below MIN_SERVER_UID are users' and the client's own.
    public const uint MIN_SERVER_UID = 1000000;
    public const string PLAYER_NAME_SUFFIX = "_player";
    public const string PET_FOLLOW_NAME_SUFFIX = "_pet_follow";
    public const float SYNC_POSITION_DISTANCE = 0.16f;
    public const float MAX_DISTANCE_CHECK = 5;
    public const float DEFAULT_DISTANCE_HERO = 10000;
    public const float CAMERA_SCALE = 3.2f;

    // The interface.
    public const string UILayer = "UI";
    public const string MASK_UI = "MaskUI";
    public const int FONT_COMMON_SIZE = 24;
    public const int FONT_QUEST_SIZE = 20;

    // Pool sizes.
    public const int PL_OBJECT_MIN = 1;
    public const int PL_OBJECT_MAX = 150;
    public const int PL_MAIN_ROLE_NUM = 20;
    public const int PL_MAIN_ROLE_NUM_MAX = 100;
    public const int PL_MAP_Geometry = 5000;
    public const int PL_MAP_TRANSPARENT = 2000;
    public const int PL_PACKBAG_CELL_MAX = 500;
}
