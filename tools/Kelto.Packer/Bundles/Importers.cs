/*
 * Sorts the sources that have a destination into jobs, runs them in parallel and joins the assets
 * that they yield. Drawings for sprites are imported an atlas at a time; any other source goes
 * through Import, which picks the conversion by extension. The palette is shared by the art, the
 * templates and the skeletons and rigs, and the cache by the art and the sounds.
 */
using System.Text;
using Kelto.Engine;
using Kelto.Engine.Bundles;
using Kelto.Engine.Templates;
using Kelto.Packer.Art;
using Kelto.Packer.Sounds;

namespace Kelto.Packer.Bundles;

/// <summary>Turns sources into the entries of bundles. A kind of source that the engine reads as it is needs nothing here.</summary>
internal sealed class Importers
{
    private const string TemplateExtension = ".template";
    private const string ArtExtension = ".svg";

    private readonly ContentFolder _content;
    private readonly Palette _palette;
    private readonly ArtImporter _art;
    private readonly SoundImporter _sounds;
    private readonly TemplateLibrary _templates;

    public Importers(ContentFolder content, ImportCache cache)
    {
        var palette = new Palette(content.Find(Palette.Path));
        // Includes name a template without its folder, so this takes in all templates, also those
        // under "templates/parts" that have no destination and are never packed by themselves.
        var templates = content.Files.Where(file => file.Extension == TemplateExtension).ToLookup(file => file.Name);
        (_content, _palette) = (content, palette);
        _art = new ArtImporter(content, palette, cache);
        _sounds = new SoundImporter(cache);
        _templates = new TemplateLibrary(name => FindTemplate([.. templates[name]]), palette.Colors);
    }

    public List<PackedAsset> ImportAll()
    {
        // Sources without a destination drop out here, which is what lets the jobs below take it
        // as not null.
        var sources = _content.Files.Where(file => Destination.Of(file) is not null).ToLookup(IsSpriteArt);
        // Grouped by bundle and not by folder: as Destination lowers the case, "art/Hud/a.svg" and
        // "art/hud/b.svg" fall into one job.
        List<Func<IEnumerable<PackedAsset>>> jobs =
        [
            .. sources[true].GroupBy(file => Destination.Of(file)!.Bundle).Select(atlas => Job(() => _art.ImportAtlas(atlas.Key, atlas))),
            .. sources[false].Select(file => Job(() => [Import(file, Destination.Of(file)!)])),
        ];
        return [.. Work.InParallel(jobs, job => job()).SelectMany(assets => assets)];

        // Gives the lambdas a type, which the one that returns a collection expression lacks by
        // itself.
        static Func<IEnumerable<PackedAsset>> Job(Func<IEnumerable<PackedAsset>> job) => job;
    }

    /// <summary>
    /// Drawings under "textures/" are left to ImportPattern, one asset for each file.
    /// </summary>
    private static bool IsSpriteArt(ContentFile file) =>
        file.Extension == ArtExtension && !file.Path.StartsWith("textures/", StringComparison.Ordinal);

    /// <summary>
    /// Called with the templates of one name. None gives null, for the library to deal with;
    /// several stop the packer, since a name alone cannot choose between them.
    /// </summary>
    private static (string File, string Text)? FindTemplate(ContentFile[] files) => files switch
    {
        [] => null,
        [var only] => (only.File, only.ReadText()),
        _ => throw new ContentException(files[1].File, 1, $"An include cannot tell this template from {files[0].File}."),
    };

    /// <summary>
    /// The arms that convert stand before the one that copies bytes, so a kind listed above is
    /// converted even if AssetKind knows its extension.
    /// </summary>
    private PackedAsset Import(ContentFile file, Destination to) => file.Extension switch
    {
        TemplateExtension => ImportTemplate(file, to),
        ArtExtension => new PackedAsset(to.Bundle, _art.ImportPattern(file, to.Path), file.File),
        SoundImporter.Extension => new PackedAsset(to.Bundle, _sounds.Import(file, to.Path), file.File),
        ".skeleton" or ".rig" => Entry(file, to, file.Extension, Encoding.UTF8.GetBytes(_palette.Fill(file))),
        _ when AssetKind.OfFile(file.Path) is not null => Entry(file, to, file.Extension, file.ReadBytes()),
        _ => throw new ContentException(file.File, 1, $"The packer does not know files that end in \"{file.Extension}\"."),
    };

    private static PackedAsset Entry(ContentFile file, Destination to, string extension, byte[] bytes) =>
        new(to.Bundle, new BundleEntry(to.Path + extension, bytes), file.File);

    // Flattened, so that an include is no dependency and costs nothing when the game runs.
    private PackedAsset ImportTemplate(ContentFile file, Destination to)
    {
        // The entry holds the flattened text, but checking builds from the template as parsed
        // here, with its source file.
        var template = Template.Parse(file.ReadText(), file.File, _templates);
        return Entry(file, to, TemplateExtension, Encoding.UTF8.GetBytes(template.Flatten())) with
        {
            Read = source => template.Build(source.Components, source.Assets),
        };
    }
}
