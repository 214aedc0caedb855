/*
 * Turns the text of a shader file into a Shader, or throws a ContentException with the file, line
 * and reason. Parse hands the words of each line above the divider to Declare, which gathers
 * properties, blend mode and halo factors in fields; what follows the divider becomes the code.
 * Nothing clears those fields, so an instance is good for one Parse.
 */
using System.Globalization;

namespace Kelto.Engine.Rendering;

/// <summary>Reads a shader file: declarations, one to a line, then "---" and the GLSL.</summary>
internal sealed class ShaderParser(string file)
{
    private const string Divider = "---";

    /// <summary>
    /// The main texture is listed from the start, so a file that declares it again fails as a
    /// duplicate.
    /// </summary>
    private readonly List<ShaderProperty> _properties = [new(Material.MainTextureProperty, ShaderPropertyKind.Texture, default)];
    private BlendMode _blend;
    private string[] _haloFactors = [];
    private int _line;

    public Shader Parse(string name, string source)
    {
        var lines = source.Split('\n');
        for (_line = 1; _line <= lines.Length; _line++)
        {
            // The comment goes first, so a blank or comment-only line yields no words, which
            // Declare accepts. Splitting at '\r' copes with Windows line ends.
            var words = lines[_line - 1].Split("//")[0].Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words is not [Divider])
            {
                Declare(words);
                continue;
            }

            var code = string.Join('\n', lines[_line..]);
            if (!code.Contains("shade", StringComparison.Ordinal))
                throw Fault("The code lacks the function \"vec4 shade(vec2 uv, vec4 color)\".");
            return new Shader(name, source, _properties) { Blend = _blend, HaloFactors = _haloFactors, Code = code, CodeLine = _line + 1 };
        }

        // The loop ends one past the last line; the fault should name one that exists.
        _line = lines.Length;
        throw Fault($"There is no \"{Divider}\" line with code after it.");
    }

    private void Declare(string[] words)
    {
        switch (words)
        {
            case []:
                break;
            case ["blend", "alpha" or "additive"]:
                _blend = Enum.Parse<BlendMode>(words[1], ignoreCase: true);
                break;
            // A bare "halo" falls through to the fault below. A later halo line replaces an
            // earlier one.
            case ["halo", .. { Length: > 0 } factors]:
                _haloFactors = [.. factors.Select(RequireFloat)];
                break;
            case ["float", var name, var value]:
                Add(name, ShaderPropertyKind.Float, new Vector4(Number(value), 0, 0, 0));
                break;
            case [("vector" or "color") and var kind, var name, var x, var y, var z, var w]:
                Add(name, Enum.Parse<ShaderPropertyKind>(kind, ignoreCase: true), new Vector4(Number(x), Number(y), Number(z), Number(w)));
                break;
            case ["texture", var name]:
                Add(name, ShaderPropertyKind.Texture, default);
                break;
            default:
                throw Fault("Expected \"blend alpha|additive\", \"float NAME n\", \"vector|color NAME n n n n\", \"texture NAME\", "
                    + $"\"halo NAME...\" or \"{Divider}\".");
        }
    }

    private void Add(string name, ShaderPropertyKind kind, Vector4 value)
    {
        // "_Glow2" passes; "_" and "_a_b" do not.
        if (name is not ['_', _, ..] || !name.Skip(1).All(char.IsAsciiLetterOrDigit))
            throw Fault($"\"{name}\" is not a property name: an underscore, then letters and digits.");
        if (_properties.Exists(property => property.Name == name))
            throw Fault($"\"{name}\" is declared already.");
        _properties.Add(new ShaderProperty(name, kind, value));
    }

    private string RequireFloat(string name) =>
        _properties.Exists(property => property.Name == name && property.Kind == ShaderPropertyKind.Float)
            ? name
            : throw Fault($"\"{name}\" is not a float declared above.");

    /// <summary>
    /// Overflow such as "1e99" parses to infinity, so IsFinite rejects it along with NaN.
    /// </summary>
    private float Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw Fault($"\"{text}\" is not a number.");

    private ContentException Fault(string reason) => new(file, _line, reason);
}
