/*
 * Checks how SuitManager dresses a skeleton: which attachment a slot gets from a suit row and a
 * colour, how worn items override the bare look, how faces swap, and how effects hang on a bone.
 * The constructor loads small tables of colours, suits, items and effects, and AddFigure builds a
 * figure from the text template. Tests then call the manager and read the result back from the
 * skeleton's attachments or from the scene objects below the figure. Effects load over several
 * steps, so those tests must step the host before they look.
 */
using System.Text;
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Features.DressUp;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Client.Tests.Tables;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Templates;

namespace Kelto.Client.Tests.Features.DressUp;

public sealed class SuitTests : ScriptScene
{
    /// <summary>
    /// Cap and Helmet share a subType and so compete for one part, while Gloves have their own.
    /// Sparkler and Glower share a subType too, but differ in afterEffect.
    /// </summary>
    private const uint Cap = 901;
    private const uint Helmet = 902;
    private const uint Gloves = 903;
    private const uint Sparkler = 904;
    private const uint Glower = 905;

    // Its template wears "bare"; the bare look of suit 0 is "plain", which comes in each colour.
    private const string Source = """
        bone root
        bone hand root
        slot body root bare
        slot head root bare
        slot Mask root
        slot RPalm hand bare
        slot ordinary root ordinary
        slot happy root
        slot death root
        slot gethit root
        slot battle root
        image body bare
        image head bare
        image RPalm bare
        image body plain
        image head plain
        image RPalm plain
        image body plain_rose
        image head plain_rose
        image RPalm plain_rose
        image head cap
        image body cap
        image head helmet
        image body helmet
        image RPalm glove
        image ordinary ordinary
        image happy happy
        image death death
        image gethit gethit
        image battle battle
        """;

    public SuitTests() : base(package: SamplePackage.Folder)
    {
        Game.StartResources();
        // Colour 1 gives the row with id 2 and colour 2 the row with id 3; colour 0 has no suffix.
        TableFiles.Load(
            new ZarnColorItem { id = 2, resource = "chestnut" },
            new ZarnColorItem { id = 3, resource = "rose" });
        // ItemID ties a suit to its items as a comma-separated list; 77 and 78 have no item row. A
        // look of "0" means that the slot shows nothing.
        TableFiles.Load(
            Suit(0, "0", head: "plain", palm: "plain", mask: "0"),
            Suit(5, $"{Cap},{Gloves},77,78", head: "cap", palm: "glove", mask: "0"),
            Suit(6, $"{Helmet}", head: "helmet", palm: "0", mask: "0"));
        TableFiles.Load(
            new ItemItem { id = Cap, type = 9, subType = 1 },
            new ItemItem { id = Helmet, type = 9, subType = 1 },
            new ItemItem { id = Gloves, type = 9, subType = 2 },
            new ItemItem { id = Sparkler, type = 9, subType = 7, afterEffect = 20 },
            new ItemItem { id = Glower, type = 9, subType = 7, afterEffect = 1510 });
        TableFiles.Load(
            new EffectItem { id = 20, resource = "Effect_tap", suitBone = "hand" },
            new EffectItem { id = 1510, resource = "Effect_dust", suitBone = "hand" });
        // Comes after the table loads, so that the tests do not meet a manager made before these
        // rows existed.
        Instances.Remove<SuitManager>();
    }

    private static SuitManager Suits => SuitManager.Instance;

    /// <summary>
    /// Colour 3 lies past the last colour and falls back to the plain name. Suit 5 keeps "cap" in
    /// colour 2, because only suit 0 takes suffixes. A look of "0" and an unknown slot both give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(0, "head", 2, "plain_rose")]
    [InlineData(0, "body", 2, "plain_rose")]
    [InlineData(0, "head", 1, "plain_chestnut")]
    [InlineData(0, "head", 0, "plain")]
    [InlineData(0, "head", 3, "plain")]
    [InlineData(5, "head", 2, "cap")]
    [InlineData(6, "RPalm", 2, null)]
    [InlineData(0, "Mask", 2, null)]
    [InlineData(0, "tail", 2, null)]
    public void TheBareLookAloneTakesTheColoursSuffix(uint suit, string slot, int colour, string? attachment)
    {
        var row = TableManager.Instance.GetSuitDataByKey(suit)!;

        Assert.Equal(attachment, Suits.GetSuitSlotNick(row, slot, colour));
        Assert.Equal(2, SuitManager.MAXCOLORCOUNT);
    }

