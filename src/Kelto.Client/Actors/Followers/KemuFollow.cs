using Kelto.Client.Actors.Followers.Logic;
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Followers;

/// <summary>
/// The robot that glides behind a player. It hovers at its place behind its owner, turns to face the owner, and while it waits it
/// shows off or talks.
/// </summary>
public sealed partial class KemuFollow : WalkInteractionSceneSpine
{
    /// <summary>Frames that a performance lasts, however long its action is.</summary>
    public const int PERFORMANCE_FRAMES = 100;

    private const string ExecuteActionTimerPrefix = "execute_action_timer_name2";
    private const string BubbleTimerPrefix = "bubble_timer_name2";
    private const string NameSuffix = "_KEMU";
    private const string NoWalkableRect = "0";

    private readonly uint _npcId;
    private KemuFollowAiAction? kemuFollowAiAction;
    private BubbleHandleData? _bubbleData;
    private Player? player;

    public KemuFollow(uint npcId)
    {
        _npcId = npcId;
        kemuFollowAiAction = new KemuFollowAiAction(this);
        _bubbleData = new BubbleHandleData();
        var row = TableManager.Instance.GetNpcDataByKey(npcId);
        if (row is null)
            Debuger.LogError("KEMU的NPC表找不到：" + npcId);
        else
            row.walkableRect = NoWalkableRect; // so that it never blocks the walk grid

        SetNpcData(new NPCData
        {
            tableID = npcId,
            serverUid = npcId,
            isMainCharacter = false,
            isInteract = AppConst.TABLE_FALSE,
            npcType = SceneObjectType.Pet,
            scale = Vector2.One,
            npcItem = row,
        });
    }

    public enum KEMU_ACTIONSTATE
    {
        NONE = 0,
        AWAIT = 1,
        MOVE = 2,
        PERFORMANCE = 3,
        BOBBLE = 4,
        LEVELUP = 5,
    }

    public enum WAIT_TYPE
    {
        PERFORMANCE = 0,
        BOBBLE = 1,
    }

    public uint NpcId => _npcId;

    public KEMU_ACTIONSTATE state { get; private set; }

    public KemuFollowAiAction? KemuFollowAiAction => kemuFollowAiAction;

    /// <summary>Its owner's user id.</summary>
    public string? PlayerId { get; set; }

    /// <summary>The owner, once it has been seen.</summary>
    public Player? Player => player;

    /// <summary>Each robot has timers of its own, named after its owner.</summary>
    public string EXECUTE_ACTION_TIMER_NAME => ExecuteActionTimerPrefix + PlayerId;

    /// <inheritdoc cref="EXECUTE_ACTION_TIMER_NAME"/>
    public string BUBBLE_TIMER_NAME => BubbleTimerPrefix + PlayerId;

    private protected override bool IsFollower => true;

    public override void OnFrameUpDate(float delta)
    {
        base.OnFrameUpDate(delta);
        if (Transform is null)
            return;

        // Drawn just behind its owner.
        if (player?.MeshRenderer is { } owner && MeshRenderer is { } own)
            own.SortingOrder = owner.SortingOrder - 1;
        if (state == KEMU_ACTIONSTATE.NONE)
            UpdateState(KEMU_ACTIONSTATE.AWAIT);
    }

    public override void SetGameObjectName() => GameObjectName = PlayerId + NameSuffix;

    public override void InitPrefab(SceneObject go)
    {
        base.InitPrefab(go);
        if (IsDestroy)
            return;

        // It waits for the ends of its own actions, although nobody can tap it; a new model starts from rest.
        Action.EnsureHandlers();
        state = KEMU_ACTIONSTATE.NONE;
    }

    /// <summary>Hides it, and stops its idle cycle until it is shown again.</summary>
    public override void Hide()
    {
        base.Hide();
        ClearTime();
    }

    /// <summary>Shows it, to start from rest on its next frame.</summary>
    public override void Show()
    {
        base.Show();
        state = KEMU_ACTIONSTATE.NONE;
    }

    public override void Destroy()
    {
        ClearTime();
        (kemuFollowAiAction, _bubbleData, player) = (null, null, null);
        base.Destroy();
    }

    /// <summary>Puts it behind a player at once.</summary>
    public void resetPos(Player? player)
    {
        kemuFollowAiAction?.ResetTargetPos(player);
        kemuFollowAiAction?.ResetPos(player);
    }

    /// <summary>Glides after its owner. Called every frame.</summary>
    public void SetPlayerPos(Player? player)
    {
        if (player is null || kemuFollowAiAction is not { } ai || Transform is null)
            return;

        this.player ??= player;
        resetAction();
        ai.ResetTargetPos(player);
        ai.StartAction(player);
        ai.checkIsArrive(player);
    }

    /// <summary>Counts a performance down, and ends it after its frames.</summary>
    public void resetAction()
    {
        if (state != KEMU_ACTIONSTATE.PERFORMANCE)
            return;

        if (_performanceTime <= 0)
        {
            UpdateState(KEMU_ACTIONSTATE.NONE);
            UpdateState(KEMU_ACTIONSTATE.AWAIT);
        }
        else
        {
            _performanceTime--;
        }
    }

    /// <summary>Steps toward a point, as fast as it glides.</summary>
    public void WalkToPath(float x, float y)
    {
        var (target, at) = (new Vector2(x, y), Position);
        var (way, step) = (target - at, Logic.KemuFollowAiAction.GLIDE_SPEED * Game.Time.Delta);
        var distance = way.Length();
        Position = distance <= step ? target : at + (way * (step / distance));
    }

    public void Await() => UpdateState(KEMU_ACTIONSTATE.AWAIT);

    /// <summary>Rests, if it was moving.</summary>
    public void Stop()
    {
        if (state == KEMU_ACTIONSTATE.MOVE)
            UpdateState(KEMU_ACTIONSTATE.AWAIT);
    }

    public void ActionMove() => UpdateState(KEMU_ACTIONSTATE.MOVE);

    public void ShowMove(Player player) => kemuFollowAiAction?.StartAction(player);

    public void ClearTime()
    {
        Util.TimerMgr.RemoveTimer(EXECUTE_ACTION_TIMER_NAME);
        Util.TimerMgr.RemoveTimer(BUBBLE_TIMER_NAME);
    }
}
