/*
 * Writes a copy of the sample package whose built-in bundle has broken templates, and checks that
 * opening the start scene throws an error naming the right template and line. Loading must not
 * throw: the error is held back until the scene is opened, and no root may be left on the stage.
 */
using System.Text;
using Kelto.Client.Core;
using Kelto.Client.UI.Login;
using Kelto.Engine.Bundles;
using Kelto.Engine.Storage;

namespace Kelto.Client.Tests.Core.Startup;

public sealed class StartSceneTests
{
    private const string Scene = "Scenes/Main.template";
    private const string Panel = $"{LoginPanelCtrl.TemplateName}.template";

    [Theory]
    [InlineData(new[] { Scene }, Scene)]
    [InlineData(new[] { Panel }, Panel)]
    [InlineData(new[] { Panel, Scene }, Scene)]
    public void AMistakeInTheStartSceneOrTheLoginPanelStopsTheStartWithItsOwnMessage(string[] damaged, string told)
    {
        // The two are read side by side; the scene's mistake is the one told when both have one.
        using var folder = new TempFolder();
        SamplePackage.CopyTo(folder["package"]);
        var file = Path.Combine(folder["package"], BundleSystem.BuiltInName + BundleFile.Extension);
        var bundle = BundleFile.Read(file);
        // Without this check a renamed template would leave the bundle undamaged, and the test
        // would fail for a misleading reason.
        Assert.All(damaged, path => Assert.Contains(bundle.Entries, entry => entry.Path == path));
        var entries = bundle.Entries.Select(entry => damaged.Contains(entry.Path) ? Unknown(entry.Path) : entry);
        File.WriteAllBytes(file, (bundle with { Entries = [.. entries] }).Write());

        using var host = new HeadlessHost();
        using var game = new Game(host.Stage, new UserFolder(folder["home"]), folder["package"]);
        game.LoadStartScene();

        var error = Assert.Throws<BundleException>(game.OpenStartScene);
        Assert.Equal($"The bundle {file} cannot be read: {told}:2: There is no component \"Nonsense\".", error.Message);
        Assert.Empty(host.Stage.Roots);
    }

    private static BundleEntry Unknown(string path) => new(path, Encoding.UTF8.GetBytes($"{Path.GetFileNameWithoutExtension(path)}\n  A | Nonsense"));
}
