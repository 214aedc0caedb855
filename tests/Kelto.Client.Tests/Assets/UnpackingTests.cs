/*
 * Covers the first start, when packaged archives are unpacked into the data directory, and the
 * reading of data files afterwards. Unpacking wipes and rebuilds the directory, and the version
 * file appears last, as the sign that the rest is whole. The tests check that a failed run leaves
 * no such sign, that nothing outside the directory is touched, and that a folder which does not
 * look like the game's own is refused. The others cover debug mode, which reads from the package
 * directly, and fetching files in the background.
 */
using System.IO.Hashing;
using System.Text;
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Tests.Assets;

public sealed class UnpackingTests : AssetScene
{
    private string VersionFile => Game.Folder["home/data/Data/version.xml"];

    [Fact]
    public void TheDataDirectoryIsRebuiltAndHasAVersionFileOnlyOnceItIsWhole()
    {
        Game.Folder.Write("home/data/files.txt", "old");
        Game.Folder.Write("home/data/Data/version.xml", "old");
        Game.Folder.Write("home/data/Lua/old.lua", "old");
        Game.Folder.Write("home/data/Movie/old.mp4", "unpacked by an earlier build");
        Game.Folder.Write("home/data/res/patched.vexil3d", "old");
        var picture = Game.Folder.Write("home/pictures/mine.png", "kept");
        // The link sits inside the directory to be wiped and points outside it. Deleting must
        // remove the link without following it, or the picture would be lost.
        Directory.CreateSymbolicLink(Game.Folder["home/data/link"], Game.Folder["home/pictures"]);
        // Each report also notes whether the version file exists at that moment. It must be absent
        // in all of them, which shows that it is written only after the counted work.
        List<(int Done, int Total, bool HasVersion)> progress = [];

        Assert.Null(Unpack((done, total) => progress.Add((done, total, File.Exists(VersionFile)))));

        Assert.NotEmpty(progress);
        // Comparing the reports with their own sorted copy proves that the count never falls, that
        // the total stays 700 and that the version file was absent throughout.
        Assert.Equal(progress.Select(report => report.Done).Order().Select(done => (done, 700, false)), progress);
        Assert.Equal(
            ["Data", "files.txt", "Lua"],
            Directory.GetFileSystemEntries(Util.DataPath).Select(Path.GetFileName).Order(StringComparer.OrdinalIgnoreCase));
        // Files the index places on the data disk must match their recorded checksums after
        // unpacking. Bundles under "res" stay in the package, so the old res folder is gone and is
        // not rebuilt.
        Assert.All(
            IndexFile.Read(Util.DataPath + "files.txt").Where(entry => entry.posType == AssetPosType.DataDisk),
            entry => Assert.Equal(entry.crcValue, Crc32.HashToUInt32(Resources.LoadDataFile(entry.fileName))));
        Assert.Equal(File.ReadAllText(Game.Folder["package/Data/version.xml"]), Resources.LoadTextFileByPath("Data/version.xml"));
        Assert.Equal(AssetPosType.StreamingAsset, Resources.GetAssetFileInfo("res")?.posType);
        Assert.True(File.Exists(picture));
    }

    [Fact]
    public void NoVersionFileAndNothingOutsideItsFolderComesOutOfAnArchive()
    {
        // Lua.zip unpacks into home/data/Lua, so "../../settings.lua" would land in home itself.
        // The search therefore covers all of home and must find only b.lua. The run still
        // succeeds: unwanted entries are skipped and not treated as errors.
        Zips.Write(Game.Folder["package/Lua.zip"], "../../settings.lua", "a/", "a/version.xml", "a/b.lua");
        Assert.Null(Unpack());
        Assert.Equal([Game.Folder["home/data/Lua/a/b.lua"]], Directory.GetFiles(Game.Folder["home"], "*.lua", SearchOption.AllDirectories));
        Assert.False(File.Exists(Game.Folder["home/data/Lua/a/version.xml"]));
    }

    /// <summary>
    /// A null damage means that the file is missing; otherwise its content is replaced by that
    /// text. Either way the failure names the file and leaves no version file behind.
    /// </summary>
    [Theory]
    [InlineData("files.txt", null)]
    [InlineData("Lua.zip", null)]
    [InlineData("Data.zip", "no archive")]
    [InlineData("Data/version.xml", null)]
    public void AFaultyPackageIsReportedAndTheNextStartUnpacksAgain(string name, string? damage)
    {
        var file = Game.Folder["package/" + name];
        File.Move(file, file + ".sound");
        if (damage is not null)
            File.WriteAllText(file, damage);

        Assert.StartsWith(name + " cannot be unpacked: ", Unpack());
        Assert.False(File.Exists(VersionFile));

        // Overwriting is needed for the row that left a damaged file under the original name.
        File.Move(file + ".sound", file, overwrite: true);
        Assert.Null(Unpack());
    }

