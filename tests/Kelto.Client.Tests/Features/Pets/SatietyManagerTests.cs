/*
 * Checks how satiety falls with server time and how the remaining level selects a pet's words and
 * faces. The constructor fixes the clock at Now and loads small nature and word tables; each test
 * then sets LastTime to decide how many hours seem to have passed. SatietyManager is a shared
 * instance that keeps LastTime and its word lists between calls, so the order of calls within a
 * test matters.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Features.Pets;
using Kelto.Client.Tests.Tables;

namespace Kelto.Client.Tests.Features.Pets;

public sealed class SatietyManagerTests : IDisposable
{
    private const uint Now = 1_800_000_000;
    private const uint Gentle = 1, Proud = 2, Odd = 3;

    /// <summary>
    /// Field initialisers run before the constructor body, so the game exists by the time the
    /// models are initialised.
    /// </summary>
    private readonly TestGame _game = new();

    public SatietyManagerTests()
    {
        ModelManager.Instance.Init();
        Util.ServerTimeModel.RefreshServerTime(Now, 0);
        TableFiles.Load(new PetNatureItem { id = Gentle, type = 1 }, new PetNatureItem { id = Proud, type = 2 }, new PetNatureItem { id = Odd, type = 7 });
        // Each pairing of situation and nature has one word, which makes the outcome of a random
        // tip predictable.
        TableFiles.Load(
            Word(0, "fallback", 0, 0),
            Word(1, "hungry", 1, 1), Word(2, "peckish", 2, 1), Word(3, "full", 3, 1), Word(4, "eats", 5, 1), Word(5, "stuffed", 6, 1),
            Word(6, "proud hungry", 1, 2), Word(7, "proud peckish", 2, 2), Word(8, "proud full", 3, 2), Word(9, "proud eats", 5, 2),
            Word(10, "proud stuffed", 6, 2), Word(11, "no situation", 9, 1));
    }

    private static SatietyManager Satiety => SatietyManager.Instance;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Whole hours are charged and LastTime advances by those hours alone. With 9000 seconds
    /// elapsed, two points go and LastTime moves 7200, leaving 1800 towards the next point.
    /// </summary>
    [Theory]
    [InlineData(150u, 7200u, 148u, 7200u)]
    [InlineData(150u, 9000u, 148u, 7200u)] // the unfinished half hour is kept
    [InlineData(150u, 3599u, 150u, 0u)]
    [InlineData(2u, 7200u, 0u, 7200u)]
    public void EachWholeHourCostsAPointAndMovesTheCountOn(uint stored, uint elapsed, uint now, uint movedBy)
    {
        Satiety.LastTime = Now - elapsed;

        Assert.Equal(now, Satiety.GetCurLevel(stored));
        Assert.Equal(Now - elapsed + movedBy, Satiety.LastTime);
    }

    [Fact]
    public void APetThatWouldStarveStaysAtNothingAndTheCountStartsAfresh()
    {
        // Three hours against two points would go below zero, so the level stops at 0 and LastTime
        // is cleared. Two hours against two points, in the theory above, land exactly on 0 and
        // still move LastTime on.
        Satiety.LastTime = Now - 3 * 3600;
        Assert.Equal(0u, Satiety.GetCurLevel(2));
        Assert.Equal(0u, Satiety.LastTime);

        // A stored level of zero has nothing to lose, so LastTime stays untouched.
        Satiety.LastTime = Now - 3600;
        Assert.Equal(0u, Satiety.GetCurLevel(0));
        Assert.Equal(Now - 3600, Satiety.LastTime);

        // A zero interval is replaced by 3600 during the call, so the hour already elapsed costs
        // one point, from 10 to 9.
        SatietyManager.SatietyCD = 0;
        Assert.Equal(9u, Satiety.GetCurLevel(10));
        Assert.Equal(3600u, SatietyManager.SatietyCD);
    }

    [Theory]
    [InlineData(100u, 1, "hungry", "proud hungry", 3u, 5u)]
    [InlineData(101u, 2, "peckish", "proud peckish", 1u, 1u)]
    [InlineData(230u, 2, "peckish", "proud peckish", 1u, 1u)]
    [InlineData(231u, 3, "full", "proud full", 1u, 1u)]
    public void TheLevelPicksTheWordsAndTheFaces(uint satiety, int level, string gentle, string proud, uint gentleFace, uint proudFace)
    {
        // No time has passed, so the levels tested are exactly those passed in: 100 is the last of
        // level 1 and 230 the last of level 2.
        Satiety.LastTime = Now;

        Assert.Equal(gentle, Satiety.ShowRandomTip(Gentle, satiety));
        // GetSatietyLevel takes no satiety, so it reports the level worked out by the
        // ShowRandomTip call before it.
        Assert.Equal(level, Satiety.GetSatietyLevel());
        Assert.Equal(proud, Satiety.ShowRandomTip(Proud, satiety));
        Assert.Equal("fallback", Satiety.ShowRandomTip(Odd, satiety));
        Assert.Equal((gentleFace, proudFace, 1u), (Satiety.ShowAwaitFaceId(Gentle, satiety), Satiety.ShowAwaitFaceId(Proud, satiety), Satiety.ShowAwaitFaceId(Odd, satiety)));
        Assert.Equal((4u, 4u, 1u), (Satiety.ShowEatFaceId(Gentle, satiety), Satiety.ShowEatFaceId(Proud, satiety), Satiety.ShowEatFaceId(Odd, satiety)));
    }

    [Fact]
    public void EatingWordsGoByTheStoredSatietyAndTurnAt230()
    {
        // Hours have passed, but an eating pet speaks of what it had.
        Satiety.LastTime = Now - 10 * 3600;

        Assert.Equal(("eats", "stuffed"), (Satiety.ShowEatWord(229, Gentle), Satiety.ShowEatWord(230, Gentle)));
        Assert.Equal(("proud eats", "proud stuffed"), (Satiety.ShowEatWord(229, Proud), Satiety.ShowEatWord(230, Odd)));
    }

    [Fact]
    public void TheWordListsAreBuiltOnceAndAnEmptyOneSaysTheFallback()
    {
        // Words 1 and 6 share situation 1 but differ in nature, so word 1 stands alone here. No
        // word has situation 4, hence the empty list. A second InitTipList must not add the ids
        // again.
        Assert.Equal([1u], Satiety.levelNatureList1);
        Assert.Empty(Satiety.levelNatureList4);
        Satiety.InitTipList();
        Assert.Equal([1u], Satiety.levelNatureList1);
        Assert.Equal([10u], Satiety.levelBestNatureList6);

        Satiety.levelNatureList1.Clear();
        Satiety.LastTime = Now;
        Assert.Equal("fallback", Satiety.ShowRandomTip(Gentle, 50));
    }

    private static PetfoodItem Word(uint id, string text, uint situation, uint nature) =>
        new() { id = id, name = text, type2 = situation, nature = nature };
}
