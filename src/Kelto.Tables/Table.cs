using System.Globalization;
using Kelto.Protocol;

namespace Kelto.Tables;

/// <summary>One design table in memory. The key is a <c>uint</c> or a <c>string</c>.</summary>
public class Table<TKey, TRow>(string name) where TKey : IParsable<TKey> where TRow : Message, new()
{
    private readonly List<TRow> _noRows = [];
    private readonly Dictionary<TKey, uint> _index = [];

    /// <summary>The file that was loaded last; null before the first.</summary>
    public TableContainer<TRow>? TableData { get; private set; }

    /// <summary>The position of the row for each key.</summary>
    public IReadOnlyDictionary<TKey, uint> TableIndex => _index;

    /// <summary>Loads the table's file. The prefix is put in front of the file's name as it is, with no separator.</summary>
    public void LoadData(string dataPath) => LoadData(File.ReadAllBytes(dataPath + name + TableInfo.Extension));

    /// <summary>Replaces the rows and the index. A file that cannot be decoded leaves both as they were.</summary>
    /// <param name="stramByte">The file's bytes, or null if it is missing.</param>
    public void LoadData(byte[]? stramByte)
    {
        if (stramByte is null)
            throw new FileNotFoundException($"{name}{TableInfo.Extension} is missing.");

        TableData = TableContainer<TRow>.Decode(stramByte, static () => new TRow());
        if (!IsPackedEmpty(TableData))
            BuildIndex(TableData.KeyList, TableData.ValueList);
        else
            _index.Clear();
    }

    /// <summary>The stored rows in file order, not a copy: do not change the list.</summary>
    public List<TRow> GetDataList() => TableData?.ProtoList ?? _noRows;

    public TRow? GetDataByKey(TKey? key)
    {
        if (key is null || !_index.TryGetValue(key, out var position))
            return null;

        var rows = GetDataList();
        return position < rows.Count
            ? rows[(int)position]
            : throw new IndexOutOfRangeException($"Key {key} of table {name} points at position {position}, but it has {rows.Count} rows.");
    }

    // A table packed from a source without rows names its key column and holds nothing else; a file without even that is faulty.
    private static bool IsPackedEmpty(TableContainer<TRow> container) =>
        container.KeyColumNameList.Count > 0 && container.KeyList.Count == 0 && container.ProtoList.Count == 0;

    private void BuildIndex(List<string> keys, List<uint> positions)
    {
        _index.Clear();
        if (keys.Count == 0)
            throw Invalid("has no keys");

        for (var i = 0; i < keys.Count; i++)
        {
            if (!TryParseKey(keys[i], out var key))
                throw Invalid($"has the key \"{keys[i]}\", which is not an unsigned 32-bit number");
            if (i >= positions.Count)
                throw Invalid($"has no row position for the key \"{keys[i]}\"");
            if (!_index.TryAdd(key, positions[i]))
                throw Invalid($"has the key \"{keys[i]}\" twice");
        }
    }

    // A number key is decimal digits and nothing else: the usual parse would also take a sign and spaces round it.
    private static bool TryParseKey(string text, out TKey key)
    {
        if (typeof(TKey) != typeof(uint))
            return TKey.TryParse(text, CultureInfo.InvariantCulture, out key!);

        var isNumber = uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number);
        key = (TKey)(object)number;
        return isNumber;
    }

    private InvalidDataException Invalid(string fault) => new($"Table {name} {fault}.");
}
