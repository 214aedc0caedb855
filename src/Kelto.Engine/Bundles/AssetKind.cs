using Kelto.Engine.Audio;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.Templates;
using Kelto.Engine.Text;

namespace Kelto.Engine.Bundles;

/// <summary>
/// How files of one extension become assets. A reader runs on any thread, and reports a bad file with a
/// <see cref="ContentException"/>, a <see cref="FormatException"/> or an <see cref="InvalidDataException"/>.
/// </summary>
public sealed record AssetKind(string Extension, Type Type, Func<AssetSource, EngineObject> Read)
{
    /// <summary>Every kind. The packer takes content files of these extensions as they are, and checks them with their readers.</summary>
    public static IReadOnlyList<AssetKind> All { get; } =
    [
        Of<SceneObject>(".template", source => Template.Parse(source.Text, source.File).Build(source.Components, source.Assets)),
        Of(".sprite", SpriteFile.Read),
        Of(".png", ReadPicture),
        Of(".pattern", ReadPattern),
        Of(".shader", source => Shader.Parse(source.Name, source.Text, source.File)),
        Of(".material", MaterialFile.Read),
        Of(".ttf", source => Font.Decode(source.Name, source.Bytes)),
        Of(".otf", source => Font.Decode(source.Name, source.Bytes)),
        Of(".font", source => Font.OfInstalled(source.Name, source.Text)),
        Of(".skeleton", SkeletonReader.Read),
        Of(".rig", SkeletonRig.Read),
        Of(WaveFile.Extension, source => WaveFile.Read(source.Bytes)),
        Of(".txt", source => new TextAsset(source.Bytes)),
        Of(".manifest", source => BundleManifest.Parse(source.Text)),
    ];

    public static AssetKind? OfFile(string path) =>
        All.FirstOrDefault(kind => path.EndsWith(kind.Extension, StringComparison.OrdinalIgnoreCase));

    private static AssetKind Of<T>(string extension, Func<AssetSource, T> read) where T : EngineObject => new(extension, typeof(T), read);

    // The packer decodes the pixels at once, which checks them.
    private static Picture ReadPicture(AssetSource source)
    {
        var picture = Picture.ReadKeepingFile(source.Bytes);
        if (!source.DefersPixels)
            picture.LoadPixels();
        return picture;
    }

    private static Picture ReadPattern(AssetSource source)
    {
        var picture = ReadPicture(source);
        picture.Wrap = TextureWrap.Repeat;
        return picture;
    }
}
