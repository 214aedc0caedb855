using System.Buffers;
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelto.Engine.Storage;

/// <summary>
/// Whole numbers, floats and texts under text keys, kept as one JSON object that a person can edit. A key that holds a value of
/// another type reads as absent, and is written back as it was until it is set. For the main thread: the file is written on a worker,
/// which is handed only the text to write.
/// </summary>
public sealed class SettingsStore
{
    // Below every count of changes, so that a failed write leaves them unsaved.
    private const long NoneSaved = -1;

    private static readonly JsonWriterOptions Layout = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly BackgroundFileWriter _writer;

    // Counts the changes, so that a write that has failed can be told from one that newer values have overtaken.
    private long _changes;
    private long _changesSaved;

    /// <summary>
    /// Reads the file, if there is one. A value of another type is named in the log and costs only its own key. A file that is not a
    /// JSON object, or a folder in its place, is set aside, and the store begins empty. One that cannot be set aside is left as it
    /// is: the store begins empty all the same, and writes nothing over it.
    /// </summary>
    public SettingsStore(string path, ILog log)
        : this(path, log, new BackgroundFileWriter(path))
    {
    }

    internal SettingsStore(string path, ILog log, BackgroundFileWriter writer)
    {
        (_path, _writer) = (path, writer);
        if (Directory.Exists(path))
        {
            SetAside("It is a folder, not a file.", log);
            return;
        }

        if (!File.Exists(path))
            return;

        try
        {
            Read(File.ReadAllText(path), log);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            _values.Clear();
            SetAside(error.Message, log);
        }
    }

    /// <summary>Whether anything has changed since the last save, or the write of the last save has failed.</summary>
    public bool HasUnsavedChanges => _changes != _changesSaved;

    /// <summary>Whether the last write whose outcome was taken failed; false before any was.</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>Where the file was kept, when it could not be read at all; null otherwise.</summary>
    public string? SetAsideAs { get; private set; }

    /// <summary>
    /// Why the file could be neither read nor set aside, when it could not; null otherwise. The values then last only as long as
    /// the store, since saving them would put them in the place of what the person may still mend.
    /// </summary>
    public string? LeftAsItIsBecause { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key) as int? ?? fallback;

    public float GetFloat(string key, float fallback = 0) => _values.GetValueOrDefault(key) as float? ?? fallback;

    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key) as string ?? fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? value : throw new ArgumentException($"The setting \"{key}\" must be a finite number."));

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void Delete(string key)
    {
        if (_values.Remove(key))
            _changes++;
    }

    public void DeleteWhere(Func<string, bool> isUnwantedKey)
    {
        foreach (var key in _values.Keys.Where(isUnwantedKey).ToList())
            Delete(key);
    }

    /// <summary>
    /// Has the file written, if anything has changed. The text is made at once and written on a worker, after any write under way;
    /// <see cref="TakeWriteOutcome"/> tells how it went.
    /// </summary>
    public void Save()
    {
        if (!HasUnsavedChanges || LeftAsItIsBecause is not null)
            return;

        _changesSaved = _changes;
        _writer.Write(Snapshot(_values), _changesSaved);
    }

    /// <summary>Tells how the write that finished last went. A failed write leaves its changes unsaved, to be saved again.</summary>
    /// <returns>True when a write has succeeded, false when none has finished since the last call.</returns>
    /// <exception cref="IOException">The write has failed, with this or another exception that it threw.</exception>
    public bool TakeWriteOutcome()
    {
        if (_writer.TakeOutcome() is not { } outcome)
            return false;

        LastWriteFailed = outcome.Failure is not null;
        if (outcome.Failure is null)
            return true;

        // A newer save is on its way already, and will tell how it went.
        if (outcome.Version == _changesSaved)
            _changesSaved = NoneSaved;
        ExceptionDispatchInfo.Throw(outcome.Failure);
        return false;
    }

    /// <summary>Waits until the file has been written with the last values saved, or that write has failed.</summary>
    public void WaitUntilWritten() => _writer.WaitUntilWritten();

    /// <summary>The value, or null for one of another type.</summary>
    private static object? ValueOf(JsonElement value) => value switch
    {
        { ValueKind: JsonValueKind.String } text => text.GetString()!,
        { ValueKind: JsonValueKind.Number } number when number.TryGetInt32(out var whole) => whole,
        { ValueKind: JsonValueKind.Number } number when number.TryGetSingle(out var real) && float.IsFinite(real) => real,
        _ => null,
    };

    private static string KindOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => "a number out of range",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => value.GetRawText(),
    };

    // A whole float is given a fraction, or it would come back as an integer.
    private static string FloatText(float value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().ContainsAny('.', 'E') ? text : text + ".0";
    }

    private void SetAside(string reason, ILog log)
    {
        try
        {
            SetAsideAs = DamagedFile.SetAside(_path, reason, log);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            LeftAsItIsBecause = reason;
            log.Warning($"{_path} cannot be read, and is left as it is, since it cannot be set aside either ({error.Message}): {reason}");
        }
    }

    private void Set(string key, object value)
    {
        if (!value.Equals(_values.GetValueOrDefault(key)))
            _changes++;
        _values[key] = value;
    }

    private void Read(string json, ILog log)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
        foreach (var setting in document.RootElement.EnumerateObject())
        {
            if (ValueOf(setting.Value) is { } value)
            {
                _values[setting.Name] = value;
                continue;
            }

            // Kept as it stands, so that saving the others does not lose what the person wrote.
            _values[setting.Name] = setting.Value.Clone();
            log.Warning($"The setting \"{setting.Name}\" in {_path} is ignored: it holds {KindOf(setting.Value)}, not a text or a number.");
        }
    }

    // The text to write, made at once: the values may change while it is written.
    private static byte[] Snapshot(SortedDictionary<string, object> values)
    {
        var text = new ArrayBufferWriter<byte>();
        Write(text, values);
        return text.WrittenSpan.ToArray();
    }

    private static void Write(IBufferWriter<byte> text, SortedDictionary<string, object> values)
    {
        using var json = new Utf8JsonWriter(text, Layout);
        json.WriteStartObject();
        foreach (var (key, value) in values)
        {
            json.WritePropertyName(key);
            if (value is int whole)
                json.WriteNumberValue(whole);
            else if (value is float real)
                json.WriteRawValue(FloatText(real));
            else if (value is JsonElement unreadable)
                unreadable.WriteTo(json);
            else
                json.WriteStringValue((string)value);
        }

        json.WriteEndObject();
    }
}
