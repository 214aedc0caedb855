namespace Kelto.CodeGen;

/// <summary>Writes what exists once for each design table.</summary>
internal static class TableEmitter
{
    public static void EmitCatalog(SourceText code, IReadOnlyList<TableModel> tables) =>
        code.Block("namespace Kelto.Tables", () => code.Block("public static partial class TableCatalog", () =>
        {
            code.Line("/// <summary>The registered tables in the order of loading, then the others.</summary>");
            code.Block("public static IReadOnlyList<TableInfo> All { get; } = new TableInfo[]", tables.Select(CatalogEntry), ";");
        }));

    public static void EmitRegistry(SourceText code, IReadOnlyList<TableModel> tables)
    {
        foreach (var package in tables.GroupBy(table => table.Row.Package))
            code.Block($"namespace {package.Key}", () => package.ToList().ForEach(table => EmitTableClass(code, table)));

        var registered = tables.Where(table => table.LoadOrder is not null).ToList();
        code.Block("namespace Kelto.Client.Tables", () => code.Block("public sealed partial class TableManager", () =>
        {
            registered.ForEach(table => EmitMembers(code, table));
            code.Block("private OrderedDictionary<string, Action<byte[]?>> CreateLoadCallBacks() => new()",
                registered.Select(table => $"[\"{table.Name}\"] = Load{table.Name}TableData,"), ";");
            code.Block("private void LoadFiles(string dataPath)",
                registered.Select(table => $"{table.Name}TableInstance.LoadData(dataPath);"));
        }));
    }

    private static string CatalogEntry(TableModel table) =>
        $"new(\"{table.Name}\", \"{table.Row.FullName}\", \"{table.Key.Name}\", {(table.LoadOrder is null ? "false" : "true")}),";

    private static void EmitTableClass(SourceText code, TableModel table)
    {
        var name = $"{table.Name}Table";
        var baseClass = $"global::Kelto.Tables.Table<{KeyType(table)}, {table.Row.CSharp}>";
        code.Block($"public sealed partial class {name}() : {baseClass}(\"{table.Name}\")",
            [$"public static {name} GetInstance() => global::Kelto.Client.Core.Instances.Get<{name}>();"]);
    }

    private static void EmitMembers(SourceText code, TableModel table)
    {
        var (name, row, key) = (table.Name, table.Row.CSharp, $"@{table.Key.Name}");
        var tableClass = $"global::{table.Row.Package}.{name}Table";
        var keyType = table.Key.Kind == FieldKind.String ? "string?" : "uint";
        code.Line($"public {tableClass} {name}TableInstance {{ get; }} = {tableClass}.GetInstance();");
        code.Line($"public void Load{name}TableData(byte[]? stramByte) => {name}TableInstance.LoadData(stramByte);");
        code.Line($"public List<{row}> Get{name}DataList() => {name}TableInstance.GetDataList();");
        code.Line($"public {row}? Get{name}DataByKey({keyType} {key}) => {name}TableInstance.GetDataByKey({key});");
    }

    private static string KeyType(TableModel table) => table.Key.Kind == FieldKind.String ? "string" : "uint";
}
