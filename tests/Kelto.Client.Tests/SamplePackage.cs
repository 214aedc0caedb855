using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine.Bundles;
using Kelto.Packer;

namespace Kelto.Client.Tests;

/// <summary>The real package of the sample content. All tests share it, so none may write to it.</summary>
internal static class SamplePackage
{
    // Beside the tests, so that a later run packs only what has changed.
    private static readonly Lazy<string> Packed = new(() =>
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "sample-package");
        Packing.Run(Repository.PathOf("content"), folder);
        return folder;
    });

    public static string Folder => Packed.Value;

    /// <summary>A copy for a test that changes or damages the package.</summary>
    public static void CopyTo(string target, string? package = null)
    {
        package ??= Folder;
        foreach (var file in Directory.GetFiles(package, "*", new EnumerationOptions { RecurseSubdirectories = true }))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(package, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
    }

    extension(TestGame game)
    {
        /// <summary>Attaches the resource manager to GameFacade, made if need be, and lets templates name the game's components.</summary>
        public ResourceManager AttachResources()
        {
            var stage = game.Host.Stage;
            stage.Bundles.Components = new(typeof(Game).Assembly);
            return (stage.Find("/GameFacade") ?? stage.Create("GameFacade")).GetOrAddComponent<ResourceManager>();
        }

        /// <summary>Does what start-up does before bundles can be asked for. Data files and scripts need the unpacking.</summary>
        public ResourceManager StartResources(bool unpack = false)
        {
            var (resources, isReady) = (game.AttachResources(), false);
            string? failure = null;
            if (unpack)
                resources.UnZipAppToPhone(null, LoadManifest, needUnzipData: true, message => failure = message);
            else
                LoadManifest();
            game.Host.StepUntil(() => isReady || failure is not null);
            Assert.Null(failure);
            return resources;

            void LoadManifest() => resources.InitIndex(() => isReady = true, message => failure = message);
        }
    }
}
