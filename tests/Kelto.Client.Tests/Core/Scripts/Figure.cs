using System.Text;
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Templates;

namespace Kelto.Client.Tests.Core.Scripts;

internal static class Figure
{
    private const string Source = """
        bone root
        slot body root skin
        image body skin
        animation wave 1
          event 0.5=high
        animation bow 1
        """;

    /// <summary>An object with a skeleton that can "wave" and "bow", each in a second, or else the animations of a source of its own.</summary>
    public static SkeletonAnimation Add(Stage stage, string name, string? animations = null)
    {
        var picture = new Sprite(new Picture(20, 20));
        var text = animations is null ? Source : "bone root\nslot body root skin\nimage body skin\n" + animations;
        var source = new AssetSource(name, name, Encoding.UTF8.GetBytes(text), (_, _) => picture, new ComponentCatalog());
        return stage.Create(name).AddComponent(new SkeletonAnimation { Data = SkeletonReader.Read(source) });
    }
}
