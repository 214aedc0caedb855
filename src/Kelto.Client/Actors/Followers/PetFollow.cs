using Kelto.Client.Actors.Followers.Logic;
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Actors.Followers;

/// <summary>
/// The pet that walks behind an actor. It catches up when its owner moves away, is put back beside a far owner at once, and while
/// it waits it plays, wanders about or talks.
/// </summary>
public sealed partial class PetFollow : WalkInteractionSceneSpine
{
    /// <summary>How far the owner may move across, in world units, before the pet sets out.</summary>
    public const float FOLLOW_X_OFFSET = 1.0f;

    /// <summary>How far the owner may move up or down before the pet sets out.</summary>
    public const float FOLLOW_Y_OFFSET = 0.8f;

    /// <summary>Beyond this the pet is put at its owner at once.</summary>
    public const float FORCE_SET_POSTION = 2.2f;

    /// <summary>How far short of its owner a following pet stops.</summary>
    public const float FOLLOW_STOP_SHORT = 0.5f;

    private const string ExecuteActionTimerPrefix = "execute_action_timer_name";
    private const string BubbleTimerPrefix = "bubble_timer_name";
    private const string BubbleSeparator = ";";
    private const string ModelScenePart = "scene";
    private const uint WalkSuffixRow = 14;
    private const uint AwaitSuffixRow = 15;
    private const uint PerformanceSuffixRow = 16;
    private const float WanderWidth = 2.0f;
    private const float WanderHeight = 1.6f;
    private const int ShortestWaitMs = 3000;
    private const int LongestWaitMs = 5000;
    private const int BubbleMs = 5000;

    private string? _awitActionName;
    private string? _performanceActionName;
    private string? _moveActionName;
    private string[]? _bubbles;
    private bool _isWalkEnd;
    private int _randomSelectTime;
    private BubbleHandleData? _bubbleData;
    private PetFollowAiAction? _moveAi;
    private Vector2 _targetPos;
    private readonly InteractionSceneSpine _spine;

    // Named once for each owner id: a following pet stops its timers whenever it asks for a road.
    private (uint OwnerId, string Execute, string Bubble)? _timerNames;

    public PetFollow(InteractionSceneSpine spine) => _spine = spine;

    public enum WAIT_TYPE
    {
        PERFORMANCE = 0,
        MOVE = 1,
        BOBBLE = 2,
    }

    public InteractionSceneSpine Owner => _spine;

    public uint petId { get; set; }

    public pet_data_t? petData { get; set; }

    /// <summary>Each pet has timers of its own, named after its owner.</summary>
    public string EXECUTE_ACTION_TIMER_NAME => TimerNames.Execute;

    /// <inheritdoc cref="EXECUTE_ACTION_TIMER_NAME"/>
    public string BUBBLE_TIMER_NAME => TimerNames.Bubble;

    /// <summary>Where it walks to catch up with its owner; zero when it is not following.</summary>
    public Vector2 TargetPos => _targetPos;

    /// <summary>Its wandering, which it lacks without an Npc row.</summary>
    public PetFollowAiAction? MoveAi => _moveAi;

    public string? PerformanceActionName => _performanceActionName;

    public int RandomSelectTime => _randomSelectTime;

    private protected override bool IsFollower => true;

    private (uint OwnerId, string Execute, string Bubble) TimerNames
    {
        get
        {
            var id = GetOnlyId();
            if (_timerNames is not { } names || names.OwnerId != id)
                _timerNames = names = (id, ExecuteActionTimerPrefix + id, BubbleTimerPrefix + id);
            return names;
        }
    }

    public override void OnFrameUpDate(float delta)
    {
        base.OnFrameUpDate(delta);
        UpdateEffectSort();
    }

    public override void SetGameObjectName() => GameObjectName = $"{GetOnlyId()}{AppConst.PET_FOLLOW_NAME_SUFFIX}";

    public override void Destroy()
    {
        StopTimers();
        _bubbleData = null;
        _moveAi?.Dispose();
        _moveAi = null;
        base.Destroy();
    }

    public override void Clear()
    {
        StopTimers();
        base.Clear();
    }

    public override void SetTableData()
    {
        _bubbleData = new BubbleHandleData();
        if (NpcData is not { } data)
            return;

        data.npcItem ??= TableManager.Instance.GetNpcDataByKey(data.tableID);
        if (data.npcItem is not { } row)
        {
            Debuger.LogError("精灵跟随NPC表找不到：" + data.tableID);
            return;
        }

        if (TableManager.Instance.GetPetDataByKey(row.petID) is { Bubble.Length: > 0 } kind)
            _bubbles = kind.Bubble.Split(BubbleSeparator);
        SetActionNames(row.resource);
        _moveAi = new PetFollowAiAction(WanderWidth, WanderHeight, this);
        base.SetTableData();
    }

