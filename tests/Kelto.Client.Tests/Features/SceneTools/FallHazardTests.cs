/*
 * Checks the hazard that makes a hero slip while walking on scree. VaruvoroManager adds up walking
 * time in totalTime, and once a fall is due it rolls: a win trips the hero, a loss starts the
 * count again. Settle writes the ground type, the range of seconds and the winning rolls into the
 * settings, and the tests hold or release a key to drive the count.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.Hazards;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Movement;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;
using Kelto.Engine.Input;
using onlineproto;

namespace Kelto.Client.Tests.Features.SceneTools;

public sealed class FallHazardTests : WalkScene
{
    private const uint Scree = 7;
    private const uint Boots = 9103;
    private const string LockPanel = "LockScreenPanel";

    // A strip of scree along the bottom, with plain ground above it.
    private const string Ground = "00000000000000000000 77777777777777777777";

    public FallHazardTests()
    {
        Stand(Start, Ground);
        Grids.PretendPlanet(4);
        Hero.Move.Speed = 0.4f;
    }

    private static VaruvoroManager Hazard => VaruvoroManager.Instance;

    private void Hold(Key key, bool isDown) => Host.Send(InputEvent.Keyboard(key, isDown));

    /// <summary>
    /// The three old rows are left out before the new ones are added, so each id occurs once. It
    /// can also be called in mid-walk, as the second test does.
    /// </summary>
    private static void Settle(string fallSeconds, string winningRolls) => TableFiles.Load(
    [
        .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id is not (106 or 107 or 108)),
        new GlobalSetItem { id = 106, name = $"{Scree}" },
        new GlobalSetItem { id = 107, name = fallSeconds },
        new GlobalSetItem { id = 108, name = winningRolls },
    ]);

    [Fact]
    public void NoSlipComesBeforeTheShortestTimeAndASureRollTripsTheHeroOnceWithTheScreenHeld()
    {
        Settle("3,5", "0,100");
        Hold(Key.D, isDown: true);
        Client.PlayUntil(() => Hazard.totalTime > 2.9f);
        Assert.Empty(Sent<cs_player_add_scene_status>());

        Client.PlayUntil(() => Hazard.stopTime);
        // Take also clears what it returns, so the empty result at the end of the test proves that
        // no second fall was reported.
        Assert.Equal([(player_add_status_reason_t.add_status_reason_fall, 6u)],
            Take<cs_player_add_scene_status>().Select(status => (status.reason, status.status_id)));
        Assert.InRange(Hazard.totalTime, 0, 0);
        Client.PlayUntil(() => Client.IsShown(LockPanel));
        Assert.Equal("tumble", Hero.CurrActionName);

        // Walking on meanwhile counts nothing.
        Client.Play(10);
        Assert.Equal(0, Hazard.totalTime);

        // The key is released before the hold ends, so no new count begins once the hazard runs
        // again.
        Hold(Key.D, isDown: false);
        Client.PlayUntil(() => !Hazard.stopTime);
        Assert.False(Client.IsShown(LockPanel));
        Assert.Empty(Take<cs_player_add_scene_status>());
    }

    [Fact]
    public void ALostRollAStopOrOtherGroundRestartsTheCountAndTheBootsOnlyPauseIt()
    {
        // A fall is due at once, yet no roll reaches 101, so each one is lost and totalTime keeps
        // returning to zero.
        Settle("0,0", "101,101");
        Hold(Key.D, isDown: true);

        Client.PlayUntil(() => IsWalking);
        Client.Play(20);
        Assert.Equal(0, Hazard.totalTime);

        // A hundred seconds is far beyond what this test plays, so from here the count can grow
        // without a roll disturbing it.
        Settle("100,100", "0,100");
        Client.Play(20);
        var counted = Hazard.totalTime;
        Assert.InRange(counted, 0.5f, 1);

        // Wearing the boots freezes the count at its value, whereas stopping or leaving the scree
        // sets it back to zero.
        Util.MainCharacterData.listEquip.Add(Boots);
        Client.Play(20);
        Assert.Equal(counted, Hazard.totalTime);
        Util.MainCharacterData.listEquip.Remove(Boots);

        Hold(Key.D, isDown: false);
        Client.Play(2);
        Assert.Equal(0, Hazard.totalTime);

        Hold(Key.D, isDown: true);
        Client.Play(10);
        Assert.True(Hazard.totalTime > 0);
        // On plain ground, still walking, the count starts afresh.
        Hero.Position += new Vector2(0, 0.32f);
        Client.Play(2);
        Assert.Equal(0, Hazard.totalTime);
        Hold(Key.D, isDown: false);
        Assert.Empty(Sent<cs_player_add_scene_status>());
    }
}
