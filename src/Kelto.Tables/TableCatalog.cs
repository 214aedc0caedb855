namespace Kelto.Tables;

/// <summary>Every design table. The build generates <see cref="All"/> from the schemas.</summary>
public static partial class TableCatalog
{
    public static TableInfo? Find(string name) => All.FirstOrDefault(table => table.Name == name);
}
