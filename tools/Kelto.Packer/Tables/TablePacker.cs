using System.Globalization;
using Kelto.Engine;
using Kelto.Protocol;
using Kelto.Tables;

namespace Kelto.Packer.Tables;

/// <summary>Turns the CSV sources of the design tables into the files that the client loads.</summary>
public static class TablePacker
{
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

    // A table without rows keeps its key column's name, which tells the client that it was packed empty on purpose.
    private static byte[] Encode(TableInfo table, List<Message> rows)
    {
        var container = new TableContainer<Message> { KeyColumNameList = { table.KeyColumn.Name } };
        foreach (var row in rows)
            container.Add(Convert.ToString(table.KeyColumn.GetValue(row), CultureInfo.InvariantCulture)!, row);
        return container.Encode();
    }
}
