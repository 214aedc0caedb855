using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.World;

/// <summary>
/// The weather of one scene. Its file lists it as <c>weather="type-seconds-weight-effect:..."</c>: the scene opens with the
/// strongest type, and then goes through the rows in turn, each for its seconds. A scene without rows is always fair.
/// </summary>
internal sealed class SceneWeather
{
    private const int Fair = 0;

    // A row of no time would be gone before anyone could see it.
    private const int ShortestSeconds = 5;

    private readonly List<(uint Type, int Seconds)> _rows = [];
    private int _row;
    private DateTimeOffset _changesAt;

    /// <param name="text">The scene's "weather" attribute, or null.</param>
    public SceneWeather(string? text, DateTimeOffset now)
    {
        foreach (var row in (text ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Numbers.ParseList<int>(row.Replace('-', ',')) is [var type and >= 0, var seconds, ..])
                _rows.Add(((uint)type, Math.Max(ShortestSeconds, seconds)));
        }

        _row = _rows.Count == 0 ? 0 : _rows.IndexOf(_rows.MaxBy(row => row.Type));
        _changesAt = _rows.Count == 0 ? DateTimeOffset.MaxValue : now.AddSeconds(_rows[_row].Seconds);
    }

    /// <summary>An enum_weather_type number.</summary>
    public uint Now => _rows.Count == 0 ? Fair : _rows[_row].Type;

    /// <returns>Whether the weather has changed.</returns>
    public bool Tick(DateTimeOffset now)
    {
        if (now < _changesAt)
            return false;

        var before = Now;
        _row = (_row + 1) % _rows.Count;
        _changesAt = now.AddSeconds(_rows[_row].Seconds);
        return Now != before;
    }
}
