/*
 * Checks what a press on the ground does and which object gets a press when several lie under it.
 * The constructor replaces the ground handler and the tips with print, so AssertHeard shows
 * whether either ran. It also picks a place near the hero, both as a world point and as the screen
 * pixel that the tests press.
 */
using Kelto.Client.Core;
using Kelto.Client.Tests.World;
using Kelto.Client.UI.Relays;
using Kelto.Client.World;
using Kelto.Engine.Input;
using Kelto.Engine.Particles;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using onlineproto;

namespace Kelto.Client.Tests.UI;

public sealed class GroundReceiverTests : WorldScene
{
    private readonly List<string> _events = [];
    private readonly Vector2 _point;
    private readonly Vector2 _pixel;

    public GroundReceiverTests()
    {
        Run("GameManager.ClickGroundHandle = function() print 'ground' end; GameManager.ShowTips = print");
        Host.StepSeconds(1);
        _point = Hero.Position + new Vector2(0.9f, -0.4f);
        _pixel = Map.MapCamera!.WorldToScreen(new Vector3(_point, 0));
    }

    [Fact]
    public void ATapSearchesARoadAFrameLaterAndMarksItsPlace()
    {
        // The press is acted on one frame later, so nothing is heard until the step, and the
        // release adds nothing.
        Host.Press(_pixel);
        AssertHeard();
        Host.Step();
        AssertHeard("ground");
        Host.Release();
        AssertHeard();

        var marker = Util.PlayerMgr.ClickGroundEffect!;
        Near.Equal(_point, marker.Transform.Position2D, 0.001f);
        Assert.NotEqual(0, marker.GetComponent<ParticleEmitter>()!.ParticleCount);
        // The road is more than a mark: the walk is sent to the server and the hero arrives at the
        // point.
        Client.PlayUntil(() => Sent<cs_walk_by_path>().Count > 0 && Vector2.Distance(Hero.Position, _point) < 0.001f);
    }

    [Fact]
    public void TheHighestOrderGetsThePressAndEvenAQuickReleaseFollowsIt()
    {
        // The low one is on a layer further to the front, so it is hit first.
        AddTarget("low", "TopLayer", order: 1);
        var high = AddTarget("high", "ActiveLayer", order: 2);
        Host.Step();
        // Press and release fall in the same frame, and the press is still delivered first. It
        // goes to the highest sorting order, 2, whereas the release goes to whatever is hit first.
        Host.Press(_pixel);
        Host.Release();
        Host.Step(2);
        Assert.Equal(["down high", "up low"], _events);

        _events.Clear();
        // With both on one layer the order alone decides what is hit first, so "high" now gets the
        // release as well.
        high.SortingLayer = "TopLayer";
        Host.Press(_pixel);
        Host.Release();
        Host.Step(2);
        Assert.Equal(["down high", "up high"], _events);
        // The targets took the presses, so the ground handler must not have run.
        AssertHeard();
    }

    [Fact]
    public void NoRoadIsSearchedOnAnUnfinishedMapInAPinchOrOnAnAutomaticWalk()
    {
        Map.EnterState = CurrEnterState.MapAssetComplete;
        Host.Click(_pixel);
        // The map must count as finished from here on, or the pinch would be ignored for the wrong
        // reason.
        Map.EnterState = CurrEnterState.ResourceComplte;
        foreach (var isDown in (bool[])[true, false])
            Host.Send(InputEvent.Finger(0, _pixel, isDown), InputEvent.Finger(1, _pixel, isDown));
        Host.Step(2);
        AssertHeard();

        Util.AutoWalkMgr.AutoWalk = true;
        Host.Click(_pixel);
        AssertHeard("正在自动寻路中，可使用左摇杆退出", "ground");
        // The handler does run on an automatic walk, so the proof that no road was searched is
        // that the jump position is still zero.
        Assert.Equal(Vector3.Zero, Util.PlayerMgr.JumpPosition);
    }

    /// <summary>
    /// The collider lets the pointer hit the target, and the listener notes what arrives. The
    /// renderer is returned so that a test can change the layer later.
    /// </summary>
    private SpriteRenderer AddTarget(string name, string layer, int order)
    {
        var target = Host.Stage.Create(name);
        target.Transform.Position2D = _point;
        target.AddComponent(new BoxCollider { Size = new Vector2(0.2f) });
        var relay = PolygonEventListener.Get(target);
        (relay.onDown, relay.onUp) = (Note("down"), Note("up"));
        return target.AddComponent(new SpriteRenderer { SortingLayer = layer, SortingOrder = order });

        PointerRelay.VoidDelegate Note(string what) => go => _events.Add($"{what} {go.Name}");
    }
}
