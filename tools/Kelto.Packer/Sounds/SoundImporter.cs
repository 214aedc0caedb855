/*
 * Renders a score's text to the bytes of a wave file, going through the cache so that the
 * synthesis is left to a callback.
 */
using Kelto.Engine.Audio;
using Kelto.Engine.Bundles;

namespace Kelto.Packer.Sounds;

/// <summary>Turns scores into clips.</summary>
internal sealed class SoundImporter(ImportCache cache)
{
    public const string Extension = ".sound";

    public BundleEntry Import(ContentFile file, string path)
    {
        var text = file.ReadText();
        // The path is part of the key because the cached entry carries a name made from it.
        return cache.Get([path, text], () => [new BundleEntry(path + WaveFile.Extension, Render(text, file.File))])[0];
    }

    private static byte[] Render(string text, string file) => WaveFile.Write(Synthesiser.Render(ScoreParser.Parse(text, file)));
}