    [Fact]
    public void ABareColourSlotThatShowsNothingGetsTheEmptyName()
    {
        // The Mask of suit 0 is "0" as well but gives null in the theory above; head comes in
        // colours, and there the answer is an empty name instead.
        TableFiles.Load(Suit(0, "0", head: "0", palm: "plain", mask: "0"));

        Assert.Equal("", Suits.GetSuitSlotNick(TableManager.Instance.GetSuitDataByKey(0)!, "head", 2));
    }

    [Fact]
    public void EachPartShowsItsLastItemAndTheRestTheBareLook()
    {
        var figure = AddFigure();

        // Colour 0 without items leaves a newly created figure in the template's "bare" instead of
        // putting on "plain".
        Suits.UpdatePlayerSuit(figure, [], 0, isCreate: true);
        Assert.Equal("bare bare bare", Worn(figure));

        Suits.UpdatePlayerSuit(figure, [], 2, isCreate: true);
        Assert.Equal("plain_rose plain_rose plain_rose", Worn(figure));

        // Cap and Helmet are for the same part, so the later Helmet wins both head and body, while
        // Gloves keep the palm.
        Suits.UpdatePlayerSuit(figure, [Cap, Gloves, Helmet], 2, isCreate: false);
        Assert.Equal("helmet helmet glove", Worn(figure));

        // The reversed order lets Cap win, and the palm goes back to "plain" now that no gloves
        // are listed.
        Suits.UpdatePlayerSuit(figure, [Helmet, Cap], 0, isCreate: false);
        Assert.Equal("cap cap plain", Worn(figure));
    }

    [Fact]
    public void OneFaceShowsAtATime()
    {
        var figure = AddFigure();

        // The template starts with the ordinary face, so this must take that one off as well as
        // put happy on.
        Suits.ChangeFace(figure, 4);
        Assert.Equal(["happy"], Faces(figure));

        Suits.ChangeFace(figure, 3);
        Assert.Equal(["gethit"], Faces(figure));

        // Put on behind the manager's back: asking for face 3 again leaves it there, and only the
        // change to face 6 clears it.
        figure.Skeleton!.SetAttachment("battle", "battle");
        Suits.ChangeFace(figure, 3);
        Assert.Equal(["gethit", "battle"], Faces(figure));

        Suits.ChangeFace(figure, 6);
        Assert.Empty(Faces(figure));
    }

    [Fact]
    public void AScriptHearsOfASlotOrAnImageThatTheFigureLacks()
    {
        Lua.lua!.SetGlobal("figure", AddFigure());
        Run("Suits = Manager.SuitManager.Instance");

        // pcall returns a success flag first and, after a failure, the error message second, which
        // is why the failing calls below are read with select(2, ...).
        Assert.Equal("true", Eval<string>("tostring(pcall(Suits.SetAttachment, Suits, figure, 'head', 'cap'))"));
        Assert.Contains("for slot: tail", Eval<string>("select(2, pcall(Suits.SetAttachment, Suits, figure, 'tail', 'cap'))"));
        Assert.Contains(
            "Attachment not found: hat, for slot: head",
            Eval<string>("select(2, pcall(Suits.SetAttachment, Suits, figure, 'head', 'hat'))"));
        // An empty name is no error: it clears the slot.
        Run("Suits:SetAttachment(figure, 'head', '')");
        Assert.Null(((SkeletonAnimation)Eval<object>("figure")!).Skeleton!.GetAttachment("head"));
    }

