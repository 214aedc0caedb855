using DataManager;
using Kelto.Client.Tables;
using Kelto.Protocol;
using Kelto.Tables;

namespace Kelto.Client.Tests.Tables;

/// <summary>Makes the bytes of table files.</summary>
internal static class TableFiles
{
    public static byte[] Of(params Message[] rows)
    {
        var container = new TableContainer<Message>();
        foreach (var row in rows)
            container.Add($"{row.Descriptor.Fields[0].GetValue(row)}", row);
        return container.Encode();
    }

    /// <summary>Gives the running game a table of these rows.</summary>
    public static void Load<TRow>(params TRow[] rows) where TRow : Message =>
        TableManager.Instance.TableLoadCallBacks[typeof(TRow).Name[..^"Item".Length]](Of(rows));

    /// <summary>A GlobalSet file with the rows "a" and "b" under any index, sound or not.</summary>
    public static byte[] WithIndex(string[] keys, uint[] positions)
    {
        var container = new TableContainer<GlobalSetItem> { ProtoList = { new() { name = "a" }, new() { name = "b" } } };
        container.KeyList.AddRange(keys);
        container.ValueList.AddRange(positions);
        return container.Encode();
    }

    /// <summary>For each registered table a file with one blank row, by relative path.</summary>
    public static Dictionary<string, byte[]> Blank() => TableCatalog.All
        .Where(table => table.IsRegistered)
        .ToDictionary(table => TableInfo.PathOf(table.Name), table => Of(table.RowType.Create()));
}
