using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tests.World;
using Kelto.Engine.Physics;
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
    public void ABoulderTappedInTheSceneIsLiftedAndATapOnTheHandsSetsItDownWithBothHandsAtTheHerosFeet()
    {
        var uid = Lift(Boulder, byTap: true);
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

    // The first of the scene's units of that row, once the hero holds it: asked for at once, or tapped and walked to.
    private uint Lift(uint npcId, bool byTap = false)
    {
        Util.ChangeMap(CloverVale);
        Client.PlayUntil(() => Map.PlanetId == CloverVale);
        Client.AwaitMap();
        var unit = Map.GetNPCForScene(npcId)[0];
        Client.PlayUntil(() => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(unit.uid) is { IsLoadedSpineComplete: true });
        if (byTap)
        {
            // The outline that takes taps is made a few frames after the model is seen.
            var model = Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(unit.uid)!.Transform!.Object;
            Client.PlayUntil(() => model.GetComponentInChildren<Collider>() is not null);
            var outline = model.GetComponentInChildren<Collider>()!.Bounds;
            var pixel = Host.Stage.Rendering.MainCamera!.WorldToScreen(new Vector3(outline.Center, 0));

            // No road is taken while the server is silent, as it may be on a busy machine.
            Client.PlayUntil(() => Util.NetworkMgr.NotReceivedSecond == 0);
            Host.Click(new Vector2(pixel.X, pixel.Y));
        }
        else
        {
            Util.NetworkMgr.SendVornProtoProtocal(new cs_hold_npc { uid = unit.uid });
        }

        Client.PlayUntil(() => Hero.GrabNpcUid == unit.uid && Hero.CurrActionName != "pick");
        return unit.uid;
    }
}
