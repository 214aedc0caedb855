/*
 * Tests the index that tells the resource manager which asset files exist, in which version, and
 * whether each is read from the package or the data directory. Most tests write an index, run a
 * step of start-up through FailureOf, and then look at the saved file, the lookups or the loaded
 * assets. An entry has four fields, or five when a patch file name stands second.
 */
using Kelto.Client.Assets;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.Assets;

public sealed class AssetIndexTests : AssetScene
{
    private const string Index = "home/data/files.txt";

    [Fact]
    public void AnUpdateIsComparedMergedAndSaved()
    {
        const string Original = "res/res|1|1|10\r\nres/ui/bag.vexil3d|2|1|20\n\nno bar\na|b|c\nres/kept|3|1|30\nres/old|p.zip|4|1|40\n";
        ReadIndex(Original);
        // Nothing has changed since the reading, so the file must stay as it is, with its mixed
        // line ends and malformed lines.
        Resources.SaveFileTxt(isCheck: true);
        Assert.Equal(Original, File.ReadAllText(Game.Folder[Index]));

        // The entries are compared by version. kept has 3 on both sides and is not listed, though
        // its last number differs; bag goes from 2 to 4294967295, the largest uint; new.lua is
        // unknown to the index.
        var list = Game.Folder.Write("patch.txt", "res/ui/bag.vexil3d|b1|4294967295|1|21\nres/kept|k|3|0|31\nLua/new.lua|n1|5|0|50");
        Assert.Null(FailureOf((done, failed) => Resources.StartRoutine(Resources.InitPatchAssetIndex(list, done, failed))));
        var changed = Resources.GetPathFiles();
        Assert.Equal([("ui/bag.vexil3d", "b1"), ("Lua/new.lua", "n1")], changed.Select(entry => (entry.assetFile, entry.patchFileName)));

        changed.ForEach(Resources.UpdateAssetFileInfos);
        // A known path keeps its numbers and has its third field set to 0, and an unknown one
        // under res/ joins with zeros. The .meta file, the Lua path and the names with a bar or a
        // line break, which would spoil the line format, are passed over.
        Resources.UpdateAssetFileInfos(["res/old", "res/added", "res/added.meta", "Lua/x.lua", "res/a|b|c|d", "res/a\nb|c|d|e"]);
        Assert.Null(FailureOf(Resources.InitIndex));
        Assert.Equal(
            [
                "res/res|1|1|10", "res/ui/bag.vexil3d|4294967295|0|21", "a|0|0|0", "res/kept|3|1|30", "res/old|4|0|40",
                "Lua/new.lua|5|0|50", "res/added|0|0|0",
            ],
            File.ReadAllLines(Game.Folder[Index]));
    }

    [Fact]
    public void AnUpdatedBundleIsReadFromTheDataDirectoryAndTheRestFromThePackage()
    {
        ReadIndex(File.ReadAllText(Game.Folder["package/files.txt"]));
        Directory.CreateDirectory(Game.Folder["home/data/res"]);
        // Moved and not copied, so Bush can load only if the index sends the manager to the data
        // directory. Its atlas Wood still comes from the package.
        File.Move(Game.Folder["package/res/bush.vexil3d"], Game.Folder["home/data/res/bush.vexil3d"]);
        Resources.UpdateAssetFileInfos(["res/bush.vexil3d"]);

        Game.StartResources().LoadPrefab("Bush", "Bush", Hear);
        Settle();
        Assert.Equal(["Bush"], Answers);
    }

    [Fact]
    public void ASaveThatFailsLeavesTheOldIndex()
    {
        ReadIndex("res/a|1|1|10\n");
        Resources.UpdateAssetFileInfos(["res/a"]);
        // A folder under the pending name makes the write fail before the old index is replaced.
        Directory.CreateDirectory(Game.Folder[Index + ".pending"]);

        Assert.NotNull(Record.Exception(() => Resources.SaveFileTxt(isCheck: false)));
        Assert.Equal("res/a|1|1|10\n", File.ReadAllText(Game.Folder[Index]));
    }

    /// <summary>
    /// The cases are a missing file, a file without any entry, and a line whose version is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData(null, "files.txt cannot be read")]
    [InlineData("no entries\n", "It has no entries")]
    [InlineData("a|1|0|1\nb|x|0|1", "Line 2 has \"x\"")]
    public void AnIndexThatCannotBeUsedIsReportedAndTakesNoUpdates(string? text, string reason)
    {
        if (text is not null)
            Game.Folder.Write(Index, text);

        Assert.Contains(reason, FailureOf((done, failed) => Resources.UnZipAppToPhone(null, done, needUnzipData: false, failed)));
        // After the failure an update must not start a new index, so the lookup still finds
        // nothing.
        Resources.UpdateAssetFileInfos(["res/a"]);
        Assert.Null(Resources.GetAssetFileInfo("a"));
    }

    [Fact]
    public void AManifestThatDoesNotLoadIsReported()
    {
        // Overwrites the bundle that holds the manifest, in this test's own copy of the package.
        Game.Folder.Write("package/res/res", "damaged");
        Assert.Contains("manifest", FailureOf(Resources.InitIndex));
    }

    [Fact]
    public void TheBundleMapIsTakenInTheFrameThatTheManifestArrivesIn()
    {
        // The rest of a frame, between the delivery of the loads and the routines, in which the map is made.
        Host.Stage.Create("Rest").AddComponent<Rest>();
        var (begun, ready) = (Host.Stage.Time.Frame, (int?)null);
        Resources.InitIndex(() => ready = Host.Stage.Time.Frame);
        Host.StepUntil(() => ready is not null);

        // One frame opens the bundle and the next loads the manifest from it.
        Assert.Equal(2, ready - begun);
        Assert.NotNull(Resources.GetRealAssetPath("tree"));
    }

    [Fact]
    public async Task ScriptBundlesAreFoundInAnIndex()
    {
        // Only the first line counts: a.lua is no bundle and b lies outside the scripts folder.
        // The name comes back without folder and extension.
        var index = Game.Folder.Write(Index, "res/scripts/ui/bag.vexil3d|1|1|1\nres/scripts/a.lua|1|1|1\nres/b.vexil3d|1|1|1");
        await ResTheadHelper.StartTask(ResThreadTaskType.ReadIndex, index, (names, _, _) => Answers.AddRange((string[])names!));
        Assert.Equal(["bag"], Answers);
    }

    /// <summary>
    /// Starts from the given index without unpacking any data, and fails the test at once if the
    /// index is refused.
    /// </summary>
    private void ReadIndex(string text)
    {
        Game.Folder.Write(Index, text);
        Assert.Null(FailureOf((done, failed) => Resources.UnZipAppToPhone(null, done, needUnzipData: false, failed)));
    }

    private sealed class Rest : Component, IUpdatable
    {
        /// <summary>
        /// Long enough for a load in the background to end within the frame, so the count of two
        /// frames does not hang on the speed of the machine.
        /// </summary>
        private static readonly TimeSpan Length = TimeSpan.FromMilliseconds(100);

        public void Update() => Thread.Sleep(Length);
    }
}
