/*
 * Builds a playable scene for tests by packing content files, opening the resulting bundles and
 * instantiating the showcase from them. The constructor does it all in order: the root must exist
 * before FillList and WireHero look up objects below it. Afterwards the scene works through event
 * handlers, which record clicked rows in Picked and let the stick, slider and toggle steer the
 * hero. Tests reach into it with Get, by path from the root.
 */
using Kelto.Engine.Bundles;
using Kelto.Engine.Particles;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;
using Kelto.Packer;

namespace Kelto.Desktop.Tests.Showcase;

/// <summary>A form with every widget, a list, and a character that the stick walks amid particles, all from a real package.</summary>
internal sealed class ShowcaseScene
{
    /// <summary>What the scene takes from the game's content, beside its own.</summary>
    private static readonly string[] Borrowed =
    [
        "palette.txt", "defs.svg", "art/CommonUI/", "art/Ground.", "art/Nature.", "art/hero.",
        "skeletons/Anima_Zarn.", "skeletons/rigs/", "templates/Anima_Zarn.",
        .. "Bar Button Dropdown InputField Joystick Ribbon ScrollView Slider Toggle Window".Split(' ')
            .Select(name => $"templates/parts/{name}."),
    ];

    private static readonly string[] Scouts =
    [
        "Juniper", "Moss", "小星星", "Bramble", "Pip", "Tansy", "Rook", "阿布", "Clover", "Fennel",
        "Wren", "Thistle", "Sorrel", "Birch", "Nettle", "Alder", "Poppy", "Reed", "Hazel", "Finch",
    ];

    private readonly Transform _root;

    public ShowcaseScene(Stage stage, TempFolder folder)
    {
        _root = stage.Instantiate(PackAndLoad(stage, folder)).Transform;
        FillList();
        WireHero();
    }

    /// <summary>The list's rows that have been clicked.</summary>
    public List<string> Picked { get; } = [];

    /// <summary>
    /// Fails with the path and type when either the object or the component on it is missing, so a
    /// renamed template part shows up at once.
    /// </summary>
    public T Get<T>(string path) where T : class =>
        _root.Find(path)?.GetComponent<T>() ?? throw new KeyNotFoundException($"There is no {typeof(T).Name} at {path}.");

    private static SceneObject PackAndLoad(Stage stage, TempFolder folder)
    {
        // The packer takes a single content folder, so the borrowed files and the showcase's own
        // are merged into one first.
        Copy(Repository.PathOf("content"), path => Borrowed.Any(path.StartsWith));
        Copy(Repository.PathOf("tests/Kelto.Desktop.Tests/Showcase/Content"), _ => true);
        Packing.Run(folder["content"], folder["package"]);

        // All bundles are opened before the load, so that what the showcase takes from the others
        // is at hand. Single fails unless exactly one has its name.
        var bundles = Directory.GetFiles(folder["package"], "*" + BundleFile.Extension, SearchOption.AllDirectories)
            .Select(stage.Bundles.Open).ToList();
        return bundles.Single(bundle => bundle.Name == "showcase").Load<SceneObject>("Showcase")!;

        void Copy(string from, Func<string, bool> isWanted)
        {
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                // Forward slashes make the path comparable with the prefixes in Borrowed on every
                // system.
                var path = Path.GetRelativePath(from, file).Replace('\\', '/');
                if (isWanted(path))
                    folder.Write("content/" + path, File.ReadAllText(file));
            }
        }
    }

    private void FillList()
    {
        // The model lies beside the list, not in its content, so it does not show up as a row
        // itself.
        var (model, content) = (Get<Button>("UI/Ranks/Row").Object, Get<ScrollView>("UI/Ranks/List").Content);
        foreach (var (index, name) in Scouts.Index())
        {
            var row = _root.Stage.Instantiate(model, content);
            row.Name = name;
            row.SetActive(true);
            row.Transform.Find("Name")!.GetComponent<Label>()!.Text = name;
            row.Transform.Find("Medal/Place")!.GetComponent<Label>()!.Text = $"{index + 1}";
            // Without the cast the integer division would give 0 for every row. With 20 scouts the
            // first gets 1, the second 0.95 and the last 0.05.
            row.GetComponentInChildren<Slider>()!.Value = 1 - (float)index / Scouts.Length;
            row.GetComponent<Button>()!.Clicked.Add(() => Picked.Add(name));
        }
    }

    private void WireHero()
    {
        var (hero, body) = (Get<Transform>("Hero"), Get<SkeletonAnimation>("Hero/Body"));
        var (stick, pace) = (Get<Joystick>("UI/Stick"), Get<Slider>("UI/Form/Fields/Pace"));
        stick.MoveStarted.Add(() => body.AnimationName = "walk");
        stick.MoveEnded.Add(() => body.AnimationName = "await");
        stick.Moved.Add(direction =>
        {
            // Scaled by the frame's time, the pace is in units a second as long as Moved is raised
            // once a frame. The slider is read on each move, so a new pace takes effect while
            // walking.
            hero.Position2D += direction * pace.Value * hero.Stage.Time.Delta;
            // Mirrors only the body, leaving the sparks beside it as they are. A direction
            // straight up or down has an X of 0 and faces right.
            body.Transform.LocalScale = new Vector3(direction.X < 0 ? -1 : 1, 1, 1);
        });

        var sparks = Get<ParticleEmitter>("Hero/Sparks");
        // ValueChanged tells only of changes, so the starting state is set here by hand.
        sparks.Emits = false;
        Get<Toggle>("UI/Form/Fields/Sparks").ValueChanged.Add(isOn => sparks.Emits = isOn);
    }
}
