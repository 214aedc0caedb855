using System.Globalization;
using Kelto.Engine;
using Kelto.Protocol;
using Kelto.Tables;

namespace Kelto.Packer.Tables;

/// <summary>Turns the CSV sources of the design tables into the files that the client loads.</summary>
public static class TablePacker
{
    // Not 0: that is a real key in some tables and stands for "none" in columns that refer to others.
    private const uint PlaceholderNumber = uint.MaxValue;
    private const string PlaceholderText = "(placeholder)";

    /// <summary>The file of every table, by its path in the package.</summary>
    /// <exception cref="ContentException">A source is faulty.</exception>
    public static Dictionary<string, byte[]> Pack(string sourceFolder)
    {
        var sources = FindSources(sourceFolder);
        return TableCatalog.All.ToDictionary(
            table => TableInfo.PathOf(table.Name),
            table => Encode(table, sources.TryGetValue(table, out var file) ? new TableSource(table, file).ReadRows() : []));
    }

    private static Dictionary<TableInfo, string> FindSources(string folder) =>
        (Directory.Exists(folder) ? Directory.GetFiles(folder, "*.csv") : []).ToDictionary(file =>
        {
            var name = Path.GetFileNameWithoutExtension(file);
            return TableCatalog.Find(name) ?? throw new ContentException(file, 1, $"There is no table \"{name}\".");
        });

    private static byte[] Encode(TableInfo table, List<Message> rows)
    {
        var container = new TableContainer<Message> { KeyColumNameList = { table.KeyColumn.Name } };
        foreach (var row in rows.Count > 0 ? rows : [Placeholder(table)])
            container.Add(Convert.ToString(table.KeyColumn.GetValue(row), CultureInfo.InvariantCulture)!, row);
        return container.Encode();
    }

    /// <summary>The client refuses a table without keys, so an empty one gets a row that nothing asks for.</summary>
    private static Message Placeholder(TableInfo table)
    {
        var row = table.RowType.Create();
        table.KeyColumn.SetValue(row, table.KeyColumn.Kind == FieldKind.String ? PlaceholderText : PlaceholderNumber);
        return row;
    }
}
