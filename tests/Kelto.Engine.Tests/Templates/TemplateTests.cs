/*
 * Runs template text through parsing, building, including, copying and instantiating, and compares
 * the resulting scene objects with what the text says. Build is the common path: it parses under
 * the file name "T" with the shared Library and Catalog, then makes the objects. Specimen and
 * Settings offer stored members of many types for the templates to set. Mistakes have to surface
 * as a ContentException that names the file, the line and a reason.
 */
using System.Runtime;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Templates;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.Tests.Templates;

public sealed class TemplateTests
{
    /// <summary>
    /// The parameters default to "OK" and none, while $ink is no parameter and comes from the
    /// Library's dictionary as #f00. The tests below depend on the insets 40 and 8, the size 24 and
    /// the child names.
    /// </summary>
    private const string Button = """
        $label="OK" $icon=none
        Button 200x60 | Image frame
          Icon Left 40x40 | Image $icon
          Text Stretch inset=40,0,8,0 | Label $label 24 $ink Center bold
            Glow
        """;

    private static readonly ComponentCatalog Catalog = new(typeof(TemplateTests).Assembly);

    /// <summary>
    /// "Loop" includes itself on its second line, which gives the error case its place,
    /// Loop.template:2. An unknown name yields null, reported as "no template".
    /// </summary>
    private static readonly TemplateLibrary Library = new(
        name => name switch { "Button" => ("Button.template", Button), "Loop" => ("Loop.template", "A\n B @Loop"), _ => null },
        new Dictionary<string, string> { ["ink"] = "#f00" });

