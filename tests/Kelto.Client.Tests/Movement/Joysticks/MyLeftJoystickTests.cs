/*
 * Drives the left stick in a walk scene and checks the roads sent for the hero, either by calling
 * the stick's touch and move methods directly or by feeding mouse and key input through the host
 * and stepping it. TakeRoads hands over what was sent since it was last called, so the order of
 * acting and taking matters. Describe turns a road into its start, the stick's vector and the
 * vector really walked.
 */
using Kelto.Client.Actors;
using Kelto.Client.Movement.Joysticks;
using Kelto.Engine.Input;
using onlineproto;

namespace Kelto.Client.Tests.Movement.Joysticks;

public sealed class MyLeftJoystickTests : WalkScene
{
    private static MyLeftJoystick Stick => MyLeftJoystick.Instance!;

    [Fact]
    public void EverySixthMoveCountsAndAReleaseSendsTwoStops()
    {
        Stick.OnTouchStart();
        Stick.OnMoveStart();
        // The slope vy / vx equals the move's number, so a road tells which move sent it: 1, 7 and
        // 13.
        for (var move = 1; move <= 14; move++)
            Stick.OnMove(new Vector2(1, move));
        Assert.Equal([1, 7, 13], TakeRoads().Select(walk => (int)MathF.Round(walk.vy / walk.vx)));

        Stick.OnMoveEnd();
        Assert.Equal([(Start, default, default), (Start, default, default)], TakeRoads().Select(Describe));
        Assert.False(IsWalking);
    }

    [Fact]
    public void AgainstAWallTheHeroSlidesAlongItAndAStillStickSendsOnce()
    {
        (string Grid, Vector2 From, Vector2 Pushed, Vector2 Walked)[] cases =
        [
            ("11111111 00000000", new(0.16f, 0.319f), new(0.8f, 0.6f), Vector2.UnitX),
            ("01 01 01 01 01 01 01 01", new(0.319f, 0.16f), new(0.8f, 0.6f), Vector2.UnitY),
            ("00 00 00 00 00 00 01 00", new(0.319f, 0.319f), new(0.6f, 0.8f), Vector2.UnitY),
        ];
        // Cells are 0.32 wide, so 0.319 is just short of the next one. In the last case only cell
        // (1,1) is rock: both axes are open, and y, the larger part of the push, is expected.
        var centre = Client.PixelOf("LeftJoystick");
        foreach (var (grid, from, pushed, walked) in cases)
        {
            Stand(from, grid);
            Hero.Move.Speed = 0.5f;
            Host.Press(centre);
            Host.MoveMouse(centre + pushed * 100);
            // Thirteen steps would reach moves 1, 7 and 13 if a still stick counted as moving.
            Host.Step(13);

            var (start, stick, real) = Describe(Assert.Single(TakeRoads()));
            Assert.Equal((from, walked), (start, real));
            Near.Equal(pushed, stick);
            Near.Equal(walked, Vector2.Normalize(Hero.Position - from));
            Host.Release();
            Host.Step();
        }
    }

    [Fact]
    public void KeysWalkTheHeroAndAForcedStopIsSilentOnlyForItsOwnRelease()
    {
        Host.Send(InputEvent.Keyboard(Key.D, isDown: true));
        Host.Step(3);
        Host.Send(InputEvent.Keyboard(Key.D, isDown: false));
        Assert.Equal([Vector2.UnitX, default, default], TakeRoads().Select(walk => Describe(walk).Real));
        Assert.True(Hero.Position.X > Start.X);

        // The key is already up, so this silent stop must not swallow the next end of a move,
        // which still sends one road.
        Stick.ForcedStop(isSyncHeroPos: false);
        Assert.Empty(TakeRoads());
        Stick.ExecuteMoveEnd(isSyncHeroPos: false);
        Assert.Equal(Hero.Position, Describe(Assert.Single(TakeRoads())).Start);
    }

    [Fact]
    public void NobodyWalksOnAClosedStickInAJumpInAChargeOrAfterARefusedStart()
    {
        Action<bool>[] hindrances = [on => Stick.IsCloseJoystike = on, on => Manager.JumpBorn = on, on => Hero.Move._storageCapacity = on];
        foreach (var hinder in hindrances)
        {
            hinder(true);
            Touch(() => { });
            hinder(false);
        }

        // The status is cleared before the move arrives, so it is the refusal at the start that
        // has to last.
        Hero.CurrBehaviorStatus = BehaviorStatus.ZarnThrow;
        Touch(afterStart: () => Hero.CurrBehaviorStatus = BehaviorStatus.None);
        Assert.Empty(TakeRoads());

        // The same touch without a hindrance sends a road, which shows that the silence above came
        // from the hindrances.
        Touch(() => { });
        Assert.Single(TakeRoads());

        static void Touch(Action afterStart)
        {
            Stick.OnTouchStart();
            Stick.OnMoveStart();
            afterStart();
            Stick.OnMove(Vector2.UnitX);
        }
    }

    private static (Vector2 Start, Vector2 Stick, Vector2 Real) Describe(cs_walk_by_path walk) =>
        (Assert.Single(Points(walk)), new(walk.vx, walk.vy), new(walk.real_vx, walk.real_vy));
}
