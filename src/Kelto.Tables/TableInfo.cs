using Kelto.Protocol;

namespace Kelto.Tables;

/// <summary>What the schemas say of one table. <see cref="TableCatalog"/> lists them all.</summary>
public sealed class TableInfo(string name, string rowType, string keyColumn, bool isRegistered)
{
    /// <summary>Where table files lie, in the application package and in the data directory.</summary>
    public const string Folder = "Data/Table/";

    public const string Extension = ".dat";

    public string Name => name;

    /// <summary>Whether the client loads the table at start-up.</summary>
    public bool IsRegistered => isRegistered;

    public MessageDescriptor RowType => RowTypes.Schema.FindMessage(rowType)!;

    public FieldDescriptor KeyColumn => RowType.FindField(keyColumn)!;

    /// <summary>The relative path of the named table's file.</summary>
    public static string PathOf(string tableName) => Folder + tableName + Extension;
}
