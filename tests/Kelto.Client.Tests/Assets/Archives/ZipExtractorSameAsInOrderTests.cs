using Kelto.Client.Assets;

namespace Kelto.Client.Tests.Assets.Archives;

public sealed class ZipExtractorSameAsInOrderTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    // In order, the first file has taken its place, and its pending name is free again, before the second makes a folder of that
    // name. The first is big enough to be still in the writing when another worker reaches the second, and enough others follow for
    // every worker to have some.
    [Theory]
    [InlineData("x", "x.pending/y")]
    [InlineData("x", "x.pending/z/y")]
    public void AParallelExtractionEndsAsOneInOrder(string first, string second)
    {
        var zip = Zips.WriteTexts(
            _game.Folder["data.zip"],
            [(first, new string('b', 16 << 20)), (second, "after"), .. Enumerable.Range(0, 64).Select(i => ($"f{i}.txt", $"{i}"))]);

        Assert.Equal(Outcome(zip, "in-order", inParallel: false), Outcome(zip, "parallel", inParallel: true));
    }

    private string Outcome(string zip, string folder, bool inParallel)
    {
        var root = _game.Folder[folder];
        string? failure = null;
        try
        {
            new ZipExtractor(zip, root) { InParallel = inParallel }.Run();
        }
        catch (Exception error)
        {
            failure = error.GetType().Name + ": " + error.Message;
        }

        return (failure ?? "ok") + "\n" + string.Join("\n", Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(entry => Path.GetRelativePath(root, entry) + (File.Exists(entry) ? $" {new FileInfo(entry).Length}" : "/"))
            .Order(StringComparer.Ordinal));
    }
}
