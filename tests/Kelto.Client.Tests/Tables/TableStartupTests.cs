/*
 * Checks that start-up loads the registered tables in a fixed order and then takes the player
 * limit from GlobalSet. TableStartup.LoadAll asks a delegate for the bytes of each path, and the
 * tests answer from a dictionary of blank files that they first alter. Success is seen in the
 * tables, in AppConst and in the log of the test game's host.
 */
using DataManager;
using Kelto.Client.Tables;

namespace Kelto.Client.Tests.Tables;

public sealed class TableStartupTests : IDisposable
{
    private readonly Dictionary<string, byte[]> _files = TableFiles.Blank();
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("40", 40u)]
    [InlineData("many", 0u)]
    public void EveryRegisteredTableIsLoadedInOrder(string maxPlayers, uint expected)
    {
        // The blank GlobalSet file has no row 2004, from which the limit is read. Text that is not
        // a number gives a limit of 0 and does not stop the start.
        _files["Data/Table/GlobalSet.dat"] = TableFiles.Of(new GlobalSetItem { id = 2004, name = maxPlayers });
        var read = new List<string>();

        TableStartup.LoadAll(path =>
        {
            read.Add(Path.GetFileNameWithoutExtension(path));
            return _files[path];
        });

        Assert.Equal((123, "ActivityAttrTime", "Sigil", "Vehicle"), (read.Count, read[0], read[60], read[^1]));
        Assert.True(AppConst.IsInitedTableData);
        Assert.Equal(expected, AppConst.MAX_PLAYER_NUM);
    }

    [Fact]
    public void AMissingFileStopsStartUpAndKeepsTheTablesBeforeIt()
    {
        // Fish comes before Galaxy in the order and Games after it, so one is filled and the other
        // stays empty.
        _files.Remove("Data/Table/Galaxy.dat");

        Assert.Equal("表[Galaxy]初始化出错：Galaxy.dat is missing.", FailureOfLoad());
        Assert.Contains("Galaxy.dat is missing", Assert.Single(_game.Host.Log.TakeErrors()));
        Assert.Single(TableManager.Instance.GetFishDataList());
        Assert.Empty(TableManager.Instance.GetGamesDataList());
        Assert.False(AppConst.IsInitedTableData);
    }

    [Fact]
    public void AMissingPlayerLimitIsReportedByItsRow()
    {
        // The flag is already true when this fails, because the limit is read only after the
        // tables are in.
        Assert.StartsWith("Table GlobalSet has no row 2004", FailureOfLoad());
        Assert.True(AppConst.IsInitedTableData);
    }

    /// <summary>
    /// For a path without a file GetValueOrDefault returns null, which is how a missing file is
    /// reported to LoadAll.
    /// </summary>
    private string FailureOfLoad() => Assert.Throws<InvalidDataException>(() => TableStartup.LoadAll(_files.GetValueOrDefault)).Message;
}
