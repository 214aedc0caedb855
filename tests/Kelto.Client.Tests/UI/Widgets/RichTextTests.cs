/*
 * Checks EmojiText, which puts images into gaps that quad tags leave in a line, and GradientText,
 * which types its source into a label with one colour tag per character. Line and Typewriter build
 * the piece to test under the bag panel's frame. Picture tests set Text and inspect ImagesPool;
 * typewriter tests call StartGradient, step the host frame by frame and use Shown to turn the
 * label's tags back into colour, character and alpha.
 */
using System.Text.RegularExpressions;
using Kelto.Client.Core;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.UI.Widgets;

/// <summary>Pictures in a line of text, and the typewriter, on pieces made in the open panel "BagPanel".</summary>
public sealed partial class RichTextTests : PanelScene
{
    private const string Coin = "<quad name=coin size=24/>";

    private readonly Transform _frame;

    public RichTextTests()
    {
        Open(Bag);
        _frame = Get<Transform>("BagPanel/Frame");
        AssertHeard("Bag.OnViewCreated");
    }

    [Fact]
    public void ACoinStandsInItsGapAndHidesThePlaceholderUntilATextWithoutTagsPutsItAway()
    {
        var text = Line();
        text.Text = $"Pay 30 {Coin} now";
        var mesh = new Mesh();
        text.BuildInto(mesh);
        Host.Step();

        var coin = Assert.Single(text.ImagesPool);
        Assert.Equal(("coin", new Vector2(24), true), (coin.Sprite?.Name, coin.RectTransform.Rect.Size, coin.Enabled));

        // Its left edge is the gap's, and it stands on the line's baseline.
        var gap = text.Text.IndexOf('<');
        var caret = text.CaretAt(gap);
        var centre = coin.Transform.LocalPosition.AsVector2();
        // The image is 24 wide and placed by its centre, so 12 less gives its left edge.
        Assert.Equal(caret.X, centre.X - 12, 0.01f);
        Assert.InRange(centre.Y - 12, caret.Y, caret.Y + caret.Height);
        // Four vertices belong to each character, so the tag's first character starts at 4 * gap.
        // All four corners in one point give the placeholder no area.
        var corners = mesh.Vertices.Slice(4 * gap, 4).ToArray();
        Assert.All(corners, corner => Assert.Equal(corners[0].Position, corner.Position));

        text.Text = "Nothing to pay";
        Assert.Same(coin, Assert.Single(text.ImagesPool));
        Assert.False(coin.Enabled);
    }

    [Fact]
    public void APictureIsLoadedAgainOnlyWhenItsImageShowsAnotherOne()
    {
        List<string> asked = [];
        // The loader returns the coin sprite whatever name it is asked for, so the list of names
        // is what tells a new load from a reuse.
        EmojiText.funLoadSprite = name =>
        {
            asked.Add(name);
            return Util.ResourceMgr.LoadSpriteByResources("coin");
        };
        var text = Line();
        text.Text = $"{Coin}{Coin}";
        Assert.Equal(["coin", "coin"], asked);

        text.Text = $"Again {Coin} and {Coin}";
        Assert.Equal(2, asked.Count);

        // The second tag names gem while its image shows coin, so that one is loaded, and the size
        // follows the tag.
        text.Text = $"{Coin}<quad name=gem size=30/>";
        Assert.Equal("gem", asked[^1]);
        Assert.Equal(new Vector2(30), text.ImagesPool[1].RectTransform.Rect.Size);
    }

    [Fact]
    public void AFailingLoaderIsReportedAndLeavesThePictureEmpty()
    {
        EmojiText.funLoadSprite = name => throw new InvalidDataException($"there is no {name}");
        var text = Line();
        text.Text = $"Pay {Coin}";
        Assert.Contains("there is no coin", Assert.Single(Host.Log.TakeErrors()));
        // The exception ends up in the log, and the image stays enabled without a sprite.
        Assert.Equal((null, true), (Assert.Single(text.ImagesPool).Sprite, text.ImagesPool[0].Enabled));
    }

    [Theory]
    [InlineData("<quad name=coin size=50%/>", 10)]
    [InlineData("<quad name=coin size=12.5/>", 12.5f)]
    public void ASizeIsInUnitsOrAShareOfTheFontSize(string tag, float size)
    {
        var text = Line();
        // 50% of this font size is 10; the other tag gives 12.5 units whatever the font size.
        text.FontSize = 20;
        text.Text = tag;
        Assert.Equal(new Vector2(size), Assert.Single(text.ImagesPool).RectTransform.Rect.Size);
    }

