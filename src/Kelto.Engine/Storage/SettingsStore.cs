using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelto.Engine.Storage;

/// <summary>
/// Whole numbers, floats and texts under text keys, kept as one JSON object that a person can edit. A key that holds a value of
/// another type reads as absent, and is written back as it was until it is set. For the main thread.
/// </summary>
public sealed class SettingsStore
{
    private static readonly JsonWriterOptions Layout = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string _path;

    /// <summary>
    /// Reads the file, if there is one. A value of another type is named in the log and costs only its own key. A file that is not a
    /// JSON object is set aside, and the store begins empty.
    /// </summary>
    public SettingsStore(string path, ILog log)
    {
        _path = path;
        if (!File.Exists(path))
            return;

        try
        {
            Read(File.ReadAllText(path), log);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            _values.Clear();
            SetAsideAs = DamagedFile.SetAside(path, error.Message, log);
        }
    }

    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Where the file was kept, when it could not be read at all; null otherwise.</summary>
    public string? SetAsideAs { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.GetValueOrDefault(key) as int? ?? fallback;

    public float GetFloat(string key, float fallback = 0) => _values.GetValueOrDefault(key) as float? ?? fallback;

    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key) as string ?? fallback;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) =>
        Set(key, float.IsFinite(value) ? value : throw new ArgumentException($"The setting \"{key}\" must be a finite number."));

    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void Delete(string key) => HasUnsavedChanges |= _values.Remove(key);

    public void DeleteWhere(Func<string, bool> isUnwantedKey)
    {
        foreach (var key in _values.Keys.Where(isUnwantedKey).ToList())
            Delete(key);
    }

    /// <summary>Writes the file, if anything has changed.</summary>
    public void Save()
    {
        if (!HasUnsavedChanges)
            return;

        AtomicFile.Write(_path, Write);
        HasUnsavedChanges = false;
    }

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

    private void Set(string key, object value)
    {
        HasUnsavedChanges |= !value.Equals(_values.GetValueOrDefault(key));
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

    private void Write(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, Layout);
        json.WriteStartObject();
        foreach (var (key, value) in _values)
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
