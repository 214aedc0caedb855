/*
 * Shows one line of speech per speaker id, in objects drawn from a pool. AddBubble queues requests
 * until the template has loaded and the pool exists, and from then on passes them straight to
 * Show. Show starts the bubble if the speaker is found, or parks the request until an object with
 * that id has loaded. Update keeps bubbles over their speakers in each call, while a timer of one
 * tick a second ages them. A removed bubble leaves the showing list at once, but returns to the
 * pool only after it has shrunk.
 */
using Kelto.Client.Actors;
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Client.Hud.Displays;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Hud.Bubbles;

/// <summary>The speech bubbles over actors. A request waits for the template, and then for its speaker.</summary>
public sealed class BubbleManager
{
    public const string BUBBLE_TIMER = "Bubble_Timer";

    private const string AB_NAME = "BubblePanel";
    private const string POOLS_NAME = "BubblePanel_Pools";
    private const int MAX_BUBBLE = 5;
    private const int WAIT_TIME = 5;
    private const int TickMs = 1000;
    private const int Backgrounds = 3;
    private const float PopSeconds = 0.3f;

    private static readonly Vector2 OffsetPos = new Vector2(30, 0) / AppConst.VEXIL_TO_PIXELS;

    /// <summary>
    /// Requests made before the template arrived. Those in the next list have a template but no
    /// speaker yet.
    /// </summary>
    private readonly List<BubbleHandleData> _bubbleHandleDatas = [];
    private readonly List<BubbleHandleData> _willShowBubble = [];
    private readonly List<BubbleData> _showingBubble = [];
    /// <summary>
    /// Bubbles that no longer count as showing but are not back in the pool, each with its tween so
    /// that Clear can tell whether that was killed.
    /// </summary>
    private readonly Dictionary<SceneObject, Tween> _shrinking = [];
    private bool _isStartInit;
    private bool _isInit;

    public BubbleManager() => Util.MapMgr.RegisterServerDelCallback(uid => RemoveBubble(IsShowing(uid)));

    public static BubbleManager Instance => Instances.Get<BubbleManager>();

    public void AddBubble(BubbleHandleData data)
    {
        if (_isInit)
        {
            Show(data);
            return;
        }

        _bubbleHandleDatas.Add(data);
        if (_isStartInit)
            return;

        _isStartInit = true;
        // Only the first request starts the load. If the load is dropped, the flag falls back so
        // that the next request starts another, and the queue is kept for it.
        Util.ResourceMgr.Request(AB_NAME, [AB_NAME], AssetType.Prefab, OnTemplateLoaded, null, onDropped: () => _isStartInit = false);
    }

    public BubbleData? IsShowing(uint id) => _showingBubble.FindLast(shown => shown.id == id);

    public void Update(float delta)
    {
        // Backwards, because RemoveBubble takes the entry out of the list during the walk.
        for (var i = _showingBubble.Count - 1; i >= 0; i--)
        {
            var shown = _showingBubble[i];
            if (IsInSight(shown.baseScene))
                HudLayer.Place(shown.bubble.Transform, shown.baseScene.Position, OffsetPos + shown.npcOffset);
            else
                RemoveBubble(shown);
        }
    }

    /// <summary>Lets a bubble shrink away.</summary>
    public void RemoveBubble(BubbleData? bubble)
    {
        // Accepts null, so callers can pass on what IsShowing found. A bubble that is already
        // shrinking is no longer in the list, so it can't start to shrink twice.
        if (bubble is not { bubble: var shown } || !_showingBubble.Remove(bubble))
            return;

        // The bubble may still be growing, and that tween would work against the shrinking one.
        shown.Transform.KillTweens();
        _shrinking[shown] = shown.Transform.TweenScale(Vector3.Zero, PopSeconds).OnComplete(() => GiveBack(shown));
    }

    /// <summary>Takes the bubbles away at once, and forgets the requests.</summary>
    public void Clear()
    {
        Util.TimerMgr.RemoveTimer(BUBBLE_TIMER);
        // GiveBack leaves this list alone, so it can be walked here and emptied afterwards.
        // Bubbles whose shrinking still runs are not touched: they give themselves back when it
        // completes.
        _showingBubble.ForEach(shown => GiveBack(shown.bubble));
        _showingBubble.Clear();
        _bubbleHandleDatas.Clear();
        _willShowBubble.Clear();

        // A logout kills all tweens, which would leave these on screen for good.
        foreach (var (stuck, _) in _shrinking.Where(entry => entry.Value.IsKilled).ToList())
            GiveBack(stuck);
    }

    // A speaker that has been hidden, as the hero and his followers are while the home is decorated, has gone from sight as much as
    // one that has been taken off the map, and its line goes with it.
    private static bool IsInSight(BaseSceneUtil speaker) =>
        speaker is { CommonData: not null, IsDestroy: false } && speaker is not BaseSceneSpine { IsHide: true };

