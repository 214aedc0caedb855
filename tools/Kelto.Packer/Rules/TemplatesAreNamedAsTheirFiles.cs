using Kelto.Engine.Scenes;
using Kelto.Packer.Bundles;

namespace Kelto.Packer.Rules;

/// <summary>The game asks for a template by its file's name and names pools after its root, so the two must agree.</summary>
internal sealed class TemplatesAreNamedAsTheirFiles : IContentRule
{
    public void Check(AssetLibrary library)
    {
        foreach (var asset in library.Assets)
        {
            if (library.Load(asset) is SceneObject root && root.Name != asset.Entry.Name)
                throw asset.Error($"The root is called \"{root.Name}\", and should be \"{asset.Entry.Name}\" like its file.");
        }
    }
}
