/*
 * Turns CSV records into messages of the table's row type, stopping at the first fault. ReadRows
 * resolves the header to fields once, and ReadRow then pairs each record's cells with those fields
 * by position, converting them through Parse. Faults found here carry the line on which the record
 * begins.
 */
using System.Globalization;
using Kelto.Engine;
using Kelto.Protocol;
using Kelto.Tables;

namespace Kelto.Packer.Tables;

/// <summary>One table's CSV file: a header that names the columns in use, then the rows.</summary>
internal sealed class TableSource(TableInfo table, string file)
{
    public List<Message> ReadRows()
    {
        // The whole file is read before the header is checked. One with only blank or # lines
        // gives no rows, not a missing-key fault.
        if (new CsvReader(file).ReadRecords().ToList() is not [var header, .. var records])
            return [];

        var columns = ReadColumns(header);
        // Keys are compared as parsed values, so in a UInt32 key column 7 and 07 clash.
        var lineOfKey = new Dictionary<object, int>();
        return records.ConvertAll(record =>
        {
            var row = ReadRow(record, columns);
            var key = table.KeyColumn.GetValue(row)!;
            return lineOfKey.TryAdd(key, record.Line)
                ? row
                : throw Fault(record, $"The key {key} is already used on line {lineOfKey[key]}.");
        });
    }

    private List<FieldDescriptor> ReadColumns(CsvRecord header)
    {
        var columns = new List<FieldDescriptor>();
        foreach (var name in header.Cells)
        {
            var column = table.RowType.FindField(name) ?? throw Fault(header,
                $"Table {table.Name} has no column \"{name}\". It has: {string.Join(", ", table.RowType.Fields.Select(f => f.Name))}.");
            columns.Add(columns.Contains(column) ? throw Fault(header, $"The column {name} is named twice.") : column);
        }

        return columns.Contains(table.KeyColumn) ? columns : throw Fault(header, $"The key column {table.KeyColumn.Name} is missing.");
    }

    private Message ReadRow(CsvRecord record, List<FieldDescriptor> columns)
    {
        // Zip stops at the shorter list, so a miscount would go unnoticed: an unquoted "5,Hello,
        // you" makes three cells for two columns.
        if (record.Cells.Count != columns.Count)
            throw Fault(record, $"The row has {record.Cells.Count} cells for {columns.Count} columns. Text with a comma needs quotes.");

        var row = table.RowType.Create();
        foreach (var (column, cell) in columns.Zip(record.Cells))
        {
            // An empty cell leaves its field as Create made it, just as if the column were not in
            // the header.
            if (cell.Length > 0)
                column.SetValue(row, Parse(record, column, cell));
            else if (column == table.KeyColumn)
                throw Fault(record, "The row has no key.");
        }

        return row;
    }

    /// <summary>
    /// The float style excludes thousands separators, so a quoted "1,5" is refused instead of
    /// becoming 15. An overflow such as 1e39 parses as infinity, which IsFinite turns away.
    /// </summary>
    private object Parse(CsvRecord record, FieldDescriptor column, string cell) => column.Kind switch
    {
        FieldKind.UInt32 => uint.TryParse(cell, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw Fault(record, $"{column.Name} must be a whole number from 0 to {uint.MaxValue}, not \"{cell}\"."),
        FieldKind.Float => float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw Fault(record, $"{column.Name} must be a number, not \"{cell}\"."),
        _ => cell,
    };

    private ContentException Fault(CsvRecord record, string reason) => new(file, record.Line, reason);
}