    /// <summary>
    /// A speaker in the request goes before any lookup. A pet is found through its owner, whose id
    /// tells the registry: below MIN_SERVER_UID it is a player's user id, from there on a server
    /// uid. Null means that the request has to wait.
    /// </summary>
    private static BaseSceneUtil? FindSpeaker(BubbleHandleData request) => request.Speaker ?? request.type switch
    {
        SceneObjectType.PLAYER => Util.PlayerMgr.GetPlayerByUserId(request.id),
        SceneObjectType.PET_FOLLOW when request.id < AppConst.MIN_SERVER_UID => Util.PlayerMgr.GetPlayerByUserId(request.id)?.PetFollow,
        SceneObjectType.PET_FOLLOW => Util.PlayerMgr.GetInteractionSpineByUid(request.id)?.PetFollow,
        _ => Util.MapMgr.GetSceneUtilByUid(request.id, request.type),
    };

    private static void Fill(Transform bubble, BubbleHandleData request)
    {
        bubble.Object.Name = $"Bubble_{request.id}";
        bubble.SetText("#continer_bubble/#txt_bubble", request.txt);
        // Pooled bubbles keep their last background, so each style is set: Default shows
        // "#img_bubble0" and hides 1 and 2.
        for (var style = 0; style < Backgrounds; style++)
            bubble.ShowPiece($"#continer_bubble/#img_bubble{style}", style == (int)request.bubbleBgType);
    }

    private void OnTemplateLoaded(EngineObject?[] assets)
    {
        if (assets is not [SceneObject template, ..])
        {
            Debuger.LogWarning("The bubble template is missing.");
            return;
        }

        // Set before the queue is shown, so that new requests bypass it. Show never adds to the
        // queue, which may therefore be walked directly.
        _isInit = true;
        Util.LoadObjectPoolMgr.CreatePool(POOLS_NAME, isAutoCreate: true, 1, MAX_BUBBLE, template, isDisabled: true);
        _bubbleHandleDatas.ForEach(Show);
        _bubbleHandleDatas.Clear();
    }

    private void Show(BubbleHandleData request)
    {
        var earlier = IsShowing(request.id);
        if (earlier is not null && !request.forced)
            return;

        // The old bubble holds its pool object for another 0.3 seconds, so a replacement briefly
        // needs two.
        RemoveBubble(earlier);
        if (FindSpeaker(request) is { } speaker)
        {
            PopIn(request, speaker);
            return;
        }

        // Each time, because the map forgets this listener when it is cleared.
        Util.MapMgr.RegisterPrefabLoadCompleteCallback(OnObjectLoaded);
        _willShowBubble.Add(request);
    }

    private void PopIn(BubbleHandleData request, BaseSceneUtil speaker)
    {
        // With the pool missing or spent, the request is dropped and not tried again.
        if (HudLayer.Take(POOLS_NAME) is not { } bubble)
            return;

        Fill(bubble, request);
        // Taking it from the pool has set the scale to one, and the growth has to start from
        // nothing.
        bubble.LocalScale = Vector3.Zero;
        bubble.TweenScale(Vector3.One, PopSeconds);
        _showingBubble.Add(new BubbleData(request.id, bubble.Object, speaker));
        // Counted after the addition, so the first bubble stands one above the start of the band.
        bubble.SiblingIndex = HudLayer.Sibling(AppConst.BUBBLE_HUD_LIMITSIBLING, _showingBubble.Count);
        if (!Util.TimerMgr.HasStartTime(BUBBLE_TIMER))
            Util.TimerMgr.SetInterval(BUBBLE_TIMER, TickMs, _ => Tick());
    }

    private void OnObjectLoaded(SceneObject loaded, uint uid)
    {
        if (_willShowBubble.Find(request => request.id == uid) is not { } first)
            return;

        // Removed before Show, which adds the request again, at the end, if its speaker still
        // can't be found. Each loaded object releases at most one request.
        _willShowBubble.Remove(first);
        Show(first);
    }

    private void Tick()
    {
        for (var i = _showingBubble.Count - 1; i >= 0; i--)
        {
            // The fifth tick ends a bubble. One that joins a running timer gets its first tick
            // early, and so lasts between four and five seconds.
            if (++_showingBubble[i].time >= WAIT_TIME)
                RemoveBubble(_showingBubble[i]);
        }

        // The next bubble to pop in starts the timer again.
        if (_showingBubble.Count == 0)
            Util.TimerMgr.RemoveTimer(BUBBLE_TIMER);
    }

    private void GiveBack(SceneObject bubble)
    {
        _shrinking.Remove(bubble);
        bubble.Transform.KillTweens();
        HudLayer.GiveBack(POOLS_NAME, bubble.Transform);
    }
}
