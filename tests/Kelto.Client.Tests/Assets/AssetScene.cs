using Kelto.Client.Assets;
using Kelto.Engine;
using Kelto.Packer;

namespace Kelto.Client.Tests.Assets;

/// <summary>
/// A game with its own copy of a small, really packed package. Tree needs the atlas Wood and the material Glow, which needs the texture
/// Noise; Bush needs Wood; the bundles Ping and Pong need each other, and Ball needs both.
/// </summary>
public abstract class AssetScene : IDisposable
{
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" """;

    // More than a load that is going to end can take.
    private const int SettlingFrames = 100;

    private static readonly Lazy<string> Package = new(Pack);

    protected AssetScene() => SamplePackage.CopyTo(Game.Folder["package"], Package.Value);

    private protected TestGame Game { get; } = new();

    private protected HeadlessHost Host => Game.Host;

    protected ResourceManager Resources => Game.AttachResources();

    /// <summary>The names in each answer so far, with "-" for an empty slot.</summary>
    protected List<string> Answers { get; } = [];

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Hear(EngineObject?[] assets) => Answers.Add(string.Join(' ', assets.Select(asset => asset?.Name ?? "-")));

    protected void Settle() => Host.Step(SettlingFrames);

    /// <summary>Null for a bundle that is not loaded.</summary>
    protected int? CountOf(string bundle) => Resources.GetLoadedAssetBundle(bundle + AppConst.ExtName)?.m_ReferencedCount;

    /// <summary>Runs a step of start-up to its end, and gives its failure, which must have been logged too.</summary>
    protected string? FailureOf(Action<Action, Action<string>> start)
    {
        List<string?> outcomes = [];
        start(() => outcomes.Add(null), outcomes.Add);
        Host.StepUntil(() => outcomes.Count > 0);
        Settle();
        var failure = Assert.Single(outcomes);
        if (failure is not null)
            Assert.Contains(failure, Host.Log.TakeErrors());
        return failure;
    }

    private static string Pack()
    {
        using var content = new TempFolder();
        content.Write("art/Wood.svg", Svg + "><symbol id='Oak' width='2' height='2'/><symbol id='Elm' width='2' height='2'/></svg>");
        content.Write("textures/Noise.svg", Svg + "width='2' height='2'/>");
        content.Write("materials/Glow.material", "Additive _MainTex=Noise");
        content.Write("materials/Ping.material", "Additive");
        content.Write("materials/Pong.material", "Additive");
        content.Write("templates/Tree.template", "Tree | SpriteRenderer Oak sharedMaterial=Glow");
        content.Write("templates/Bush.template", "Bush | SpriteRenderer Elm");
        content.Write("templates/Rock.template", "Rock");
        content.Write("templates/ShopPanel.template", "ShopPanel");
        content.Write("templates/Ping.template", "Ping | SpriteRenderer sharedMaterial=Pong");
        content.Write("templates/Pong.template", "Pong | SpriteRenderer sharedMaterial=Ping");
        content.Write("templates/Ball.template", "Ball | SpriteRenderer sharedMaterial=Ping");
        content.Write("shaders/Plain.shader", "---\nvec4 shade(vec2 uv, vec4 color) { return color; }");
        content.Write("sounds/Beep.sound", "voice Sine step=0.01\n  A5");
        content.Write("texts/Notes.txt", "notes");
        content.Write("lua/Logic/Main.lua", "return 1");

        var folder = Path.Combine(AppContext.BaseDirectory, "small-package");
        Packing.Run(content.Path, folder);
        if (!File.Exists(Path.Combine(folder, DataDirectory.VersionFile)))
            File.WriteAllText(Path.Combine(folder, DataDirectory.VersionFile), "<root/>");
        return folder;
    }
}
