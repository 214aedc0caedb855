using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Kelto.Engine.Text;

/// <summary>A character's shape in some typeface. Its advance is a share of the font size.</summary>
internal readonly record struct Glyph(SKTypeface Typeface, ushort Id, float Advance);

/// <summary>A typeface. Characters that it lacks come from the default font, or from any font of the machine that has them.</summary>
public sealed class Font : Asset
{
    // It has Latin and Chinese in one style, and is installed with the game, so texts measure the same on every machine.
    private const string DefaultFamily = "WenQuanYi Micro Hei";

    // Measures are taken once, large and unhinted, so that lines break in the same places at every window size.
    private const float MeasuringSize = 256;

    private readonly SKTypeface _typeface;
    private readonly ConcurrentDictionary<Rune, Glyph> _glyphs = new();

    private Font(string name, SKTypeface typeface)
    {
        Name = name;
        _typeface = typeface;
        using var font = MeasuringFont(typeface);
        (Ascent, Descent) = (-font.Metrics.Ascent / MeasuringSize, font.Metrics.Descent / MeasuringSize);
    }

    public static Font Default { get; } = new("Default", SKFontManager.Default.MatchFamily(DefaultFamily) ?? SKTypeface.Default);

    /// <summary>How far a line reaches above its baseline, as a share of the font size.</summary>
    internal float Ascent { get; }

    internal float Descent { get; }

    /// <summary>Reads a TrueType or OpenType file's bytes.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a font.</exception>
    public static Font Decode(string name, ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        return SKTypeface.FromData(data) is { GlyphCount: > 0 } typeface
            ? new Font(name, typeface)
            : throw new InvalidDataException("This is not a TrueType or OpenType font.");
    }

    /// <summary>The first of the families, one to a line, that the machine has, and else the default one. "//" begins a comment.</summary>
    internal static Font OfInstalled(string name, string families) => new(name, families.Split('\n')
        .Select(line => line.Split("//")[0].Trim())
        .Where(family => family != "")
        .Select(family => SKFontManager.Default.MatchFamily(family))
        .FirstOrDefault(typeface => typeface is not null) ?? Default._typeface);

    internal Glyph GlyphOf(Rune character) => _glyphs.GetOrAdd(character, static (key, font) => font.Find(key), this);

    private static SKFont MeasuringFont(SKTypeface typeface) =>
        new(typeface, MeasuringSize) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };

    private static Glyph Look(SKTypeface typeface, Rune character)
    {
        using var font = MeasuringFont(typeface);
        var id = font.GetGlyph(character.Value);
        return new Glyph(typeface, id, font.MeasureText([id]) / MeasuringSize);
    }

    private Glyph Find(Rune character)
    {
        var own = Look(_typeface, character);
        if (own.Id != 0)
            return own;
        if (this != Default)
            return Default.GlyphOf(character);

        // What no font has is shown as the box that stands for a missing glyph.
        return SKFontManager.Default.MatchCharacter(null, ["zh-Hans"], character.Value) is { } other ? Look(other, character) : own;
    }
}
