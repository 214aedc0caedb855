/*
 * Prepares the scene for the movement tests and offers them shared steps: placing the hero, adding
 * actors, tapping the ground, waiting and reading sent messages. The constructor resets the
 * manager and puts the hero on an open grid. A test then causes a walk, lets frames pass through
 * the waiting helpers and takes the sent roads, which also clears the record for the next look.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Movement;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.World;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.Client.Tests.Movement;

/// <summary>The whole client, with the hero alone on a small open grid near the origin.</summary>
public abstract class WalkScene : WorldScene
{
    /// <summary>
    /// The centre of the first cell, since cells are 0.32 wide.
    /// </summary>
    protected static readonly Vector2 Start = new(0.16f, 0.16f);

    protected WalkScene()
    {
        // A test class whose constructor throws is not disposed by xUnit, so the client has to be
        // released here.
        try
        {
            Manager.Clear();
            // Clearing the manager leaves the hero hidden, so he must be shown again afterwards.
            Hero.Show();
            Stand(Start, "00000000 00000000 00000000 00000000");
        }
        catch
        {
            Client.Dispose();
            throw;
        }
    }

    protected static PlayerManager Manager => PlayerManager.Instance;

    protected static bool IsWalking => Hero.CurrActionStatus == InteractionSceneSpine.ActionStatus.Walk;

    protected static void Tap(Vector2 point) => Manager.SearchRoad(SearchPathClickType.Ground, point);

    protected static Vector2[] Points(cs_walk_by_path walk) => [.. walk.node_list.Select(node => new Vector2(node.x, node.y))];

    protected static NpcItem Row(uint id = Stander) =>
        new() { id = id, resource = MapManager.ZARN_MODEL_NAME, awaitAnimation = "await", walkAnimation = "walk", needTool = "0" };

    protected static Player AddPlayer(uint userId, Vector2 pos)
    {
        // Speed 1 makes the distance walked equal to the seconds passed.
        var player = Manager.CreatePlayer(new NPCData { userId = userId, pos = pos, speed = 1, hp = 50 })!;
        Map.InitSpineMapPathInfo(player);
        return player;
    }

    /// <summary>Adds a character, and waits for its model.</summary>
    protected InteractionSceneSpine AddNpc(uint number, Vector2 pos, NpcItem? row = null, bool walks = false)
    {
        row ??= Row();
        var data = new NPCData { npcType = SceneObjectType.Npc, serverUid = FirstUid + number, tableID = row.id, npcItem = row, pos = pos };
        if (walks)
            Manager.CreateWalkInteraction(data);
        else
            Manager.CreateInteraction(data);

        // Numbers may repeat, and a uid leads to the newest actor, so this finds the one just
        // created.
        var actor = Manager.GetInteractionSpineByUid(data.serverUid)!;
        Client.PlayUntil(() => actor.IsLoadedSpineComplete);
        return actor;
    }

    /// <param name="grid">As <see cref="Grids.Use"/> takes it.</param>
    protected void Stand(Vector2 position, string? grid = null)
    {
        if (grid is not null)
            Grids.Use(grid);
        Hero.InterruptWalk();
        Hero.Position = position;
        // Drops the stop that the interruption may have sent, so that a test sees its own roads
        // alone.
        TakeRoads();
    }

    protected void AwaitArrival()
    {
        // The walk starts after the search is answered. Waiting for the end alone would succeed at
        // once, while the hero is still standing.
        Client.PlayUntil(() => IsWalking);
        Client.PlayUntil(() => !IsWalking);
    }

    /// <summary>Gives a search the time to be answered, as the answer to a later one shows.</summary>
    protected void AwaitSearches()
    {
        var isAnswered = false;
        // The assertion catches a search that is not accepted, whose answer would be awaited in
        // vain.
        Assert.True(AStar.Instance.SearchPath(Vector2.Zero, Vector2.Zero, (_, _) => isAnswered = true));
        Client.PlayUntil(() => isAnswered);
    }

    protected List<cs_walk_by_path> TakeRoads() => Take<cs_walk_by_path>();

    /// <summary>All of a kind that has been sent since the last look. No frame passes.</summary>
    protected List<T> Take<T>() where T : Message
    {
        AwaitDelivery();
        var sent = Sent<T>();
        // Empties the record for messages of all kinds, so whatever else was sent must be looked
        // at before this call.
        Remote.Received.Clear();
        return sent;
    }
}