    /// <summary>
    /// A files.txt alone, or one beside foreign files, does not mark a folder as the game's.
    /// Unpacking must refuse before it deletes anything, also when the data path was set to some
    /// other folder.
    /// </summary>
    [Theory]
    [InlineData("home/data/thesis.txt", null)]
    [InlineData("home/data/files.txt", null)]
    [InlineData("home/data/Data/thesis.txt home/data/files.txt home/data/notes.txt", null)]
    [InlineData("elsewhere/files.txt", "elsewhere/")]
    public void AFolderThatIsNotTheGamesOwnIsNeverWiped(string names, string? dataPath)
    {
        var files = Array.ConvertAll(names.Split(' '), name => Game.Folder.Write(name, "mine"));
        if (dataPath is not null)
            Util.DataPath = Game.Folder[dataPath];

        Assert.Contains("not the game's own", Unpack());
        Assert.All(files, file => Assert.Equal("mine", File.ReadAllText(file)));
    }

    [Fact]
    public void DebugModeUnpacksNothingAndReadsEverythingFromThePackage()
    {
        AppConst.DebugMode = true;
        // Unpacking is requested explicitly, yet debug mode only reports ready and creates no data
        // directory. Names are also returned as given, "Tree" and not "tree.vexil3d", and an
        // immediate unload leaves the count at 1.
        Resources.UnZipAppToPhone(null, () => Answers.Add("ready"), needUnzipData: true);
        Resources.LoadPrefab("Tree", "Tree", Hear);
        Settle();
        Resources.UnloadAssetBundle("tree.vexil3d", unloadNow: true);

        Assert.Equal(["ready", "Tree"], Answers);
        Assert.Equal(("Tree", 1), (Resources.GetRealAssetPath("Tree"), CountOf("tree")));
        Assert.NotNull(Resources.LoadDataFile("Data/Table/GlobalSet.dat"));
        Assert.False(Directory.Exists(Game.Folder["home/data"]));
        Assert.Empty(Host.Log.Take(LogLevel.Warning));
    }

    [Fact]
    public void DataFilesAreReadWholeAndAMissingOneIsLogged()
    {
        var proxy = new ResLoaderProxy();
        File.WriteAllText(Game.Folder.Write("home/data/a.txt", ""), "文本", Encoding.Unicode);
        Game.Folder.Write("home/data/empty", "");
        // Encoding.Unicode writes UTF-16 with a byte order mark, and the text must still be read
        // correctly, with a leading slash allowed in the path. Asking for the same .txt file as
        // bytes gives null without logging an error.
        Assert.Equal(("文本", null), (proxy.LoadTextData("/a.txt"), proxy.LoadByteData("a.txt")));

        Assert.Equal((null, null), (Resources.LoadTextFileByPath("b"), proxy.LoadByteData("c")));
        // An empty file gives an empty array, which callers can tell apart from the null of a
        // missing one.
        Assert.Empty(proxy.LoadByteData("empty")!);
        Assert.Equal(
            [$"Text Asset File not found!::>>>{Util.DataPath}b", $"Byte Asset File not found!::>>>{Util.DataPath}c"],
            Host.Log.TakeErrors());
    }

    [Fact]
    public void PackagedFilesAndAddressesAreFetchedInTheBackground()
    {
        // The space and "#" would break an address if left unescaped, so this name checks that the
        // path is turned into a proper one.
        var file = Game.Folder.Write("package/a #1.txt", "packaged");
        foreach (var name in new[] { "missing", "a #1.txt" })
        {
            var read = Resources.StartRoutine(Resources.LoadDataFileFromApp(name, bytes => Answers.Add(Encoding.UTF8.GetString(bytes))));
            // Waits for the routine to end and not for an answer, because a missing file logs an
            // error and never calls back.
            Host.StepUntil(() => read.IsDone);
        }

        Assert.StartsWith("加载版本信息失败", Assert.Single(Host.Log.TakeErrors()));
        Game.Folder.Write("update-site/a.txt", "served");
        var server = Game.StartServer().Address;
        foreach (var url in new[] { new UriBuilder("file", "") { Path = file }.Uri.AbsoluteUri, server + "/a.txt", server + "/b", "" })
        {
            // Here success and failure both add an answer, so waiting for the list to grow ends
            // for every address, including the empty one.
            var before = Answers.Count;
            Resources.DownloadVersion(url, fetch => Answers.Add(fetch.Text), _ => Answers.Add("failed"));
            Host.StepUntil(() => Answers.Count > before);
        }

        Assert.Equal(["packaged", "packaged", "served", "failed", "failed"], Answers);
    }

    /// <summary>
    /// Gives the text of the failure, or null when unpacking completed, so Assert.Null on it means
    /// success.
    /// </summary>
    private string? Unpack(Action<int, int>? progress = null) =>
        FailureOf((done, failed) => Resources.UnZipAppToPhone(progress, done, needUnzipData: true, failed));
}
