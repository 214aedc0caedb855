using Kelto.Client.Core;
using Kelto.Client.World.Files;
using onlineproto;

namespace Kelto.Client.World.Events;

/// <summary>
/// Watches the distance and range conditions of the scene's phases and items, which only the client can see, and tells the server the
/// moment one is met. The checks are spread over frames.
/// </summary>
public sealed partial class SceneEventManager
{
    /// <summary>One round of checks is spread over this many frames.</summary>
    public const int FRAME = 4;

    private const float ShareOfFrame = 1f / FRAME;

    private readonly List<BaseTouch> _touchs;
    private SceneData? _sceneData;
    private bool _isOpenScene;
    private List<ScenePhase> _phases = [];
    private List<SceneItem> _phaseItems = [];
    private int _perPhase;
    private int _perPhaseItem;
    private int _currPhase;
    private int _currPhaseItem;

    public SceneEventManager() =>
        _touchs = [new DistanceTouch(this), new LeaveTouch(this), new RangeFellIntoNpcTouch(this), new RangeFellIntoTouch(this)];

    /// <summary>The states of the distance conditions that have been looked at so far.</summary>
    public List<DistanceTouchData> DistanceData { get; set; } = [];

    /// <summary>The states of the range conditions that have been looked at so far.</summary>
    public List<RangeFellIntoData> RangeFellIntoData { get; set; } = [];

    public void SetSceneItem(SceneData? sceneData) => _sceneData = sceneData;

    public SceneData? CurrSceneData() => _sceneData;

    /// <summary>Gives every phase and item the state its birth gives it, and starts watching the phases that can still be touched.</summary>
    public void StartCurrentScene()
    {
        if (_sceneData is not { } scene)
            return;

        _isOpenScene = true;
        foreach (var phase in scene.phases)
        {
            SetActivityState(phase);
            foreach (var item in phase.items)
                SetActivityState(item);
        }

        RefreshPhaseItem();
    }

    /// <summary>
    /// Chooses the phases and items to watch. The share per frame counts all phases, so with few watched ones a phase may be
    /// checked twice in one frame.
    /// </summary>
    public void RefreshPhaseItem()
    {
        (_phases, _phaseItems) = ([], []);
        var phases = _sceneData?.phases ?? [];
        _perPhase = (int)MathF.Ceiling(phases.Count * ShareOfFrame);
        foreach (var phase in phases)
        {
            if (phase.ActivityState is SceneItemActivityState.OBSOLETE or SceneItemActivityState.WAIT_CALLBACK || !phase.IsTouch())
                continue;

            _phases.Add(phase);
            _phaseItems.AddRange(phase.items);
        }

        _perPhaseItem = (int)MathF.Ceiling(_phaseItems.Count * ShareOfFrame);
    }

    /// <summary>A phase or item that waits to be woken is not watched at all, until the scene is opened again.</summary>
    public void SetActivityState(SceneItemBase itemBase) => itemBase.ActivityState = itemBase.bornCondition switch
    {
        BornCondition.NATURE => SceneItemActivityState.ACTIVE,
        BornCondition.WAIT_ACTIVE => SceneItemActivityState.OBSOLETE,
        _ => SceneItemActivityState.INACTIVE,
    };

    /// <summary>Checks this frame's share of the watched phases and items.</summary>
    public void OnFrameUpdate()
    {
        if (!_isOpenScene)
            return;

        _currPhase = CheckShare(_phases, _perPhase, _currPhase);
        _currPhaseItem = CheckShare(_phaseItems, _perPhaseItem, _currPhaseItem);
    }

    /// <summary>Sends the first distance or range condition that holds, and retires the phase or item.</summary>
    public void UpdateSceneItemBase(SceneItemBase item)
    {
        if (!IsItemNeedTouch(item))
            return;

        var conditions = item.conditions!;
        for (var k = 0; k < conditions.Count; k++)
        {
            if (!IsDistanceTouch(conditions[k]) || !Touch(item, conditions[k]))
                continue;

            TouchDistance(item.id, (uint)k);
            item.ActivityState = SceneItemActivityState.OBSOLETE;
            return;
        }
    }

    public bool IsItemNeedTouch(SceneItemBase item)
    {
        if (item.conditions is not { } conditions)
            return false;

        foreach (var condition in conditions)
        {
            if (IsDistanceTouch(condition))
                return true;
        }

        return false;
    }

    public bool IsDistanceTouch(SceneTouchCondition condition) =>
        condition.type is >= TouchConditionType.PLAYER_DISTANCE_LESS and <= TouchConditionType.RANGE_FELL_INTO_NPC_TOUCH;

    /// <summary>Asks each kind of condition in turn.</summary>
    public bool Touch(SceneItemBase item, SceneTouchCondition condition)
    {
        foreach (var touch in _touchs)
        {
            if (touch.Execute(item, condition))
                return true;
        }

        return false;
    }

    /// <param name="logicIndex">The condition's place in its list, from 0.</param>
    public void TouchDistance(uint groupId, uint logicIndex) =>
        Util.NetworkMgr.SendVornProtoProtocal(new cs_distance_ok { group_id = groupId, logic_idx = logicIndex });

    public DistanceTouchData? GetDistanceData(uint phaseId, uint itemId, uint objectId)
    {
        foreach (var data in DistanceData)
        {
            if (data.phaseId == phaseId && data.itemId == itemId && data.conditionId == objectId)
                return data;
        }

        return null;
    }

    public RangeFellIntoData? GetRangeFellInfoData(uint phaseId, uint itemId, uint objectId)
    {
        foreach (var data in RangeFellIntoData)
        {
            if (data.phaseId == phaseId && data.itemId == itemId && data.conditionId == objectId)
                return data;
        }

        return null;
    }

    /// <summary>Forgets the distance conditions whose target is the object that a server unit stands for; the next check looks afresh.</summary>
    public void RemoveReset(uint uid)
    {
        for (var i = DistanceData.Count - 1; i >= 0; i--)
        {
            var data = DistanceData[i];
            if (data.targetId == 0 || Util.MapMgr.GetUnitDataByClientOnlyId(data.targetId)?.uid != uid)
                continue;

            data.Reset();
            DistanceData.RemoveAt(i);
        }
    }

    /// <summary>Closes the scene. Where the item checks had got to is kept, and goes on modulo the next scene's count.</summary>
    public void Reset()
    {
        (_isOpenScene, _currPhase, _sceneData) = (false, 0, null);
        foreach (var data in DistanceData)
            data.Reset();
        foreach (var data in RangeFellIntoData)
            data.Reset();
        DistanceData.Clear();
        RangeFellIntoData.Clear();
    }

    private int CheckShare<T>(List<T> watched, int share, int from) where T : SceneItemBase
    {
        if (watched.Count == 0)
            return from;

        for (var i = 0; i < share; i++)
            UpdateSceneItemBase(watched[(from + i) % watched.Count]);
        return (from + share) % watched.Count;
    }
}
