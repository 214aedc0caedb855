using Kelto.Client.Assets;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core.Timers;
using Kelto.Client.Features.AutoPlay;
using Kelto.Client.Features.Companion;
using Kelto.Client.Features.DressUp;
using Kelto.Client.Features.Pets;
using Kelto.Client.Features.PlayerFlags;
using Kelto.Client.Features.Social;
using Kelto.Client.Home;
using Kelto.Client.Home.Devices;
using Kelto.Client.Home.Pirates;
using Kelto.Client.Movement;
using Kelto.Client.Net;
using Kelto.Client.Platform.Audio;
using Kelto.Client.UI;
using Kelto.Client.UI.Badges;
using Kelto.Client.World;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Core;

/// <summary>Where host code and scripts reach the managers, the folders and the common helpers.</summary>
public static partial class Util
{
    /// <summary>An effect that the scripts share among themselves; the host never reads it.</summary>
    public static SceneObject? FireEffect
    {
        get => Instances.Get<SharedEffect>().Object;
        set => Instances.Get<SharedEffect>().Object = value;
    }

    /// <summary>Null until start-up has attached the Lua host.</summary>
    public static LuaManager? LuaMgr => LuaManager.Instance;

    /// <summary>Attached by start-up. Code that may run earlier asks <see cref="ResourceManager.Instance"/>.</summary>
    public static ResourceManager ResourceMgr => ResourceManager.Instance!;

    /// <summary>Attached by start-up. Code that may run earlier asks <see cref="UIManager.Instance"/>.</summary>
    public static UIManager UIMgr => UIManager.Instance!;

    public static TimerManager TimerMgr => TimerManager.Instance;

    public static PlayerManager PlayerMgr => PlayerManager.Instance;

    public static NetworkManager NetworkMgr => NetworkManager.Instance;

    public static UICtrlManager UICtrlMgr => UICtrlManager.Instance;

    public static RedPointManager RedPointMgr => RedPointManager.Instance;

    public static LoadObjectPoolManager LoadObjectPoolMgr => LoadObjectPoolManager.Instance;

    public static MapManager MapMgr => MapManager.Instance;

    public static SceneManager SceneMgr => SceneManager.Instance;

    public static HomeManager HomeMgr => HomeManager.Instance;

    public static PirateIncomingManager PirateComeMgr => PirateIncomingManager.Instance;

    public static ProcessingBinManager ProcessingMgr => ProcessingBinManager.Instance;

    public static PetManager PetMgr => PetManager.Instance;

    public static EggManager EggMgr => EggManager.Instance;

    public static SatietyManager SatietyMgr => SatietyManager.Instance;

    public static SuitManager SuitMgr => SuitManager.Instance;

    public static KeMuManager KemuMgr => KeMuManager.Instance;

    public static AutoWalkManager AutoWalkMgr => AutoWalkManager.Instance;

    public static BitManager BitMgr => BitManager.Instance;

    public static FriendManager FriendMgr => FriendManager.Instance;

    public static RankingListManager RankingListMgr => RankingListManager.Instance;

    public static AudioManager AudioMgr => AudioManager.Instance;

    private sealed class SharedEffect
    {
        public SceneObject? Object;
    }
}
