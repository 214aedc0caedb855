using Kelto.Engine;

namespace Kelto.Packer.Tables;

/// <param name="Line">The line on which the record begins; a quoted cell may carry it over several.</param>
internal sealed record CsvRecord(int Line, List<string> Cells);

/// <summary>Reads comma-separated values with the usual quoting. Blank lines and lines that begin with # are skipped.</summary>
internal sealed class CsvReader(string file)
{
    private const char Quote = '"';

    // Ending the text with a line break spares every step a test for its end.
    private readonly string _text = File.ReadAllText(file).Replace("\r\n", "\n") + '\n';
    private int _position;
    private int _line = 1;

    public IEnumerable<CsvRecord> ReadRecords()
    {
        RefuseOtherEncodings();
        for (; _position < _text.Length; _line++)
        {
            if (_text[_position] is '#' or '\n')
                _position = _text.IndexOf('\n', _position) + 1;
            else
                yield return ReadRecord();
        }
    }

    // Bytes that are not UTF-8 have been read as replacement characters, which would otherwise end up on screen.
    private void RefuseOtherEncodings()
    {
        if (_text.IndexOf('\uFFFD') is >= 0 and var index)
            throw new ContentException(file, 1 + _text.AsSpan(0, index).Count('\n'), "The text is not UTF-8.");
    }

    private CsvRecord ReadRecord()
    {
        var record = new CsvRecord(_line, []);
        do
            record.Cells.Add(_text[_position] == Quote ? ReadQuotedCell() : ReadPlainCell());
        while (_text[_position++] == ',');
        return record;
    }

    private string ReadPlainCell()
    {
        var start = _position;
        _position += _text.AsSpan(start).IndexOfAny(',', '\n');
        return _text[start.._position];
    }

    private string ReadQuotedCell()
    {
        var start = _position + 1;

        // A doubled quote closes the cell and opens it again at once.
        while (_text[_position] == Quote)
        {
            var closing = _text.IndexOf(Quote, _position + 1);
            _position = closing >= 0 ? closing + 1 : throw new ContentException(file, _line, "A quote is never closed.");
        }

        var cell = _text[start..(_position - 1)];
        _line += cell.AsSpan().Count('\n');
        return _text[_position] is ',' or '\n'
            ? cell.Replace("\"\"", "\"")
            : throw new ContentException(file, _line, "Only a comma or the end of the line may follow a closing quote.");
    }
}
