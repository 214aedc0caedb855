using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine.Bundles;

namespace Kelto.Client.Tests;

/// <summary>Gives a <see cref="TestGame"/> its resource manager.</summary>
internal static class TestResources
{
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
