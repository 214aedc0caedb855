/*
 * Checks that an object shifted by one player is announced to the mover as well as to a bystander,
 * and that a player who enters the scene later finds it at the new place in the unit list.
 */
using onlineproto;

namespace Kelto.LocalServer.Tests.World;

public sealed class SceneObjectTests
{
    private const uint Actor = 1_000_000;

    [Fact]
    public void AShiftedObjectIsToldToTheSceneAndKeptForLaterArrivals()
    {
        using var test = new TestServer();
        var (mover, watcher) = (test.Arrive(1), test.Arrive(2));
        mover.Drain();
        watcher.Drain();

        mover.Send(new cs_sync_npc_pos { uid = Actor, x = 6.5f, y = 4 });
        Assert.True(mover.Next<sc_sync_npc_pos>() is { uid: Actor, x: 6.5f, y: 4 });
        Assert.True(watcher.Next<sc_sync_npc_pos>() is { uid: Actor, x: 6.5f, y: 4 });

        var later = test.Enter(3);
        var scene = later.Ask<sc_swap_scene>(new cs_swap_scene { raid_id = TestServer.City });
        Assert.True(scene.unit_data_list.Find(unit => unit.uid == Actor) is { x: 6.5f, y: 4 });
    }
}
