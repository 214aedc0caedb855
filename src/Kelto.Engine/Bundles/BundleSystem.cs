using System.Runtime.ExceptionServices;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Templates;

namespace Kelto.Engine.Bundles;

/// <summary>Opens bundles. The game opens a bundle's dependencies, which the manifest lists, before it loads from it.</summary>
public sealed class BundleSystem : StageSystem
{
    /// <summary>The bundle of the built-in resources, which lies at the top of a package.</summary>
    public const string BuiltInName = "builtin";

    private readonly BundleGroup _group;
    private Bundle? _builtIn;
    private Bundle[] _builtInGroup = [];
    private Task _queue = Task.CompletedTask;
    private (string Folder, Task<(Picture[] Pictures, Task Decoding)> Reading)? _builtInReading;

    public BundleSystem() => _group = new BundleGroup(this);

    /// <summary>The pictures that the bundles of every group have decoded, to be shared by all that open the same file.</summary>
    internal SharedPictures Pictures { get; } = new();

    /// <summary>What templates may name; a game adds its own assembly before it loads any.</summary>
    public ComponentCatalog Components { get; set; } = new();

    /// <summary>The resources that come with the application and are at hand before any bundle, by paths like "Material/Glow".</summary>
    public Bundle BuiltIn => _builtIn ?? throw new InvalidOperationException("The built-in resources have not been opened.");

    /// <exception cref="BundleException">The file is missing or damaged.</exception>
    public Bundle Open(string file) => _group.Open(file);

    public Loading<Bundle> OpenAsync(string file) => Start(() => Open(file));

    /// <summary>Opens <see cref="BuiltIn"/>, with its own copies of the bundles it needs, which no unload can take away.</summary>
    /// <exception cref="BundleException">The package is missing or damaged.</exception>
    public void OpenBuiltIn(string packageFolder)
    {
        var group = new BundleGroup(this);
        var builtIn = group.Open(Path.Combine(packageFolder, BuiltInName + BundleFile.Extension));
        List<Bundle> opened = [builtIn];
        foreach (var path in builtIn.Load<BundleManifest>(BundleManifest.AssetName)?.GetAllDependencies(BuiltInName) ?? [])
            opened.Add(group.Open(Path.Combine(packageFolder, BundleManifest.Folder, path)));
        (_builtIn, _builtInGroup) = (builtIn, [.. opened]);
    }

    /// <summary>
    /// Opens <see cref="BuiltIn"/> and reads its pictures (<see cref="ReadBuiltInPictures"/>) on a worker, once: a second call gives the
    /// same reading, until the built-in art is released. Call it on the stage's thread; nothing else may use the bundles before the
    /// reading ends.
    /// </summary>
    /// <exception cref="InvalidOperationException">They are being read from another folder.</exception>
    public Task<(Picture[] Pictures, Task Decoding)> BeginReadingBuiltIn(string packageFolder)
    {
        if (_builtInReading is not { } reading)
            _builtInReading = reading = (packageFolder, Task.Run(() => ReadBuiltIn(packageFolder)));

        return reading.Folder == packageFolder
            ? reading.Reading
            : throw new InvalidOperationException($"The built-in resources are being read from {reading.Folder}, not {packageFolder}.");
    }

    /// <summary>
    /// Reads the size of every picture of <see cref="BuiltIn"/> and of the bundles it needs, so that what refers to them can be read at
    /// once, and decodes their pixels side by side on the pool's threads: what the first screen shows would otherwise be decoded one
    /// picture after another, as its templates name them.
    /// </summary>
    /// <returns>The pictures, the largest first, and the decoding of their pixels.</returns>
    /// <exception cref="BundleException">A picture is not one; from the decoding, one whose pixels are damaged.</exception>
    public (Picture[] Pictures, Task Decoding) ReadBuiltInPictures()
    {
        // Loops over a class rather than queries over pairs: the runtime compiled a dozen methods for those at the start.
        List<BuiltInPicture> read = [];
        foreach (var bundle in _builtInGroup)
        {
            foreach (var picture in bundle.ReadPictures())
                read.Add(new BuiltInPicture(bundle, picture, read.Count));
        }

        // The largest first, so that the one that takes longest does not begin last; pictures of a size keep their order.
        read.Sort(BuiltInPicture.LargestFirst);
        var pictures = new Picture[read.Count];
        for (var i = 0; i < pictures.Length; i++)
            pictures[i] = read[i].Picture;
        return (pictures, Task.Run(() => DecodePixels(read)));
    }

    private (Picture[] Pictures, Task Decoding) ReadBuiltIn(string packageFolder)
    {
        OpenBuiltIn(packageFolder);
        return ReadBuiltInPictures();
    }

    private static void DecodePixels(List<BuiltInPicture> pictures)
    {
        try
        {
            Parallel.ForEach(pictures, read => DecodePixels(read.Bundle, read.Picture));
        }
        catch (AggregateException error) when (error.InnerExceptions is [BundleException damaged, ..])
        {
            ExceptionDispatchInfo.Throw(damaged);
        }
    }

    private static void DecodePixels(Bundle bundle, Picture picture)
    {
        try
        {
            picture.LoadPixels();
        }
        catch (InvalidDataException error)
        {
            throw new BundleException(bundle.File, new InvalidDataException($"{picture.Name}: {error.Message}", error));
        }
    }

    /// <summary>
    /// Frees the built-in art that nothing uses any more, and the decoded pixels of what is still used but has not been drawn: the
    /// start decoded every built-in picture side by side, and what is asked for or drawn again is decoded again.
    /// </summary>
    public void ReleaseBuiltInArt()
    {
        // The reading of the start holds all the built-in pictures.
        if (_builtInReading is { Reading.IsCompletedSuccessfully: true } reading)
        {
            foreach (var picture in reading.Reading.Result.Pictures)
                picture.ReleasePixels();
        }

        _builtInReading = null;
        _builtIn?.ForgetAllArt();
    }

    /// <summary>
    /// Lets go of the art of every open bundle, but for the built-in resources, that nothing else uses: it is freed with the next
    /// collection, and what is asked for again is decoded again. What something still uses stays as it is.
    /// </summary>
    public void UnloadUnusedAssets() => _group.LetGoOfUnusedArt();

    /// <summary>Blocks until the loads under way are ready to end in the next frame, for a host whose frames take no time.</summary>
    public void WaitForLoads() => _queue.Wait();

    // One at a time: loads then end in order, and a page that two sprites share is decoded once.
    internal Loading<T> Start<T>(Func<T?> work) where T : class
    {
        var loading = new Loading<T>(Stage);
        _queue = _queue.ContinueWith(_ => loading.Run(() => Stage.IsDisposed ? null : work()), TaskScheduler.Default);
        return loading;
    }

    /// <summary>A built-in picture, its bundle, and its place among the pictures as read.</summary>
    private sealed record BuiltInPicture(Bundle Bundle, Picture Picture, int Order)
    {
        public static int LargestFirst(BuiltInPicture one, BuiltInPicture other) =>
            (other.Picture.Width * other.Picture.Height).CompareTo(one.Picture.Width * one.Picture.Height) is not 0 and var bySize
                ? bySize
                : one.Order.CompareTo(other.Order);
    }
}

public static class BundleSystemExtensions
{
    extension(Stage stage)
    {
        public BundleSystem Bundles => stage.GetSystem<BundleSystem>();
    }
}
