using System.Globalization;
using System.Text.Json;

namespace Kelto.Client.Core;

/// <summary>The members of a JSON object from outside, each as its text, since services send numbers with and without quotes.</summary>
internal sealed class JsonFields
{
    private readonly Dictionary<string, string?> _texts = [];

    /// <summary>Null for a member that is absent or null.</summary>
    public string? this[string name] => _texts.GetValueOrDefault(name);

    /// <summary>Null unless the text is a JSON object.</summary>
    public static JsonFields? Parse(string? json)
    {
        try
        {
            using var document = JsonDocument.Parse(json ?? "");
            var fields = new JsonFields();
            foreach (var member in document.RootElement.EnumerateObject())
                fields._texts[member.Name] = member.Value.ValueKind == JsonValueKind.Null ? null : member.Value.ToString();
            return fields;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Null unless the member is a whole decimal number.</summary>
    public int? Integer(string name) => int.TryParse(this[name], CultureInfo.InvariantCulture, out var value) ? value : null;
}
