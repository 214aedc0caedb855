/*
 * Checks how a label breaks lines, reads markup, builds its mesh and maps between characters and
 * places. Indices count UTF-16 units of the source text, tags included, and CaretAt, IndexAt and
 * the mesh share that numbering. Widths rest on a Chinese character being 20 units wide at the
 * default size. Carets and preferred sizes are read without a frame, whereas the mesh is read
 * after Host.Step.
 */
using CsCheck;
using Kelto.Engine.Rendering;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tests.UI.Graphics;

public sealed class LabelTests : CanvasFixture
{
    [Theory]
    [InlineData("one two three", "one two", "one two |three")]
    [InlineData("mmmmm", "mm", "mm|mm|m")]
    [InlineData("well-known", "well-kno", "well-|known")]
    [InlineData("天地玄黄宇宙", "天地玄黄", "天地玄黄|宇宙")]
    [InlineData("天地玄黄，宇宙", "天地玄黄", "天地玄|黄，宇宙")]
    [InlineData("天地word", "天地wor", "天地|word")]
    [InlineData("a\n\nb\n", "mm", "a\n|\n|b\n|")]
    [InlineData("on<b></b>e two", "one two", "on<b></b>e two")]
    public void LinesBreakWhereAReaderExpects(string text, string asWideAs, string lines)
    {
        var label = Add(new Label { Text = asWideAs });
        var lineHeight = label.CaretAt(0).Height;
        // The width is measured from a sample text, so the cases hold whatever the font's letter
        // widths are.
        label.RectTransform.SetSize(Axis.Horizontal, label.PreferredWidth);

        label.Text = text;

        // Characters whose carets share a Y form a line, and the extra index past the end catches
        // an empty last line. "a\n\nb\n" thus gives four lines, each newline belonging to the line
        // that it ends.
        var byLine = Enumerable.Range(0, text.Length + 1).GroupBy(i => label.CaretAt(i).Y, i => i < text.Length ? $"{text[i]}" : "");
        Assert.Equal(lines, string.Join('|', byLine.Select(line => string.Concat(line))));
        Assert.Equal(lines.Split('|').Length * lineHeight, label.PreferredHeight, 0.01f);
    }

    /// <summary>
    /// A closing tag returns to the size around it: in the third case 10, then 40 again, makes 50.
    /// A quad takes its own size, and a percentage is of the font size, so 150% of 20 is 30.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff000080>中</color>", 20)]
    [InlineData("<size=40>中</size>中", 60)]
    [InlineData("<size=40><size=10>中</size>中", 50)]
    [InlineData("中<quad name=gold coin size=24/>", 44)]
    [InlineData("<quad name=coin size=150%/>", 30)]
    public void TagsTakeNoRoom(string text, float width) => Assert.Equal(width, Add(new Label { Text = text }).PreferredWidth, 0.01f);

    [Theory]
    [InlineData("1 < 2 > 0")]
    [InlineData("<color=#xyz>a</color>")]
    [InlineData("<size=NaN>a</b><>")]
    public void WhatIsNoTagIsShown(string text) =>
        Assert.Equal(Add(new Label { Text = text, Markup = false }).PreferredWidth, Add(new Label { Text = text }).PreferredWidth);

    [Fact]
    public void EverySourceCharacterHasFourVertices()
    {
        const string Text = "<color=red>a</color>😀<quad name=coin size=24/>b\nc";
        var label = Add(new Label { Text = Text, Color = new Color(0, 0, 1, 0.5f) }, null, 300, 30);
        Host.Step();

        var quads = label.Mesh.Vertices.ToArray().Chunk(4).ToArray();
        Assert.Equal(Text.Length, quads.Length);
        // Only a, the emoji, b and c are drawn, with six indices each. Tags, the newline and the
        // second half of the emoji keep vertices but no triangles, so vertex 4 * i still belongs
        // to character i.
        Assert.Equal(4 * 6, label.Mesh.Indices.Length);
        // A colour tag replaces the colour but keeps the label's alpha of 0.5.
        Assert.Equal(new Color32(255, 0, 0, 128), quads[Text.IndexOf('a')][0].Color);
        Assert.Equal(new Color32(0, 0, 255, 128), quads[Text.IndexOf('b')][0].Color);
        var gap = quads[Text.IndexOf("<quad", StringComparison.Ordinal)];
        // The quad draws nothing, yet its vertices mark a free square of 24 by 24 from corner 3 to
        // corner 1.
        Near.Equal(gap[3].Position + new Vector2(24), gap[1].Position);

        label.Truncate = true;
        Host.Step();
        // Only the first line fits into the height of 30, and c is the one character on the
        // second.
        Assert.Equal(4 * (Text.Length - 1), label.Mesh.VertexCount);
    }

    [Fact]
    public void CaretsFollowTheAlignmentAndAreFoundAgain()
    {
        var label = Add(new Label { Text = "中文\nab 😀 cd", Alignment = Alignment.BottomRight }, null, 200, 100);
        Near.Equal(new Vector2(100, -50), label.CaretAt(label.Text.Length).Min);
        // The first line holds two characters, so it starts at 100 - 2 * 20 = 60. The newline adds
        // no width.
        Assert.Equal(60, label.CaretAt(0).X, 0.01f);

        // Leaves out index 7, which falls between the two halves of the emoji and is no place for
        // a caret.
        foreach (var index in Enumerable.Range(0, label.Text.Length + 1).Where(i => !char.IsSurrogatePair(label.Text, Math.Max(0, i - 1))))
            Assert.Equal(index, label.IndexAt(label.CaretAt(index).Center + new Vector2(-1, 0)));
        // Far above and to the right, the nearest place is the end of the first line, before its
        // newline.
        Assert.Equal(2, label.IndexAt(new Vector2(999)));

        List<Rect> areas = [];
        // The ends may come in either order. The range from 1 to 5 crosses the newline, so there
        // is one area for each line.
        label.GetSelectionAreas(5, 1, areas);
        Assert.Equal(2, areas.Count);
        Near.Equal(label.CaretAt(3).Union(label.CaretAt(5)), areas[1]);
    }

    [Fact]
    public void AnyTextCanBeShown()
    {
        var label = Add(new Label());
        // Holds broken tags, extreme sizes and both halves of a surrogate pair, which may come
        // alone or meet. No piece is empty, so the number of parts never exceeds the text's length
        // and is a valid caret index below.
        var pieces = "<|>|<b>|</b>|<size=0>|<size=99999>|</size>|<quad />|<quad size=/>|\n| |\t|\ud83d|\ude00|中|j|\0".Split('|');
        // One label and one host serve all the samples, so they must run on a single thread.
        // Widths may be negative, and no parts at all give an empty text.
        Gen.Select(Gen.Int[0, pieces.Length - 1].Select(i => pieces[i]).Array[0, 12], Gen.Float[-10, 100]).Sample(
            (parts, width) =>
            {
                (label.Text, label.RectTransform.Size) = (string.Concat(parts), new Vector2(width, 50));
                Host.Step();
                Assert.Equal(4 * label.Text.Length, label.Mesh.VertexCount);
                Assert.True(float.IsFinite(label.Mesh.MeasureBounds().Size.Length()));
                Assert.InRange(label.IndexAt(label.CaretAt(parts.Length).Center), 0, label.Text.Length);
            },
            iter: 300,
            threads: 1);
    }
}
