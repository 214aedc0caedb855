/*
 * Checks that ValueReader turns a single word into a value of the requested type, or throws when
 * the word does not fit. Word wraps the text in a Term, and each text is read twice, so a first
 * read or refusal must not alter the second.
 */
using System.Reflection;
using Kelto.Engine.Rendering;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Tests.Templates;

public sealed class ValueReaderTests
{
    private static readonly ValueReader Values = new((_, _) => null);

    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold, so a detour through float
    /// would give 16777216. A lone "2" fills all four sides of Edges.
    /// </summary>
    public static TheoryData<string, Type, object> Read => new()
    {
        { "1.5", typeof(float), 1.5f },
        { "-2e3", typeof(float?), -2000f },
        { "0.1", typeof(double), 0.1 },
        { "16777217", typeof(long), 16777217L },
        { "7", typeof(int), 7 },
        { "1,2,3,4", typeof(Vector4), new Vector4(1, 2, 3, 4) },
        { "1,2,3,4", typeof(Rect), new Rect(1, 2, 3, 4) },
        { "1,2,3,4", typeof(Edges), new Edges(1, 2, 3, 4) },
        { "2", typeof(Edges), new Edges(2, 2, 2, 2) },
        { "00:01:30", typeof(TimeSpan), TimeSpan.FromSeconds(90) },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void ANumberAVectorOrATypeWithAParseReadsItsText(string text, Type type, object expected)
    {
        // A double or a long is parsed from the text, not widened from a float, which would lose digits.
        for (var i = 0; i < 2; i++)
            Assert.Equal(expected, Values.Read(Word(text), type));
    }

    /// <summary>
    /// The error type must match exactly. For "1.5" as an int the reader lets reflection's wrapper
    /// through, and TemplateTests expects a ContentException for the same text once a template is
    /// built.
    /// </summary>
    [Theory]
    [InlineData("1.5", typeof(int), typeof(TargetInvocationException))]
    [InlineData("1,2,3,4", typeof(Vector3), typeof(ContentException))]
    [InlineData("1,2", typeof(Rect), typeof(ContentException))]
    [InlineData("nine", typeof(float), typeof(ContentException))]
    [InlineData("NaN", typeof(double), typeof(ContentException))]
    public void TextThatIsNotOneIsRefused(string text, Type type, Type error)
    {
        for (var i = 0; i < 2; i++)
            Assert.IsType(error, Record.Exception(() => Values.Read(Word(text), type)));
    }

    private static Term Word(string text) => new("T", 1, TermForm.Word, text);
}
