/*
 * Turns each storyboard into a film, by way of the cache. Pack first collects the drawings of all
 * the art by name; Make then parses a board, checks that its drawings and its score exist, and
 * lists everything that the film depends on as the key for the cache. Rendering the score and
 * encoding happen inside the callback given to the cache, so they are left out when it has the
 * film.
 */
using Kelto.Engine;
using Kelto.Packer.Art;
using Kelto.Packer.Sounds;

namespace Kelto.Packer.Films;

/// <summary>Makes the films of "movies" from their storyboards, the art and the sounds, into the package's "Movie".</summary>
internal static class FilmPacker
{
    public const string Extension = ".film";

    private const string SourceFolder = "movies/";
    private const string TargetFolder = "Movie/";
    private const string FilmExtension = ".mp4";
    private const string SoundFolder = "sounds/";
    private const string CachedExtension = ".txt";

    /// <summary>The films by their paths in the package. Each is made again only when what it is made from has changed.</summary>
    public static Dictionary<string, byte[]> Pack(ContentFolder content, ImportCache cache)
    {
        var boards = content.Files.Where(file => file.Path.StartsWith(SourceFolder, StringComparison.Ordinal) && file.Extension == Extension);
        // Leaves before any art is read, which only films need here.
        if (!boards.Any())
            return [];

        var art = new ArtImporter(content, new Palette(content.Find(Palette.Path)), cache);
        var drawings = new Dictionary<string, Drawing>();
        foreach (var file in content.Files.Where(file => file.Path.StartsWith("art/", StringComparison.Ordinal) && file.Extension == ".svg"))
        {
            // When two drawings share a name the first is kept, which is the one whose file comes
            // first in the ordinal order of paths.
            foreach (var drawing in art.DrawingsOf(file))
                drawings.TryAdd(drawing.Name, drawing);
        }

        // Folders below "movies/" are dropped from the target, so file names must differ across
        // them: ToDictionary throws on a second "intro.film".
        return boards.ToDictionary(file => TargetFolder + file.Name + FilmExtension, file => Make(file, content, drawings, cache));
    }

    private static byte[] Make(ContentFile file, ContentFolder content, Dictionary<string, Drawing> drawings, ImportCache cache)
    {
        var text = file.ReadText();
        var board = Storyboard.Parse(text, file.File);
        // Has to precede the lookups by name below and in FilmMaker, which would fail without
        // naming a line of the storyboard.
        if (board.Shots.FirstOrDefault(shot => !drawings.ContainsKey(shot.Drawing)) is { } unknown)
            throw new ContentException(file.File, unknown.Line, $"The art has no drawing \"{unknown.Drawing}\".");

        var score = board.Sound is { } name
            ? content.Find(SoundFolder + name + SoundImporter.Extension)
                ?? throw new ContentException(file.File, 1, $"There is no score {SoundFolder}{name}{SoundImporter.Extension}.")
            : null;
        var scoreText = score?.ReadText();
        var used = board.Shots.Select(shot => shot.Drawing).Distinct().Order(StringComparer.Ordinal);
        // Whatever the callback's result depends on must be listed here, or a change to it would
        // bring back the old film. Only the drawings in use count, so editing other art does not
        // cause a new encoding. Without a score an empty text keeps its place.
        List<string> inputs = [file.Path, text, scoreText ?? "", .. used.Select(name => drawings[name].Document.ToString())];
        return cache.Get(inputs, () =>
        {
            var sound = score is null ? null : Synthesiser.Render(ScoreParser.Parse(scoreText!, score.File));
            try
            {
                // Kept as bytes: the cache holds entries of bundles, which know no films.
                return [new Kelto.Engine.Bundles.BundleEntry(file.Name + CachedExtension, FilmMaker.Make(board, drawings, sound))];
            }
            catch (IOException error)
            {
                // The tool's failure belongs to no line of the storyboard, so it is reported at
                // the first.
                throw new ContentException(file.File, 1, error.Message);
            }
        })[0].Bytes;
    }
}
