/*
 * Sets the stage for the pet and robot tests: timers, an open walk grid, table rows and a script
 * stub are put in place by the constructor, before a test joins its first player. Play then
 * advances actors and timers together, PlayUntil repeats it until a condition holds, and Owner
 * builds a player with a pet. Derived tests should advance through Play, since the followers'
 * idling and bubbles hang on timers that it updates itself after Step.
 */
using System.Runtime.CompilerServices;
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Followers;
using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;
using onlineproto;

namespace Kelto.Client.Tests.Actors.Followers;

/// <summary>Players on an open walk grid of 6.4 by 3.2 units, whose pets are dolls and whose robot is the sample's.</summary>
public abstract class FollowerScene : ActorScene
{
    protected const uint Species = 4;
    protected const uint PetRow = 21;
    protected const uint RobotRow = 500;

    /// <summary>
    /// At the 30 frames a second that the tests reckon with, this is half a minute.
    /// </summary>
    private const int MostFrames = 900;

    protected FollowerScene()
    {
        Util.TimerMgr.Init();
        // Ten rows of twenty free cells, so a cell measures 0.32 units each way.
        Grids.Use(string.Join(' ', Enumerable.Repeat(new string('0', 20), 10)));
        NetConnection.Instance.LoginPrecess = NetConnection.LoginProcess.EnterServer;
        TableFiles.Load(
            Row(row => row.resource = Player.StandardModel, id: 1),
            Row(row => row.petID = Species, id: PetRow),
            new NpcItem { id = RobotRow, resource = "Anima_Kemu", awaitAnimation = "Anima_kemu_1", walkAnimation = "Anima_kemu_move" });
        TableFiles.Load(new PetItem { id = Species, NpcID = PetRow, LightVariant = 2, Bubble = "Hi;Ho" });
        TableFiles.Load(
            new GlobalSetItem { id = 14, name = "_walk" }, new GlobalSetItem { id = 15, name = "_await" },
            new GlobalSetItem { id = 16, name = "_show" }, new GlobalSetItem { id = 399, name = "90" });
        // The stub reports the index it was asked for and returns a name made of it, so index 3
        // becomes "fx3" in the pet's EffectNick.
        Run("""AddSpineBoneEffect = { AddEffect = function(go, colour, index) hear(index) return "fx" .. index end }""");
    }

    /// <summary>Runs frames with the actors and the timers.</summary>
    protected void Play(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
            Util.TimerMgr.Update(Stage.Time.Delta);
        }
    }

    protected void PlayUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var frames = 0; !condition(); frames++)
        {
            // A condition that stays false fails with its own source text instead of hanging the
            // run.
            Assert.True(frames < MostFrames, $"Never came true: {what}");
            Play();
        }
    }

    /// <summary>A player at a place, with a pet beside it.</summary>
    protected (Player Owner, PetFollow Pet) Owner(uint userId, Vector2 place, uint talent = 10)
    {
        var owner = Join(userId);
        owner.Position = place;
        // The one talent value is used three times, so 30 adds up to 90.
        owner.NpcData!.petData = new pet_data_t { petid = Species, catch_time = 1, talent_values = { talent, talent, talent } };
        owner.AddPetFollow();
        Play();
        return (owner, owner.PetFollow!);
    }
}
