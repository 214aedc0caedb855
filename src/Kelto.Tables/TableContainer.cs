using Kelto.Protocol;

namespace Kelto.Tables;

/// <summary>The content of a table's .dat file: its rows, and an index that gives the position of the row for each key.</summary>
public sealed class TableContainer<TRow> where TRow : Message
{
    private const int KeyColumnField = 124;
    private const int PositionField = 125;
    private const int KeyField = 126;
    private const int RowField = 127;

    /// <summary>The rows, in file order.</summary>
    public List<TRow> ProtoList { get; } = [];

    /// <summary>The keys as text; a number is its decimal digits.</summary>
    public List<string> KeyList { get; } = [];

    /// <summary>For each key, the position of its row.</summary>
    public List<uint> ValueList { get; } = [];

    /// <summary>The column that the keys came from. Only of use to someone who inspects the file.</summary>
    public List<string> KeyColumNameList { get; } = [];

    /// <exception cref="CodecException">The bytes are malformed.</exception>
    public static TableContainer<TRow> Decode(ReadOnlySpan<byte> file, Func<TRow> createRow)
    {
        var container = new TableContainer<TRow>();
        var reader = new WireReader(file);
        while (reader.NextField())
            container.ReadField(ref reader, createRow);
        return container;
    }

    public byte[] Encode()
    {
        var writer = new WireWriter();
        try
        {
            foreach (var column in KeyColumNameList)
                writer.WriteString(KeyColumnField, column);
            foreach (var position in ValueList)
                writer.WriteUInt32(PositionField, position);
            foreach (var key in KeyList)
                writer.WriteString(KeyField, key);
            foreach (var row in ProtoList)
                writer.WriteMessage(RowField, row);
            return writer.ToArray();
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <summary>Appends a row and indexes it.</summary>
    public void Add(string key, TRow row)
    {
        KeyList.Add(key);
        ValueList.Add((uint)ProtoList.Count);
        ProtoList.Add(row);
    }

    private void ReadField(ref WireReader reader, Func<TRow> createRow)
    {
        switch (reader.FieldNumber)
        {
            case KeyColumnField:
                KeyColumNameList.Add(reader.ReadString());
                break;
            case PositionField:
                reader.ReadNumbers(ValueList, WireType.Varint, static (ref r) => r.ReadUInt32());
                break;
            case KeyField:
                KeyList.Add(reader.ReadString());
                break;
            case RowField:
                ProtoList.Add(reader.ReadMessage(createRow()));
                break;
            default:
                reader.SkipField();
                break;
        }
    }
}