    [Fact]
    public void SetsEveryKindOfValueAndReference()
    {
        // The text packs in many edge cases: a quoted "//" that starts no comment, a name ending
        // in a space, a list running over two lines, and two siblings called Eye. Values without a
        // name, such as 7, key and Repeat, find the member that suits them. Specimen is mentioned
        // three times yet stays one component, whereas +Camera adds a second one.
        var root = Build("""
            // A comment.
            Root 1,2 scale=2 turn=0,180,0 layer=Offscreen | Specimen "你好 \"a\"\n// b" secret=5 7 key Repeat
              | Specimen span=00:01:30 maybe=none inner.gain=2 inner=(names=[a "b c"]) target="#btn_close " enabled=false
                | Specimen inners=[(gain=1)
                   (gain=3)] cameras=[Eye Eye/../Eye]
              "#btn_close " off
              Eye | Camera size=4 sees=World,UI | +Camera
              Eye
            """);

        var specimen = Assert.Single(root.GetComponents<Specimen>());
        // Two numbers leave z at its default, so 1,2 becomes (1, 2, 0) and scale=2 becomes (2, 2,
        // 1).
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(2, 2, 1)), (root.Transform.LocalPosition, root.Transform.LocalScale));
        Assert.Equal((180, ViewLayers.Offscreen), (root.Transform.LocalEulerAngles.Y, root.Layer));
        Assert.Equal("你好 \"a\"\n// b", specimen.Text);
        Assert.Equal((7, "key", TextureWrap.Repeat), (specimen.Count, specimen.Icon?.Name, specimen.Wrap));
        Assert.Equal((5, TimeSpan.FromSeconds(90), null, false), (specimen.Secret, specimen.Span, specimen.Maybe, specimen.Enabled));
        Assert.Equal(2, specimen.Inner.Gain);
        Assert.Equal(["a", "b c"], specimen.Inner.Names);
        Assert.Equal([1, 3], specimen.Inners.Select(inner => inner.Gain));
        Assert.Equal(["#btn_close ", "Eye", "Eye"], root.Transform.Children.Select(child => child.Name));
        Assert.Same(root.Transform.GetChild(0).Object, specimen.Target);
        Assert.False(specimen.Target!.ActiveSelf);

        var cameras = root.Transform.GetChild(1).Object.GetComponents<Camera>();
        Assert.Equal((2, 4, ViewLayers.World | ViewLayers.UI), (cameras.Count, cameras[0].Size, cameras[0].Sees));
        // Both paths lead to the first Eye and its first Camera, even though a second Eye and a
        // second Camera exist.
        Assert.Equal([cameras[0], cameras[0]], specimen.Cameras);
    }

    /// <summary>
    /// The flattened case writes the parsed panel out with its includes resolved and builds that
    /// text again, so both ways must give the same objects.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IncludesTakeArgumentsOverridesAndChildren(bool flattened)
    {
        // Lines below an include address what the include made: Text and Text/Glow already exist
        // and are changed, while Badge is unknown there and is added as a new last child.
        const string Panel = """
            Panel 400x300
              #btn_a @Button("登录 \"\\" icon=key) -10,10 BottomRight 100x50
                Text | Label fontSize=30
                Text/Glow off
                Badge
              #btn_b @Button
            """;
        var panel = Build(flattened ? Template.Parse(Panel, "Panel.template", Library).Flatten() : Panel).Transform;

        var (changed, plain) = (panel.Find("#btn_a/Text")!.GetComponent<Label>()!, panel.Find("#btn_b/Text")!.GetComponent<Label>()!);
        Assert.Equal(("登录 \"\\", 30, new Color(1, 0, 0)), (changed.Text, changed.FontSize, changed.Color));
        Assert.Equal(("OK", 24, Alignment.Center, true), (plain.Text, plain.FontSize, plain.Alignment, plain.Bold));
        Assert.Equal(["Icon", "Text", "Badge"], panel.Find("#btn_a")!.Children.Select(child => child.Name));
        Assert.Equal("key", panel.Find("#btn_a/Icon")!.GetComponent<Image>()!.Sprite?.Name);
        Assert.Null(panel.Find("#btn_b/Icon")!.GetComponent<Image>()!.Sprite);
        Assert.False(panel.Find("#btn_a/Text/Glow")!.Object.ActiveSelf);
        // The panel is centred on the origin, so its bottom right corner is (200, -150). Offset by
        // -10,10, the 100x50 button spans x 90 to 190 and y -140 to -90. Insets of 40 and 8 leave
        // the text x from 130 and a width of 100 - 40 - 8 = 52.
        Assert.Equal(new Rect(130, -140, 52, 50), ((RectTransform)changed.Transform).WorldRect);
    }

    /// <summary>
    /// Blank lines count towards the line number, as "A\n\n B" shows with T:3. A mistake in an
    /// include's arguments is placed at the line that includes, not inside Button.template. The
    /// exception that the sprite lookup throws for "missing" arrives as a ContentException carrying
    /// its message.
    /// </summary>
    [Theory]
    [InlineData("", "T:1", "no object")]
    [InlineData("A\nB", "T:2", "one root")]
    [InlineData("A\n    B\n  C", "T:3", "indentation")]
    [InlineData("A\n\tB", "T:2", "tabs")]
    [InlineData("A\n B | Label \"open\n C", "T:2", "closing quote")]
    [InlineData("A\n B | Specimen inners=[\n C", "T:2", "\"]\" is missing")]
    [InlineData("A |", "T:1", "component's name")]
    [InlineData("A\n\n B | Nonsense", "T:3", "no component \"Nonsense\"")]
    [InlineData("A\n | Camera zoom=2", "T:2", "It has: Enabled, Size")]
    [InlineData("A | Camera sees=7", "T:1", "one of None, World")]
    [InlineData("A | Camera size=NaN", "T:1", "NaN is not")]
    [InlineData("A | Specimen count=1.5", "T:1", "Count cannot be 1.5")]
    [InlineData("A | Specimen target=../B", "T:1", "leads to no object")]
    [InlineData("A | Specimen cameras=[.]", "T:1", "has no Camera")]
    [InlineData("A Strech", "T:1", "no place for Strech")]
    [InlineData("A | Label $nothing", "T:1", "$nothing")]
    [InlineData("A\n B @Button(icon=missing)", "T:2", "no missing")]
    [InlineData("A\n B @Button(size=2)", "T:2", "It has: label, icon")]
    [InlineData("A @Button\n Text/Nothing off", "T:2", "Text/Nothing")]
    [InlineData("A @Nothing", "T:1", "no template")]
    [InlineData("A @Loop", "Loop.template:2", "includes itself")]
    public void AMistakeGivesFileLineAndReason(string text, string place, string reason)
    {
        var error = Assert.Throws<ContentException>(() => Build(text));
        Assert.Equal(place, $"{error.File}:{error.Line}");
        Assert.Contains(reason, error.Reason);
    }

    [Fact]
    public void CopyingATemplateAgainCompilesNothing()
    {
        // The first copy may still meet code for the first time; after it, reflection must not compile anything per member.
        var panel = Build("Panel\n  #btn @Button");
        panel.CopyAsTemplate();
        // Only this thread's compilations are counted, so methods compiled on other threads
        // meanwhile do not disturb the result.
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true);

        var copies = new SceneObject[3];
        for (var i = 0; i < copies.Length; i++)
            copies[i] = panel.CopyAsTemplate();

        Assert.Equal(compiled, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.All(copies, copy => Assert.Equal("OK", copy.Transform.Find("#btn/Text")!.GetComponent<Label>()!.Text));
    }

    /// <summary>
    /// The roots are First and Second rather than Scene, and target=../Second still leads from one
    /// to the other. OnCreate counts two roots, so both must be on the stage before either one is
    /// created.
    /// </summary>
    [Fact]
    public void TheRootsOfASceneSeeEachOtherAtCreation()
    {
        using var host = new HeadlessHost();
        host.Stage.InstantiateScene(Build("Scene\n First | Specimen target=../Second\n Second"));

        Assert.Equal(["First", "Second"], host.Stage.Roots.Select(root => root.Path));
        var specimen = host.Stage.Roots[0].GetComponent<Specimen>()!;
        Assert.Same(host.Stage.Roots[1].Object, specimen.Target);
        Assert.Equal(2, specimen.RootsAtCreation);
    }

    /// <summary>
    /// Each sprite name gives a 1x1 sprite bearing that name, which lets a test tell which one was
    /// looked up. Only "missing" throws, to stand for a lookup that fails.
    /// </summary>
    private static SceneObject Build(string text) => Template.Parse(text, "T", Library).Build(
        Catalog,
        (name, _) => name == "missing" ? throw new KeyNotFoundException("no missing") : new Sprite(new Picture(1, 1)) { Name = name });

    private sealed class Settings
    {
        [Stored] public float Gain { get; set; }
        [Stored] public string[] Names { get; set; } = [];
    }

    private sealed class Specimen : Component
    {
        /// <summary>
        /// A private field is set by its name without the underscore, as secret=5. It starts at 1
        /// so that the change can be seen.
        /// </summary>
        [Stored] private int _secret = 1;

        [Stored] public string Text { get; set; } = "";
        [Stored] public int Count { get; set; }
        [Stored] public Sprite? Icon { get; set; }
        [Stored] public TextureWrap Wrap { get; set; }
        [Stored] public TimeSpan Span { get; set; }
        /// <summary>
        /// Starts as a colour, since otherwise maybe=none could do nothing and still pass.
        /// </summary>
        [Stored] public Color? Maybe { get; set; } = Color.White;
        [Stored] public Settings Inner { get; set; } = new();
        [Stored] public List<Settings> Inners { get; set; } = [];
        [Stored] public SceneObject? Target { get; set; }
        [Stored] public Camera[] Cameras { get; set; } = [];

        public int Secret => _secret;
        public int RootsAtCreation { get; private set; }

        protected override void OnCreate() => RootsAtCreation = Stage.Roots.Count;
    }
}
