/*
 * Plays the client's side of pushing boxes and logs against messages that the tests put in by
 * hand, then checks what it sends back. StartPush, or walking into a box, only asks with
 * cs_start_push_item; IsPush turns true once sc_start_push_item has come from the server and been
 * played. A push then ends through the stick, a key release, or a fall into the river. Take
 * removes the messages it returns, so each check sees only what was sent since the last one, while
 * Sent only looks.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Features.SceneTools;
using Kelto.Client.Movement.Grid;
using Kelto.Client.Movement.Joysticks;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Net;
using Kelto.Client.World;
using Kelto.Engine.Input;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class PushboxTests : WalkScene
{
    private const uint Crate = 1303;
    private const uint Log = 1304;
    /// <summary>
    /// Path node type expected under a log while it floats. The same cells read 0 again once the
    /// log has sunk.
    /// </summary>
    private const uint FloatingLog = 32;

    private static PushboxManager Boxes => PushboxManager.Instance;

    private static MyLeftJoystick Stick => MyLeftJoystick.Instance!;

    private static uint Uid(uint number) => FirstUid + number;

    [Fact]
    public void AStartIsAskedOnceOnlyWithTheStickTowardTheBoxAndARefusalLetsTheHeroTryAgain()
    {
        // The box stands to the right of the hero, so the horizontal axis leads.
        var place = Start + new Vector2(0.8f, 0.1f);
        // The box needs both a server record in the map and a figure in the scene, and both carry
        // uid FirstUid + 1.
        Map.AddRecordServerCreateNpc(Npc(1, Crate, place.X));
        AddNpc(1, place, TableManager.Instance.GetNpcDataByKey(Crate), walks: true);
        // The stick points left, away from the box on the right, so this first call must send
        // nothing although the direction is already set.
        Stick._vMove = -Vector2.UnitX;
        Boxes.tempShouldPush = ShouldPush.Right;
        Boxes.StartPush(Uid(1));
        Assert.Empty(Take<cs_start_push_item>());

        Stick._vMove = Vector2.UnitX;
        Boxes.StartPush(Uid(1));
        // The accepted call has reset the direction, so it is set again to let the next call
        // through to the real question: whether a second request goes out while the first is
        // unanswered.
        Assert.Equal(ShouldPush.None, Boxes.tempShouldPush);
        Boxes.tempShouldPush = ShouldPush.Right;
        Boxes.StartPush(Uid(1));
        // This wait only polls and plays no frames. Exactly one start must then be found, although
        // StartPush was called twice with the stick toward the box.
        Assert.True(SpinWait.SpinUntil(
            () => Sent<cs_player_move>().Exists(move => move.reason == player_move_reason_t.player_move_reason_push_box), Peer.Patience));
        Assert.Equal([(Uid(1), (uint)ShouldPush.Right)], Take<cs_start_push_item>().Select(start => (start.uid, start.direction)));

        // The server knows no such box here and refuses; the hero is not left waiting for ever.
        Client.PlayUntil(() => !Boxes.PushOne);
        Boxes.tempShouldPush = ShouldPush.Right;
        Boxes.StartPush(Uid(1));
        Assert.Single(Take<cs_start_push_item>());
    }

    [Fact]
    public void AHeroWalkingDownIntoABoxPushesItDownAndHisOwnStepsAgainstItDoNotEndThePush()
    {
        // Fourteen open rows leave the hero at y 3 room to walk down to the box at y 1.6.
        Stand(new(1.6f, 3), string.Join(' ', Enumerable.Repeat("0000000000000000", 14)));
        Map.AddRecordServerCreateNpc(Npc(1, Crate, 1.6f));
        var box = AddNpc(1, new(1.6f, 1.6f), TableManager.Instance.GetNpcDataByKey(Crate), walks: true);
        Host.Send(InputEvent.Keyboard(Key.S, isDown: true));
        Client.PlayUntil(() => Sent<cs_start_push_item>().Count > 0);
        Assert.Equal([(Uid(1), (uint)ShouldPush.Down)], Take<cs_start_push_item>().Select(start => (start.uid, start.direction)));
        // He is stopped 0.7 above the middle of the box, so at about y 2.3, when the request goes
        // out.
        Near.Equal(box.Position + new Vector2(0, 0.7f), Hero.Position);

        // The server steps the pusher at once, and the box only along its road: the hero presses against the box he pushes.
        Remote.Push(new sc_start_push_item { userid = HeroId, uid = Uid(1), direction = (uint)ShouldPush.Down });
        Client.PlayUntil(() => Boxes.IsPush);
        var step = new Vector2(0, -0.12f);
        // Three steps of 0.12 take him 0.36 further down, from about 2.3 to 1.94. Each is awaited
        // before the next is sent, and the frames after it, with S still held, give the client
        // time to end the push wrongly.
        for (var (pusher, i) = (Hero.Position, 0); i < 3; i++)
        {
            pusher += step;
            Remote.Push(new sc_player_move { userid = HeroId, x = pusher.X, y = pusher.Y, reason = player_move_reason_t.player_move_reason_push_box });
            Client.PlayUntil(() => Vector2.Distance(pusher, Hero.Position) < 0.001f);
            Host.Step(3);
        }

        Assert.True(Boxes.IsPush);
        Assert.Empty(Take<cs_stop_push_item>());
        Host.Send(InputEvent.Keyboard(Key.S, isDown: false));
        Assert.Equal([false], Take<cs_stop_push_item>().Select(stop => stop.force));
    }

    [Fact]
    public void ThePushGoesOnWhileTheStickKeepsItsWayAndEndsWithTheServersStop()
    {
        var other = AddPlayer(HeroId + 1, Start + new Vector2(1, 1));
        (ShouldPush Way, Vector2 Keeps, Vector2 Leaves, string Pose)[] cases =
        [
            (ShouldPush.Right, new(1, 0.3f), new(-0.2f, 1), "pushSide"),
            (ShouldPush.Up, new(0.3f, 1), new(1, -0.1f), "pushUp"),
        ];
        foreach (var (way, keeps, leaves, pose) in cases)
        {
            Remote.Push(new sc_start_push_item { userid = HeroId, uid = Uid(1), direction = (uint)way });
            // The second player starts on the same box, to show that his pose follows the server
            // too, though the stick is the hero's alone.
            Remote.Push(new sc_start_push_item { userid = other.NpcData!.userId, uid = Uid(1), direction = (uint)way });
            Client.PlayUntil(() => Boxes.IsPush && other.CurrBehaviorStatus == BehaviorStatus.PushBox);
            Assert.Equal((pose, pose, BehaviorStatus.PushBox), (Hero.CurrActionName, other.CurrActionName, Hero.CurrBehaviorStatus));

            Stick._vMove = keeps;
            Boxes.JudgePushing();
            Assert.Empty(Take<cs_stop_push_item>());
            Stick._vMove = leaves;
            // Judged twice on purpose: the first call sends the stop and clears IsPush, and the
            // second must not send another.
            Boxes.JudgePushing();
            Boxes.JudgePushing();
            Assert.Equal([false], Take<cs_stop_push_item>().Select(stop => stop.force));
            Assert.False(Boxes.IsPush);

            // The server's stop names both pushers, and both must be idle again before the next
            // case starts them anew.
            Remote.Push(new sc_stop_push_item { uid = Uid(1), userid = { HeroId, other.NpcData.userId } });
            Client.PlayUntil(() => Hero.CurrBehaviorStatus == BehaviorStatus.None && other.CurrBehaviorStatus == BehaviorStatus.None);
        }

        // Letting go of the stick ends a push too, as a stop that is not forced.
        Remote.Push(new sc_start_push_item { userid = HeroId, uid = Uid(1), direction = (uint)ShouldPush.Left });
        Client.PlayUntil(() => Boxes.IsPush);
        Stick.ExecuteMoveEnd(isSyncHeroPos: false);
        Assert.Equal([false], Take<cs_stop_push_item>().Select(stop => stop.force));
    }

    [Fact]
    public void LogsPushedIntoTheRiverFloatOverTheCellsTheyCoverAndSinkAtOnceEachOnItsOwnTimer()
    {
        Stand(Start, "00000000 00000000 00000000 00000000 00000000 00000000");
        var row = TableManager.Instance.GetNpcDataByKey(Log);
        var logs = new[] { AddNpc(1, new(0.5f, 0.3f), row, walks: true), AddNpc(2, new(0.5f, 1.3f), row, walks: true) };
        Assert.All(logs, log => Assert.Equal("await", log.CurrActionName));
        // Only the first log has a pusher. The second goes into the river with no user named, so
        // both ways of falling in are covered.
        Remote.Push(new sc_start_push_item { userid = HeroId, uid = Uid(1), direction = (uint)ShouldPush.Right });
        Client.PlayUntil(() => Boxes.IsPush);

        Vector2[] rests = [new(1.6f, 0.5f), new(1.6f, 1.5f)];
        Remote.Push(new sc_unit_into_river { uid = Uid(1), userid = { HeroId }, direction = 4, x = rests[0].X, y = rests[0].Y });
        Remote.Push(new sc_unit_into_river { uid = Uid(2), direction = 4, x = rests[1].X, y = rests[1].Y });
        Client.PlayUntil(() => Array.TrueForAll(logs, log => log.CurrActionName == PushIntoRevier.FloatAction));
        Assert.False(Boxes.IsPush);
        // A log in the river reports no player status, even though the hero was pushing it; only a
        // hero who falls in does so.
        Assert.Empty(Take<cs_set_player_status>());
        // Checked while both logs are afloat, since the cells turn back as soon as they sink.
        Assert.All(rests, rest => Assert.Equal(FloatingLog, AStar.Instance.PathNodeType(PositionUtil.WorldPositionToGrid(rest))));
        Assert.All(logs, log => Near.Equal(rests[Array.IndexOf(logs, log)], log.Position));

        Client.PlayUntil(() => Array.TrueForAll(logs, log => log.IsDestroy));
        Assert.All(rests, rest => Assert.Equal(0u, AStar.Instance.PathNodeType(PositionUtil.WorldPositionToGrid(rest))));
        Assert.Null(Util.PlayerMgr.GetSpineByServerUid<BaseSceneSpine>(Uid(1)));
    }

    [Fact]
    public void AHeroWhoFallsIntoTheRiverTellsTheServer()
    {
        Remote.Push(new sc_start_push_item { userid = HeroId, uid = Uid(1), direction = (uint)ShouldPush.Right });
        Client.PlayUntil(() => Boxes.IsPush);

        // Called directly with the hero as the one who falls, one unit to the right of the start.
        // It must end his push and send exactly one status.
        Boxes.IntoRiver(direction: 4, Hero, Start + Vector2.UnitX);
        Assert.False(Boxes.IsPush);
        Assert.Equal([PushboxManager.FallenIntoRiverStatus], Take<cs_set_player_status>().Select(set => set.status));

        // He is no log, to float and sink away.
        Assert.Empty(Boxes.Falling);
    }
}
