using Kelto.Client.Actors;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.World;

// TODO: all of these.
public sealed partial class MapManager
{
    public CurrEnterState EnterState { get; set; }

    public bool Recalculation { get; set; }

    public List<uint> NotUseActionFusionNpcId { get; } = [];

    public List<map_player_data_t> WillCreatePlayers { get; } = [];

    public Vector2 HeroInitialPos => default;

    public void ChangeMap(uint raidId, uint serverId, uint sceneUid, uint mapId, uint sceneId, uint directEnter, bool isRepeatSending) { }

    public void EnterMap(uint raid_id, uint mapId, uint sceneId, List<unit_data_t> enterMapWillCreateNpc, uint dayTime, uint fromRaidType) { }

    public void Clear() => ClearScenery();

    public void Update(float delta) { }

    public void UpdatePhaseInfo(phase_info_t info) { }

    public void ShowOtherPlayers() { }

    public void ShowPlayerEnter(List<map_player_data_t> list) { }

    public void UpdateSceneObjectItems(List<unit_data_t>? list, bool isEnterMap, bool isCheckAddWillCreate) { }

    public void UpdateSceneObjectItems(unit_data_t? unit, bool isEnterMap) { }

    public void RemoveSceneObjectItems(List<uint> uids) { }

    public void RemoveSceneObjectByUid(uint uid, bool immediate) { }

    public void AddRecordServerCreateNpc(unit_data_t unit) { }

    public void RemoveRecordServerCreateNpc(uint uid) { }

    public void AddFallNpc(uint uid) { }

    public bool IsInFallNpc(uint uid) => false;

    public void DeathFall(NPCData npcData, Vector3 position) { }

    public void RegisterPrefabLoadCompleteCallback(Action<SceneObject, uint> callback) { }

    public void RegisterDeathCallbackCallback(Action<uint> callback) { }

    public void RegisterServerDelCallback(Action<uint> callback) { }

    public void RemoveServerDelCallback(Action<uint> callback) { }

    public void PrefabLoadCompleteCallback(SceneObject? sceneObject, uint uid) { }

    public void DeathCallback(uint uid) { }

    public unit_data_t? GetServerCreateNpcDataByUid(uint uid) => null;

    public unit_data_t? GetServerCreateNpcDataByConfig(uint groupId, uint objectId) => null;

    public unit_data_t? GetServerCreateNpcDataByConfig(uint phaseId, uint groupId, uint objectId) => null;

    public unit_data_t? GetUnitDataByClientOnlyId(uint id) => null;

    public List<unit_data_t> GetNPCForScene(uint npcId) => [];

    public BaseSceneUtil? GetSceneUtilByUid(uint uid, SceneObjectType type) => null;

    public BaseSceneUtil? GetSceneUtilByOnlyId(uint id) => null;

    public SceneObject? GetGameObjectByUid(uint uid) => null;

    public SceneObject? GameGameObjectByOnlyId(uint onlyId) => null;

    public void TryCheckMapPathType(InteractionSceneSpine actor, Vector2 nextGrid, List<uint>? alreadyShowPathTip) { }

    public void InitSpineMapPathInfo(BaseSceneSpine? actor) { }

    public void UpdateEntityDisplay(sc_sync_unit_display message) { }

    public void ChangeOnBecame(bool isShowing, BaseSceneUtil target) { }

    public void AddSpecialSpine(uint onlyId, Vector2 position, string resourceName, string actionName) { }

    public void DelSpecialSpine(uint onlyId) { }

    internal Files.ParseMapData? mapData { get; set; }

    internal Files.SceneData? _sceneData { get; set; }

    private void CheckMainPanel() => SetMapAsset();

    private void LoadSceneNpcComplete() => _ = _mapLoaded;
}
