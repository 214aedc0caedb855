/*
 * Exercises how table files become rows that the game can look up by key or list in order. Test
 * files come from TableFiles, go in through the load methods of TableManager, and are read back
 * through its getters, often by way of NameOf. Loaded tables are state shared by the whole
 * process, so the instances are cleared before and after each test and the manager is fetched anew
 * at each use.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Protocol;

namespace Kelto.Client.Tests.Tables;

public sealed class TableManagerTests : IDisposable
{
    private static TableManager Tables => TableManager.GetInstance();

    public TableManagerTests() => Instances.Clear();

    public void Dispose() => Instances.Clear();

    [Fact]
    public void RowsAreFoundThroughTheIndexAndListedInFileOrder()
    {
        Assert.Empty(Tables.GetGlobalSetDataList());
        Assert.Null(NameOf(3));

        // The first row is found under 3 and the second under 7, while 5, which the file lacks,
        // gives null instead of an exception.
        Tables.TableLoadCallBacks["GlobalSet"](
            Hex.Parse("e8 07 01 e8 07 00 f2 07 01 37 f2 07 01 33 fa 07 05 08 03 12 01 61 fa 07 05 08 07 12 01 62"));

        Assert.Equal(("a", "b", null), (NameOf(3), NameOf(7), NameOf(5)));
        Assert.Equal([("a", ""), ("b", "")], Tables.GetGlobalSetDataList().Select(row => (row.name, row.desc)));
        Assert.Same(Tables.GetGlobalSetDataList(), GlobalSetTable.GetInstance().GetDataList());
    }

    [Fact]
    public void ALoadReplacesTheLastUnlessItCannotBeDecoded()
    {
        Tables.LoadGlobalSetTableData(TableFiles.WithIndex(["1"], [0]));
        // The key "007" is read as the number 7 and points at position 1, the row "b". The second
        // position has no key and does no harm.
        Tables.LoadGlobalSetTableData(TableFiles.WithIndex(["007"], [1, 0]));
        // Cutting off the last byte makes the decoding fail. The table of the load before must
        // survive that, so 7 still gives "b", while 1 went with the first table.
        Assert.Throws<CodecException>(() => Tables.LoadGlobalSetTableData(TableFiles.WithIndex(["1"], [0])[..^1]));

        Assert.Equal((null, "b"), (NameOf(1), NameOf(7)));
    }

    /// <summary>
    /// Only plain digits pass as a key: a sign or a space on either side is refused. "7" and "07"
    /// are the same number and so count as a duplicate, and a key without a position is an error.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new uint[0], "has no keys")]
    [InlineData(new[] { "-1" }, new uint[] { 0 }, "not an unsigned 32-bit number")]
    [InlineData(new[] { " 7" }, new uint[] { 0 }, "\" 7\", which is not")]
    [InlineData(new[] { "+7" }, new uint[] { 0 }, "\"+7\", which is not")]
    [InlineData(new[] { "7 " }, new uint[] { 0 }, "\"7 \", which is not")]
    [InlineData(new[] { "7", "07" }, new uint[] { 0, 1 }, "\"07\" twice")]
    [InlineData(new[] { "1", "2" }, new uint[] { 0 }, "no row position for the key \"2\"")]
    public void AFaultyIndexFailsTheLoad(string[] keys, uint[] positions, string expected) => Assert.Contains(expected,
        Assert.Throws<InvalidDataException>(() => Tables.LoadGlobalSetTableData(TableFiles.WithIndex(keys, positions))).Message);

    [Fact]
    public void APositionOutsideTheRowsFailsOnlyItsOwnKey()
    {
        // Two rows allow the positions 0 and 1, so 2 is out of range. The load accepts it, and the
        // error comes only when key 1 is looked up.
        Tables.LoadGlobalSetTableData(TableFiles.WithIndex(["1", "2"], [2, 0]));

        Assert.Throws<IndexOutOfRangeException>(() => NameOf(1));
        Assert.Equal("a", NameOf(2));
    }

    [Fact]
    public void TextKeysAreComparedExactly()
    {
        Tables.LoadPanelStateTableData(TableFiles.Of(new PanelStateItem { id = "Bag" }, new PanelStateItem { id = "bag" }));

        Assert.Equal("bag", Tables.GetPanelStateDataByKey("bag")!.id);
        Assert.Null(Tables.GetPanelStateDataByKey("BAG"));
    }

    [Fact]
    public void TheQuizIsLookedUpByItsSecondArgument()
    {
        Tables.LoadQuestionandanswerTableData(TableFiles.Of(new QuestionandanswerItem { id = 5 }, new QuestionandanswerItem { id = 9 }));

        // Rows 5 and 9 both exist, so getting 9 shows that the first argument does not choose the
        // row.
        Assert.Equal(9u, Tables.GetQuestionandanswerDataByKey(5, 9)!.id);
    }

    [Fact]
    public void LoadingByPathUsesThePrefixAsItIsAndStopsAtAMissingFile()
    {
        using var folder = new TempFolder();
        // The prefix is joined straight to the file name, with no separator added, hence names
        // such as "new_Fish.dat" in one flat folder.
        foreach (var (path, bytes) in TableFiles.Blank().Where(file => !file.Key.EndsWith("/Galaxy.dat")))
            File.WriteAllBytes(folder["new_" + Path.GetFileName(path)], bytes);

        Assert.Throws<FileNotFoundException>(() => Tables.LoadTableData(folder["new_"]));

        // Fish is loaded before Galaxy and keeps its one blank row. Games comes after it and is
        // never reached.
        Assert.Single(Tables.GetFishDataList());
        Assert.Empty(Tables.GetGamesDataList());
    }

    private static string? NameOf(uint key) => Tables.GetGlobalSetDataByKey(key)?.name;
}