    public override void InitPrefab(SceneObject go)
    {
        base.InitPrefab(go);
        if (IsDestroy)
            return;

        // A pet waits for the end of its own performance, although nobody can tap it.
        Action.EnsureHandlers();
        _effectRenderer = null;
        ExecuteWait();
    }

    public override void Hide()
    {
        base.Hide();
        StopTimers();
    }

    /// <summary>A pet reacts to no arrival and no bump.</summary>
    public override void OnCollisionEnter2D(bool isTarget)
    {
    }

    /// <summary>Takes the model and the actions of one of the pet's skins. Skin 0 is the pet's own looks.</summary>
    public void CheckHasSkin(uint skinId)
    {
        if (skinId == 0)
            return;

        Action.resetHasSkinId(skinId);
        SetPetSpecialName(NpcItem?.petID ?? 0, skinId);
        ResetPetFollowActionData();
    }

    /// <summary>Derives the action names from the skin's model.</summary>
    public void ResetPetFollowActionData()
    {
        SetActionNames(_specialName);
        Action.ResetWalkAction(_moveActionName);
        Action.ResetAwaitAction(_awitActionName);
    }

    public void SetPetId(uint id) => petId = id;

    public void SetpetData(pet_data_t? data) => petData = data;

    /// <summary>The owner's user id for a player, else the owner's server uid.</summary>
    public uint GetOnlyId() => _spine.NpcData is not { } owner ? 0 : _spine is Player ? owner.userId : owner.serverUid;

    /// <summary>Whether it is so far from an owner that it must be put there at once. Never while it is on its way.</summary>
    public bool TryForceSetPosition(Vector2 targetPos) =>
        _targetPos == Vector2.Zero && Vector2.Distance(Position, targetPos) > FORCE_SET_POSTION;

    /// <summary>Whether it should set out after an owner who has moved away. Otherwise it may rest after a walk that has ended.</summary>
    public bool TryFollow(Vector2 targetPos)
    {
        if (_targetPos != Vector2.Zero)
            return false;

        var way = targetPos - Position;
        if (MathF.Abs(way.X) > FOLLOW_X_OFFSET || MathF.Abs(way.Y) > FOLLOW_Y_OFFSET)
        {
            _targetPos = targetPos - (Vector2.Normalize(way) * FOLLOW_STOP_SHORT);
            return true;
        }

        if (_isWalkEnd)
        {
            _isWalkEnd = false;
            ExecuteWait();
        }

        return false;
    }

    /// <summary>Walks to where it follows its owner, if it does.</summary>
    public void WalkToPoint()
    {
        if (_targetPos != Vector2.Zero)
            WalkToPoint(_targetPos.X, _targetPos.Y);
    }

    /// <summary>The centre of its wandering, which moves with its owner.</summary>
    public void SetPlayerPos(Vector2 vpos) => _moveAi?.SetCenterPoint(vpos);

    /// <summary>Stops where it is and starts to wait afresh.</summary>
    public void ResetMove()
    {
        InterruptWalk();
        StopTimers();
        Action.ExecuteAwaitAction();
        _targetPos = Vector2.Zero;
        ExecuteWait();
    }

    /// <summary>Wanders off to a point around its owner, or waits on when it finds none.</summary>
    public void ShowMove()
    {
        if (_moveAi is not { } wander)
            return;

        wander.StartAction();
        if (wander.TargetPos == default)
            ExecuteWait();
    }

    private void SetActionNames(string? model)
    {
        var name = model?.Replace(ModelScenePart, "") ?? "";
        _moveActionName = ActionName(name, WalkSuffixRow);
        _awitActionName = ActionName(name, AwaitSuffixRow);
        _performanceActionName = ActionName(name, PerformanceSuffixRow);
    }

    private static string? ActionName(string model, uint suffixRow) =>
        TableManager.Instance.GetGlobalSetDataByKey(suffixRow) is { } suffix ? model + suffix.name : null;

    private void StopTimers()
    {
        Util.TimerMgr.RemoveTimer(EXECUTE_ACTION_TIMER_NAME);
        Util.TimerMgr.RemoveTimer(BUBBLE_TIMER_NAME);
    }
}
