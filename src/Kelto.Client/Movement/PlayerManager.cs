using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Movement.Grid;
using Kelto.Client.World;
using Kelto.Engine;

namespace Kelto.Client.Movement;

/// <summary>Owns the players and the other skeletal actors of the map, and moves the hero.</summary>
public sealed partial class PlayerManager
{
    // Both oldest first.
    private readonly List<BaseSceneSpine> spines = [];
    private readonly List<Player> players = [];

    // An actor's update may remove any other, so a frame goes through copies of the lists.
    private readonly List<BaseSceneSpine> _spinesOfFrame = [];
    private readonly List<Player> _playersOfFrame = [];

    public static PlayerManager Instance => Instances.Get<PlayerManager>();

    /// <summary>Lasts from the first map until the logout.</summary>
    public Player? Hero { get; private set; }

    /// <summary>The hero is among them.</summary>
    public List<Player> Players => players;

    public CameraFollow? CameraFollow => field = field.OrNull() ?? Game.Stage.Find("MapCamera")?.GetComponent<CameraFollow>();

    /// <summary>A rider blinks between this tint and <see cref="OriginalColor"/>.</summary>
    public Color ChangeColor { get; set; } = Util.getColor(171, 169, 149, 0.5f);

    public Color OriginalColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.5f);

    private static SceneShowing Showing => Util.MapMgr.SceneShowing;

    private static bool IsAtHome => Util.MapMgr.CurrMapType == MapType.Home;

    public void CameraFollowImmediatelyMove() => CameraFollow?.SetPos(isLerp: false);

    public void Update(float delta)
    {
        if (Util.MapMgr.EnterState != CurrEnterState.ResourceComplte)
            return;

        UpdateSpines(delta);
        UpdatePlayers(delta);
        TryAutoPickUp();
        if (Hero is { } hero)
        {
            AStar.Instance.UpdateScreenSize(hero.CurrentGrid);
            VechileManager.Instance.HandleVechileEvent(hero);
        }

        BubbleManager.Instance.Update(delta);
        CutTreeManager.Instance.Update(delta);
        ToleranceManager.Instance.Update(delta);
    }

    /// <summary>Leaves a map: every actor is destroyed but the hero, who is hidden and loses what the map gave him.</summary>
    public void Clear()
    {
        DestroyJumpEffects();
        EndStandingJump();
        CancelPickUp();
        ClearTranslucency();
        _roadPosQueue.Clear();
        LRoads.Clear();
        while (spines is [.., var newest])
            RemoveSpine(newest);

        foreach (var player in Enumerable.Reverse(players.ToArray()))
        {
            if (player.IsMainCharacter || player.NpcData is null)
                Strip(player);
            else
                RemovePlayer(player);
        }

        ResetSearchPathData();
    }

    private static void Strip(Player player)
    {
        if (player is { WalkEffect: { } trail, Transform: { } transform })
        {
            EffectUtil.DestroyEffect(trail.EffectID, transform);
            trail.EffectID = 0;
        }

        Util.ClearChild(player.Transform);
        player.NpcStatus.RemoveAllStatus();
        player.DelSpineBoneGo();
        player.ClearWalkEndCallback();
        player.Hide();
    }

    private void UpdateSpines(float delta)
    {
        _spinesOfFrame.Clear();
        _spinesOfFrame.AddRange(spines);
        for (var i = _spinesOfFrame.Count - 1; i >= 0; i--)
        {
            // One that stands has nothing to do while it is out of sight.
            var spine = _spinesOfFrame[i];
            if (spine.IsHide || spine is not (WalkInteractionSceneSpine or { CommonData.isShoingInCamera: true }))
                continue;

            if (spine.IsDestroy)
                RemoveSpine(spine);
            else
                spine.OnFrameUpDate(delta);
        }
    }

    private void UpdatePlayers(float delta)
    {
        _playersOfFrame.Clear();
        _playersOfFrame.AddRange(players);
        for (var i = _playersOfFrame.Count - 1; i >= 0; i--)
        {
            var player = _playersOfFrame[i];
            if (player.IsHide)
                continue;

            if (player.IsDestroy)
                RemovePlayer(player);
            else
                player.OnFrameUpDate(delta);
        }
    }
}
