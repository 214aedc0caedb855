using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.World;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

/// <summary>The old crate of the sample's Clover Vale, lifted, thrown from the quick bar's hands and broken where it lands.</summary>
public sealed class CarriedThrowTests : WorldScene
{
    private const uint CloverVale = 1;
    private const uint Crate = 1301;
    private const uint Boulder = 1302;
    private const string Hands = "MainPanel/QuickBar/#container_usage";

    [Fact]
    public void ALiftedCrateDraggedFromTheHandsIsThrownWhereAimedBreaksThereAndIsTakenAway()
    {
        var uid = Lift(Crate);
        var cell = Client.PixelOf(Hands);
        Host.Press(cell);
        Host.Step();
        Host.MoveMouse(cell + new Vector2(200, 0));
        Host.Step(2);
        Host.Release();
        Host.Step(2);

        Client.PlayUntil(() => Sent<cs_throw_npc>().Count == 1);
        var asked = Sent<cs_throw_npc>()[0];
        Assert.Equal(uid, asked.uid);
        Client.PlayUntil(() => Sent<cs_stop_throw_npc>().Count == 1 && Hero.GrabNpcUid == 0);
        var crate = Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid)!;
        Assert.InRange(Vector2.Distance(new Vector2(asked.x, asked.y), crate.Transform!.Position.AsVector2()), 0, 0.001f);
        Assert.Equal("break", crate.CurrActionName);

        Client.PlayUntil(() => Map.GetGameObjectByUid(uid) is null);
    }

    [Fact]
    public void ATapOnTheHandsSetsABoulderDownWithBothHandsAtTheHerosFeet()
    {
        var uid = Lift(Boulder);
        var at = Hero.Position;
        var cell = Client.PixelOf(Hands);
        Host.Press(cell);
        Host.Step();
        Host.Release();
        Host.Step(2);

        Client.PlayUntil(() => Sent<cs_throw_npc>().Count == 1);
        Assert.Equal((0f, 0f), (Sent<cs_throw_npc>()[0].rotate_x, Sent<cs_throw_npc>()[0].rotate_y));
        Client.PlayUntil(() => Hero.CurrActionName == "zarnPutTwo");
        Client.PlayUntil(() => Sent<cs_stop_throw_npc>().Count == 1 && Hero.GrabNpcUid == 0);
        var boulder = Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid)!;
        Assert.InRange(Vector2.Distance(at, boulder.Transform!.Position.AsVector2()), 0, 0.001f);
    }

    // The first of the scene's units of that row, once the hero holds it.
    private uint Lift(uint npcId)
    {
        Util.ChangeMap(CloverVale);
        Client.PlayUntil(() => Map.PlanetId == CloverVale);
        Client.AwaitMap();
        var unit = Map.GetNPCForScene(npcId)[0];
        Client.PlayUntil(() => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(unit.uid) is { IsLoadedSpineComplete: true });
        Util.NetworkMgr.SendVornProtoProtocal(new cs_hold_npc { uid = unit.uid });
        Client.PlayUntil(() => Hero.GrabNpcUid == unit.uid && Hero.CurrActionName != "pick");
        return unit.uid;
    }
}
