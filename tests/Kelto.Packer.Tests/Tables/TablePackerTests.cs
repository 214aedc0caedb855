/*
 * Packs CSV sources with TablePacker and reads the bytes back, either through the game's Table
 * class or as raw containers. Load packs a source folder and fills one typed table from it; Decode
 * works for any table of TableCatalog without knowing its row class. Each test writes its sources
 * into an empty folder, and faults are expected as a ContentException that begins with file and
 * line.
 */
using DataManager;
using Kelto.Engine;
using Kelto.Packer.Tables;
using Kelto.Protocol;
using Kelto.Tables;

namespace Kelto.Packer.Tests.Tables;

public sealed class TablePackerTests : IDisposable
{
    private readonly TempFolder _sources = new();

    public void Dispose() => _sources.Dispose();

    [Fact]
    public void RowsKeepTheirOrderAndTheirTextAsWritten()
    {
        // One source with many edge cases: a byte order mark, a comment, columns out of order, a
        // blank line, and a quoted cell holding a comma, doubled quotes, line breaks and a # that
        // starts no comment.
        _sources.Write("GlobalSet.csv", "\uFEFF# Any order.\r\nname,id,note\r\n\"a,\"\"b\"\"\r\n\r\n#c\",9,\r\n\r\n 星 ,0,4294967295");

        var table = Load<uint, GlobalSetItem>(_sources.Path, "GlobalSet");

        // Line breaks inside a cell come out as \n, an empty number as 0, and spaces around text
        // are kept. The rows stay in source order, not sorted by key.
        Assert.Equal([(9u, "a,\"b\"\n\n#c", 0u), (0u, " 星 ", uint.MaxValue)], table.GetDataList().Select(r => (r.id, r.name, r.note)));
        // Key 0 must be found like any other, not taken for a missing key.
        Assert.Same(table.GetDataList()[1], table.GetDataByKey(0));
    }

    [Fact]
    public void ColumnsAndTextKeysThatDifferInCaseStayApart()
    {
        _sources.Write("Pet.csv", "id,resName,ResName\n1,lower,upper\n");
        _sources.Write("PanelState.csv", "id,fullScreenPanel\nBag,1\nbag,0\n");

        var pet = Load<uint, PetItem>(_sources.Path, "Pet").GetDataByKey(1)!;

        Assert.Equal(("lower", "upper"), (pet.resName, pet.ResName));
        // "bag" follows with 0, so a lookup that ignored case could return the wrong row.
        Assert.Equal(1u, Load<string, PanelStateItem>(_sources.Path, "PanelState").GetDataByKey("Bag")!.fullScreenPanel);
    }

    [Fact]
    public void FloatColumnsTakeNumbersOnly()
    {
        // The table is chosen by its field kinds, so the test names no table. It needs at least
        // one float column in the catalogue and a key that accepts 1.
        var table = TableCatalog.All.First(table => table.RowType.Fields.Any(field => field.Kind == FieldKind.Float));
        var column = table.RowType.Fields.First(field => field.Kind == FieldKind.Float);
        void Write(string cell) => _sources.Write($"{table.Name}.csv", $"{table.KeyColumn.Name},{column.Name}\n1,{cell}\n");

        Write("-0.25");
        Assert.Equal(-0.25f, column.GetValue(Decode(TablePacker.Pack(_sources.Path), table).ProtoList[0]));

        // The quotes make this one cell; a decimal comma must be refused, not read as 15.
        Write("\"1,5\"");
        Assert.Contains("must be a number", Assert.Throws<ContentException>(() => TablePacker.Pack(_sources.Path)).Message);
    }

    [Fact]
    public void ATableWithoutRowsIsReadAsEmptyAndAnEmptyFileIsStillRefused()
    {
        _sources.Write("Effect.csv", "id\n");

        var files = TablePacker.Pack(_sources.Path);

        // One table from a source with a header only, one without any source.
        Assert.Empty(Load<uint, EffectItem>(_sources.Path, "Effect").GetDataList());
        var teams = Load<uint, TeamInfoItem>(_sources.Path, "TeamInfo");
        Assert.Equal((0, 0), (teams.GetDataList().Count, teams.TableIndex.Count));
        // Every table of the catalogue gets a file, even without a source, or the lookup in Decode
        // would throw.
        Assert.All(TableCatalog.All, table => Assert.Empty(Decode(files, table).KeyList));
        // Zero bytes are not an empty table: a packed table without rows loads, but this must
        // throw.
        Assert.Contains("has no keys", Assert.Throws<InvalidDataException>(() => new Table<uint, TeamInfoItem>("TeamInfo").LoadData([])).Message);
    }

    [Theory]
    [InlineData("Globalset", "id\n1", 1, "no table \"Globalset\"")]
    [InlineData("GlobalSet", "# Parameters\nid,Name\n1,a", 2, "no column \"Name\"")]
    [InlineData("GlobalSet", "id,name,name", 1, "named twice")]
    [InlineData("GlobalSet", "name\na", 1, "key column id is missing")]
    [InlineData("GlobalSet", "id,name\n7,\"a\nb\"\n\n007,c", 5, "key 7 is already used on line 2")]
    [InlineData("GlobalSet", "id,name\n,a", 2, "no key")]
    [InlineData("GlobalSet", "id,name\n1,a,b", 2, "3 cells for 2 columns")]
    [InlineData("GlobalSet", "id,note\n1,-1", 2, "note must be a whole number")]
    [InlineData("GlobalSet", "id,name\n1,\"a\n2,b", 2, "never closed")]
    [InlineData("GlobalSet", "id,name\n1,\"a\"b", 2, "closing quote")]
    public void AFaultIsReportedWithItsFileAndLine(string table, string source, int line, string reason)
    {
        var file = _sources.Write($"{table}.csv", source);

        var error = Assert.Throws<ContentException>(() => TablePacker.Pack(_sources.Path));

        Assert.StartsWith($"{file}:{line}:", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void ASourceInAnotherEncodingIsRefused()
    {
        File.WriteAllBytes(_sources["GlobalSet.csv"], [.. "id,name\n1,"u8, 0xd0, 0xc7]);

        Assert.EndsWith(":2: The text is not UTF-8.", Assert.Throws<ContentException>(() => TablePacker.Pack(_sources.Path)).Message);
    }

    [Fact]
    public void TheSampleContentHasTheRowThatStartUpNeeds() =>
        Assert.NotNull(Load<uint, GlobalSetItem>(Repository.PathOf("content/tables"), "GlobalSet").GetDataByKey(2004));

    private static TableContainer<Message> Decode(Dictionary<string, byte[]> files, TableInfo table) =>
        TableContainer<Message>.Decode(files[$"Data/Table/{table.Name}.dat"], table.RowType.Create);

    /// <summary>
    /// Packs the whole folder for a single table, so a fault in any source there makes it throw.
    /// </summary>
    private static Table<TKey, TRow> Load<TKey, TRow>(string sources, string name) where TKey : IParsable<TKey> where TRow : Message, new()
    {
        var table = new Table<TKey, TRow>(name);
        table.LoadData(TablePacker.Pack(sources)[TableInfo.PathOf(name)]);
        return table;
    }
}