    [Fact]
    public void ATypewriterRevealsACharacterEverySecondFrameAndKeepsTheColourOfItsRange()
    {
        var typing = Typewriter("<color=#ff0000>ab</color>c");
        typing.StartGradient();
        var (counts, alphas) = (new List<int>(), Array.Empty<int>());
        for (var frame = 1; frame <= 8; frame++)
        {
            Host.Step();
            counts.Add(Shown(typing).Length);
            // At frame 5 the third character has just appeared, so three stages of the fade are
            // visible at once.
            if (frame == 5)
                alphas = [.. Shown(typing).Select(c => c.Alpha)];
        }

        // A character appears on frames 1, 3 and 5; the last frames add none, as the source has
        // three.
        Assert.Equal([1, 1, 2, 2, 3, 3, 3, 3], counts);
        Assert.Equal([("ff0000", "a"), ("ff0000", "b"), ("336699", "c")], Shown(typing).Select(c => (c.Color, c.Character)));

        // The newest character is the faintest.
        Assert.True(alphas is [255, > 200, < 100 and > 0], string.Join(",", alphas));
    }

    [Fact]
    public void ATypewriterIsBusyUntilItsLastCharacterIsOpaque()
    {
        var typing = Typewriter("Ahoy");
        typing.StartGradient();
        // The limit of 30 frames turns a typewriter that never finishes into a failed check
        // instead of an endless loop.
        for (var frame = 0; frame < 30 && typing.IsGradienting(); frame++)
            Host.Step();

        Assert.False(typing.IsGradienting());
        Assert.Equal(["A", "h", "o", "y"], Shown(typing).Select(c => c.Character));
        Assert.All(Shown(typing), c => Assert.Equal(255, c.Alpha));
    }

    [Fact]
    public void StoppingShowsTheWholeSourceAndNothingStartsWithoutText()
    {
        var typing = Typewriter("");
        typing.textComponent!.Text = "as it was";
        typing.StartGradient();
        Host.Step(3);
        // With an empty source, starting neither clears the label nor makes the typewriter busy.
        Assert.Equal(("as it was", false), (typing.textComponent.Text, typing.IsGradienting()));

        typing.SetTextContent("The <color=#d95b4e>red sails</color> are torn.");
        typing.StartGradient();
        Host.Step(4);
        Assert.True(typing.IsGradienting());
        typing.StopGradient();
        Host.Step();
        Assert.Equal(("The <color=#d95b4e>red sails</color> are torn.", false), (typing.textComponent.Text, typing.IsGradienting()));

        // Tags alone leave nothing to write out.
        typing.SetTextContent("<b></b>");
        typing.StartGradient();
        Assert.False(typing.IsGradienting());
    }

    private EmojiText Line()
    {
        var piece = Stage.Create<RectTransform>("Line", _frame);
        var rect = (RectTransform)piece.Transform;
        (rect.SizeDelta, rect.Pivot) = (new Vector2(276, 40), Vector2.One);
        return piece.AddComponent<EmojiText>();
    }

    private GradientText Typewriter(string source)
    {
        var piece = Stage.Create<RectTransform>("Story", _frame);
        ((RectTransform)piece.Transform).SizeDelta = new Vector2(400, 60);
        // 0.2, 0.4 and 0.6 of 255 are 51, 102 and 153, the 336699 expected for characters outside
        // a colour tag.
        var label = piece.AddComponent(new Label { Color = new Color(0.2f, 0.4f, 0.6f) });
        return piece.AddComponent(new GradientText { textComponent = label, textContent = source });
    }

    private static (string Color, string Character, int Alpha)[] Shown(GradientText typing) =>
    [
        .. WrittenCharacter().Matches(typing.textComponent!.Text)
            .Select(m => (m.Groups[1].Value, m.Groups[3].Value, Convert.ToInt32(m.Groups[2].Value, 16))),
    ];

    /// <summary>
    /// The groups are the six colour digits, the two alpha digits and one character. A tag with six
    /// digits alone, as a source text has it, does not match.
    /// </summary>
    [GeneratedRegex("<color=#([0-9a-f]{6})([0-9a-f]{2})>(.)</color>")]
    private static partial Regex WrittenCharacter();
}
