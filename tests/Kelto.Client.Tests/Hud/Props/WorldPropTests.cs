/*
 * Checks props that depend on the world around the hero: a guide that follows him and points at a
 * target, and a recording mode that hides him and moves the view. The guide is set up by script
 * through Guide, which returns the component and its arrow. The tests then move the hero or let
 * actors die, step the host and read what the prop made of it.
 */
using Kelto.Client.Hud.Props;
using Kelto.Client.Tests.World;
using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Tests.Hud.Props;

public sealed class WorldPropTests : WorldScene
{
    [Fact]
    public void TheGuidePointsAtItsTargetFromEverySideAndCallsBackAtEachArrival()
    {
        var (guide, arrow) = Guide("guide.targetPos = Engine.Vector3(30, 10, 0) guide.callBack = function() print('there') end");
        var target = new Vector2(30, 10);
        // The frame number depends on the distance: 1 at 20, 2 at 5, 3 from 2 to 2.24, and 4 at
        // 1.41 or nearer. The hero arrives twice, as the step from (29, 10) to (31, 10) stays near
        // and (28, 10) leaves, hence two calls.
        foreach (var (x, y, frame) in new[] { (50, 10, 1), (27, 14, 2), (31, 8, 3), (29, 10, 4), (31, 10, 4), (28, 10, 3), (29, 11, 4) })
        {
            Hero.Position = new Vector2(x, y);
            Host.Step(2);
            Assert.Equal((Hero.Position, frame), (guide.Transform.Position2D, guide.GetComponent<Animator>()!.GetInteger("Frame")));
            Near.Equal(Vector2.Normalize(target - Hero.Position), arrow.Right.AsVector2());
        }

        AssertHeard("there", "there");
    }

    [Fact]
    public void TheGuideLeadsToTheNearestNpcThatLives()
    {
        Enter(Announcement(Npc(1, x: 5), Npc(2, x: 14)));
        Client.PlayUntil(() => ActorOf(1)?.Transform is not null && ActorOf(2)?.Transform is not null);
        Hero.Position = new Vector2(12, 11);
        // With this direction type X holds the row id of the wanted npc, and the guide writes the
        // position it found over it.
        var (guide, _) = Guide($"guide.directionType = 2 guide.targetPos = Engine.Vector3({Stander}, 0, 0)");
        // From x = 12 actor 2 is nearer than actor 1. Each dies after its check, so the guide must
        // change over and in the end fall back to zero.
        foreach (var (number, x) in new[] { (2u, 14), (1u, 5) })
        {
            Host.Step();
            Assert.Equal(new Vector3(x, 10, 0), guide.targetPos);
            ActorOf(number)!.SetDeath(true, false);
        }

        Host.Step();
        Assert.Equal(Vector3.Zero, guide.targetPos);
    }

    [Fact]
    public void RecordingHidesTheHeroAndPansAndZoomsByKey()
    {
        var recording = Host.Stage.Create("Recording").AddComponent<VideoRecording>();
        var camera = Host.Stage.Rendering.MainCamera!;
        var size = camera.Size;
        Host.Send(InputEvent.Keyboard(Key.Right, isDown: true), InputEvent.Keyboard(Key.LeftAlt, isDown: true));
        Host.Step(29);
        Assert.False(Hero.Transform!.Object.IsActive || Map.Shadow!.Object.IsActive);
        // Panning right moves the scene to the left, not the camera to the right.
        Near.Equal(new Vector2(-5, size + 1), new Vector2(Map.Scene!.Transform.Position.X, camera.Size));

        recording.Enabled = false;
        Assert.True(Hero.Transform.Object.IsActive && Map.Shadow!.Object.IsActive);
    }

    private (DirectionGuide Guide, Transform Arrow) Guide(string setUp)
    {
        var guide = Host.Stage.Create("Guide");
        // The arrow and the animator are in place before the script adds the guide.
        var arrow = Host.Stage.Create("rotation", Host.Stage.Create("transform", guide.Transform).Transform);
        guide.AddComponent<Animator>();
        Run($"local guide = Engine.Stage:Find('/Guide'):AddComponent(DirectionGuide) {setUp}");
        return (guide.GetComponent<DirectionGuide>()!, arrow.Transform);
    }
}
