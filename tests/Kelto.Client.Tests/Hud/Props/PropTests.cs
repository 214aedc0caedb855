/*
 * Checks a prop that slides when the device is tilted and a component that passes physics contacts
 * on to script functions. Both run in a script scene, stepped by single frames, so that distances
 * and the order of events are exact.
 */
using Kelto.Client.Hud.Props;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Engine.Physics;

namespace Kelto.Client.Tests.Hud.Props;

public sealed class PropTests : ScriptScene
{
    [Theory]
    [InlineData(0.3f, 0.4f, 10, 0.5f)]
    [InlineData(0.6f, 0, 8, 0.98f)]
    [InlineData(0.6f, 0, 9, 0)]
    [InlineData(-5, 0, 2, 0.3f)]
    public void TiltingSlidesUpToABoundAndThenJumpsToTheLowerOne(float tiltX, float tiltY, int frames, float x)
    {
        var prop = Stage.Create("Prop").AddComponent(new AccelerationComponet { speed = 3 }).Transform;
        (prop.LocalPosition, Stage.Input.Tilt) = (new Vector3(0.5f, 0, 0), new Vector3(tiltX, tiltY, 0));
        Host.Step(frames);
        // At 30 frames a second a tilt of 0.6 moves the prop 0.6 * 3 / 30 = 0.06 a frame: 0.98
        // after 8 frames, and past the bound after 9, which puts it at 0. A tilt of length 0.5
        // doesn't move it, and one of -5 counts as -1.
        Near.Equal(new Vector3(x, 0, 0), prop.LocalPosition);
    }

    [Theory]
    [InlineData(true, "trigger", "other.Name")]
    [InlineData(false, "collision", "other.Other.Name")]
    public void ScriptsHearOfTouches(bool isTrigger, string kind, string name)
    {
        var (ball, wall) = (Stage.Create("Ball"), Stage.Create("Wall"));
        ball.AddComponent(new KinematicBody { UseFullContacts = true });
        ball.AddComponent(new CircleCollider { IsTrigger = isTrigger });
        wall.AddComponent<CircleCollider>();
        Run($$"""
            local relay = Engine.Stage:Find("Ball"):AddComponent(LuaCollisionComponent)
            for _, step in ipairs({ "Enter", "Stay", "Exit" }) do
                relay["{{kind}}" .. step] = function(other) hear(step .. " " .. {{name}}) end
            end
            """);
        Host.Step(2);
        // Moving the wall out of reach ends the contact, and the second frame after it must not
        // report the exit again.
        wall.Transform.Position = new Vector3(9, 0, 0);
        Host.Step(2);
        AssertHeard("Enter Wall, Stay Wall, Exit Wall");
    }
}