    [Fact]
    public void AParkedBoneEffectIsOnlyWornAgainByAnItemOfTheSameEffect()
    {
        var figure = AddFigure();

        Suits.UpdatePlayerSuit(figure, [Sparkler], 0, isCreate: false);
        Host.StepUntil(() => Hung(figure).Count == 1);
        var sparkle = Hung(figure)[0];

        Suits.UpdatePlayerSuit(figure, [Glower], 0, isCreate: false);
        Host.StepUntil(() => Hung(figure).Count == 1);
        // The first effect is switched off rather than reused, since Glower's effect is another
        // one. It stays available, and the Sparkler below gets the very same object back.
        Assert.NotSame(sparkle, Hung(figure)[0]);
        Assert.False(sparkle.ActiveSelf);

        Suits.UpdatePlayerSuit(figure, [Sparkler], 0, isCreate: false);
        Host.StepUntil(() => Hung(figure).Count == 1);
        Assert.Same(sparkle, Hung(figure)[0]);
        Assert.True(sparkle.ActiveSelf);

        // Dressed again in the same, as on coming back into a scene: the same effect is taken off and hung on again.
        Suits.UpdatePlayerSuitEffect(figure, [Sparkler]);
        Host.Step();
        Assert.Same(sparkle, Assert.Single(Hung(figure)));
    }

    /// <summary>
    /// Each call starts a load before the previous one has finished. Only the last call may count:
    /// one effect for the figure dressed twice, none for the undressed one.
    /// </summary>
    [Fact]
    public void AFigureDressedAgainWhileItsEffectLoadsWearsOnlyWhatItWearsLast()
    {
        var twice = AddFigure();
        Suits.UpdatePlayerSuit(twice, [Sparkler], 0, isCreate: false);
        Suits.UpdatePlayerSuit(twice, [Sparkler], 0, isCreate: false);
        var undressed = AddFigure();
        Suits.UpdatePlayerSuit(undressed, [Glower], 0, isCreate: false);
        Suits.UpdatePlayerSuit(undressed, [], 0, isCreate: false);

        Host.StepUntil(() => Hung(twice).Count > 0);
        // Further steps give a superseded load time to arrive, which would show as a second effect
        // or as one on the undressed figure.
        Host.Step(10);
        Assert.Single(Hung(twice));
        Assert.Empty(Hung(undressed));
    }

    // The active effects anywhere under the figure.
    private static List<SceneObject> Hung(SkeletonAnimation figure)
    {
        var found = new List<SceneObject>();
        Collect(figure.Transform);
        return found;

        // Goes down depth first but not below an active effect, so an effect nested in another is
        // not counted twice. Parked effects are inactive and stay out of the list.
        void Collect(Transform parent)
        {
            foreach (var child in parent.Children)
            {
                if (child.Object.Name.StartsWith("Effect_", StringComparison.Ordinal) && child.Object.ActiveSelf)
                    found.Add(child.Object);
                else
                    Collect(child);
            }
        }
    }

    private static string Worn(SkeletonAnimation figure) =>
        string.Join(' ', new[] { "body", "head", "RPalm" }.Select(slot => figure.Skeleton!.GetAttachment(slot)?.Name ?? "-"));

    /// <summary>
    /// The names come in the order of this array, not in the order in which they were put on, so
    /// expected lists must follow it.
    /// </summary>
    private static List<string> Faces(SkeletonAnimation figure) =>
        [.. new[] { "gethit", "ordinary", "battle", "happy", "death" }.Where(slot => figure.Skeleton!.GetAttachment(slot) is not null)];

    /// <summary>
    /// No value is set for body, yet the tests expect it to show the same name as head.
    /// </summary>
    private static SuitItem Suit(uint id, string items, string head, string palm, string mask) => new()
    {
        id = id,
        ItemID = items,
        suitbody = "head,body,Mask",
        suitarm = "RPalm",
        suitleg = "",
        suitback = "",
        head = head,
        RPalm = palm,
        Mask = mask,
    };

    private SkeletonAnimation AddFigure()
    {
        var picture = new Sprite(new Picture(20, 20));
        // One picture serves for every image, since the tests compare attachment names only.
        var source = new AssetSource("Dressed", "Dressed", Encoding.UTF8.GetBytes(Source), (_, _) => picture, new ComponentCatalog());
        var figure = Stage.Create("Dressed", Facade.Transform).AddComponent(new SkeletonAnimation { Data = SkeletonReader.Read(source) });
        // The step runs before the figure is handed out, because the tests use its Skeleton at
        // once.
        Host.Step();
        return figure;
    }
}
