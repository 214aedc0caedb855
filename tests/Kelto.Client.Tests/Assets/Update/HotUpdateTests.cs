/*
 * Runs a whole client against a local update site and follows its start through the package offer,
 * the patch list and the downloads. A test shapes the site with Publish or Offer, starts the
 * client with Launch, and steps frames until a prompt, a status or the login form shows. The data
 * folder outlives a Launch within a test, so a second start shows what the first one kept. The
 * failure cases look at the patch record, the index or the requests to see that nothing was half
 * done.
 */
using System.Text;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core;
using Kelto.Client.Core.Timers;
using Kelto.Engine.Storage;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Assets.Update;

public sealed class HotUpdateTests : IDisposable
{
    private const string Confirm = "#btn_confirm_update";

    private readonly RealClient _client = new(ownPackage: true);

    public void Dispose() => _client.Dispose();

    [Fact]
    public void ALargePatchStartsByItselfRefetchesABadFileAndIsFetchedOnce()
    {
        // Three files of this size make 1,800,000 bytes; divided by 1,048,576 that is the 1.72M of
        // the prompt.
        const int size = 600_000;
        var script = File.ReadAllText(_client.Folder["package/Scripts/Lua/Logic/GameManager.lua"]);
        var newScript = Encoding.UTF8.GetBytes("Patched = 'yes' " + script);
        // Trailing spaces bring the script to the full size and leave it valid Lua. The noise is
        // seeded, so the same bytes can be made again for the comparison at the end.
        _client.Publish(
            ("Lua/Logic/GameManager.lua", [.. newScript, .. Enumerable.Repeat((byte)' ', size - newScript.Length)]),
            ("res/new.vexil3d", UpdateScenes.Noise(size, 1)),
            ("Data/new.bin", UpdateScenes.Noise(size, 2)));
        _client.Server.Faults.Add("/files/", Fault.Corrupt);
        _client.Launch();

        _client.RunUntil(() => _client.Prompt is not null);
        Assert.Equal("发现新补丁,共1.72M，完成更新才能继续游戏", _client.Prompt);
        // Nothing is clicked here: the prompt closes by itself after about 150 frames. The spoilt
        // file then waits about 60 frames for its next try.
        Assert.InRange(_client.FramesUntil(() => _client.Prompt is null), 149, 151);
        _client.RunUntil(() => _client.Status == "下载失败:GameManager,稍后重试...");
        Assert.InRange(_client.FramesUntil(() => !TimerManager.Instance.HasStartTime(GameZipDownload.GAMEZIPDOWNLOAD_TIMERNAME)), 59, 61);
        _client.RunToLogin();
        // Three files and one repeat, since the fault spoils a single answer.
        Assert.Equal(4, _client.Server.Requests.To("/files/").Count);

        _client.Launch();
        _client.RunToLogin();
        Assert.Equal("yes", Util.LuaMgr!.lua!.DoString<string>("return Patched"));
        Assert.Equal(UpdateScenes.Noise(size, 1), File.ReadAllBytes(Util.ResourceMgr.GetAbsolutePath("new.vexil3d")));
        // The request list is not cleared between the two starts, so a single entry shows that the
        // second start did not fetch the patch again.
        Assert.Single(_client.Server.Requests.To("patch_"));
    }

    [Fact]
    public void AChangeThatIsTakenBackReachesAPatchedClient()
    {
        const string script = "Lua/Logic/GameManager.lua";
        var packaged = File.ReadAllBytes(_client.Folder["package/Scripts/" + script]);
        // The second round publishes the packaged bytes, so the script no longer differs from the
        // package, but the client still holds the changed one and has to get the old one back. A
        // zero-length file goes along in both rounds.
        foreach (var wanted in new[] { [.. packaged, .. "\n"u8], packaged })
        {
            _client.Publish((script, wanted), ("Lua/Empty.lua", []));
            _client.Launch();
            _client.RunToLogin();
            Assert.Equal(wanted, File.ReadAllBytes(_client.DataFile(script)));
        }
    }

    [Fact]
    public void TheTagIsNotRecordedUntilTheIndexHasBeenSaved()
    {
        _client.Launch();
        _client.RunToLogin();
        var record = _client.PatchRecord;
        _client.Publish(("res/new.vexil3d", [1]));
        // A directory at the pending file's path makes saving the index fail. Were the tag
        // recorded before the index, the next start would take the patch for installed while the
        // index still described the old files.
        Directory.CreateDirectory(_client.DataFile("files.txt" + AtomicFile.PendingSuffix));

        _client.Launch();
        _client.AssertStopsWith("files.txt");
        Assert.Equal(record, _client.PatchRecord);
    }

    [Fact]
    public void AnOptionalPackageCanBeDeclinedAndAForcedOneCannot()
    {
        _client.Offer("""<package version="13" patchData="a"/>""");
        _client.Launch();
        _client.RunUntil(() => _client.Prompt == "有最新版本，体验更佳，是否要立即更新？");
        _client.Click("#btn_cancel_update");
        _client.RunToLogin();
        // Declining the package also passes over its patchData: the client reaches the login
        // without asking for a patch list.
        Assert.Empty(_client.Server.Requests.To("patch_"));

        _client.Offer("""<package version="13" forceUpdate="true"/>""");
        _client.Launch();
        _client.RunUntil(() => _client.Prompt is not null);
        _client.Click(Confirm);
        // Ten seconds leave time for the prompt to close or for loading to go on, so the checks
        // below show that confirming a forced package opens the page and goes no further.
        _client.Host.StepSeconds(10);
        Assert.Equal("有最新版本，需要下载最新安装包才能继续游戏", _client.Prompt);
        Assert.Equal([_client.Server.Address + "/"], _client.OpenedPages);
        Assert.False(AppConst.IsInitedTableData);
    }

    /// <summary>
    /// In the first case a good entry stands before the bad one and is not fetched either, so the
    /// list is checked whole before the first download. In the second the tag itself leads out of
    /// the folder, and in the third no line can be read as an entry.
    /// </summary>
    [Theory]
    [InlineData("a", "Data/fine.txt|x|1|0|1\n../stolen.txt|x|1|0|1", "../stolen.txt")]
    [InlineData("x/../../../stolen", "Data/fine.txt|x|1|0|1", "stolen.txt")]
    [InlineData("a", "There are no entries.", "patch_a.txt cannot be read")]
    public void ABadPatchListStopsTheUpdateAndIsNotRecorded(string tag, string list, string status)
    {
        _client.Offer($"""<package version="12" patchData="{tag}"/>""");
        _client.Folder.Write("update-site/versions/patch_a.txt", list);
        _client.Launch();

        _client.AssertStopsWith(status);
        Assert.Equal("", _client.PatchRecord);
        Assert.Empty(_client.Server.Requests.To("/versions/x"));
    }

    // The index, the records, what is written before it takes its place, and the downloads' folder.
    [Theory]
    [InlineData("files.txt")]
    [InlineData("Lua/../FILES.TXT")]
    [InlineData("Data/patch.info")]
    [InlineData("Data/version.xml")]
    [InlineData("Data/patch.unfinished")]
    [InlineData("Lua/Main.lua.pending")]
    [InlineData("res/res.dltmp")]
    [InlineData("tmp/patch_a.txt")]
    public void APatchEntryForAFileThatTheGameKeepsForItselfStopsTheUpdate(string name)
    {
        _client.Offer("""<package version="12" patchData="a"/>""");
        // "Lua/../FILES.TXT" is refused like "files.txt", so names are compared after the path is
        // resolved and without regard to case, while the message quotes the name as the list has
        // it.
        _client.Folder.Write("update-site/versions/patch_a.txt", $"Data/fine.txt|x|1|0|1\n{name}|x|1|0|1");
        _client.Launch();

        _client.AssertStopsWith($"\"{name}\" names a file that the game keeps for itself");
        Assert.Equal("", _client.PatchRecord);
        Assert.Empty(_client.Server.Requests.To("/versions/x"));
    }

    [Theory]
    [InlineData("""<root><version version="11"/></root>""")]
    [InlineData("<root><vers")]
    public void DataOfAnotherVersionIsWipedAndNothingElse(string unpackedVersion)
    {
        // With validPatch off no patch is applied, so an update cannot replace the record written
        // below. If it is gone after the next start, the wipe removed it.
        _client.Offer("""<package version="12" validPatch="false" patchData="a"/>""");
        _client.Launch();
        _client.RunToLogin();
        _client.Folder.Write("home/data/Data/version.xml", unpackedVersion);
        _client.Folder.Write("home/data/Data/patch.info", "old\t1");
        var own = _client.Folder.Write("home/pictures/mine.png", "");

        _client.Launch();
        _client.RunToLogin();
        Assert.Equal("", _client.PatchRecord);
        Assert.True(File.Exists(own));
    }

    [Fact]
    public void SomeoneElsesDataFolderIsLeftAlone()
    {
        var thesis = _client.Folder.Write("home/data/thesis.tex", "");
        _client.Launch();

        _client.AssertStopsWith("is not the game's own data folder");
        // The folder is neither wiped nor unpacked into: the foreign file is still its single
        // entry.
        Assert.Equal([thesis], Directory.GetFileSystemEntries(_client.Folder["home/data"]));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void APatchArchiveIsExtractedOrGivenUpAfterFiveTries(bool isSound, bool holdsTheIndex)
    {
        List<(string, byte[])> entries = [("res/new.vexil3d", [1, 2])];
        if (holdsTheIndex)
            entries.Add(("files.txt", "res/new.vexil3d"u8.ToArray()));
        var archive = isSound ? StableZip.Write(entries) : UpdateScenes.Noise(100, 1);
        File.WriteAllBytes(_client.Folder["update-site/versions/p1.zip"], archive);
        _client.Offer($"""
            <package version="12"/>
            <patches version="12"><patch version="1" name="p1.zip" size="{archive.Length}"/></patches>
            """);
        _client.Launch();
        _client.RunToLogin();

        // The login is reached first, and then the archive step is started by hand with a callback
        // that counts how often the game is told to go on.
        var continuations = 0;
        var package = Config.Instance.GetValidPackageVersionInfo()!;
        GamePatch.Instance.Start(() => continuations++, package, _client.Server.Address + "/versions/");
        GamePatch.Instance.TestUpdatePatch(isShowTip: true);
        var index = File.ReadAllText(_client.DataFile("files.txt"));
        // Each case ends on an error that can be waited for, even the sound archive, whose files
        // are extracted before saving the local patch information fails.
        var lastWord = holdsTheIndex ? "The update has stopped: \"files.txt\" names a file that the game keeps for itself"
            : isSound ? "保存本地补丁信息错误" : "解压补丁出错，已经重试了5次了p1.zip";
        // TakeErrors empties the log at each step, so the awaited line has to match in the step
        // that logs it.
        _client.Host.StepUntil(() => _client.Host.Log.TakeErrors().Contains(lastWord));

        // An archive that holds the index is refused whole: the bundle listed before it is not
        // extracted either. Extraction brings a second continuation; the other cases stay at one.
        var isExtracted = isSound && !holdsTheIndex;
        Assert.Equal(isExtracted ? 2 : 1, continuations);
        Assert.Equal(isExtracted, File.Exists(Util.ResourceMgr.GetAbsolutePath("new.vexil3d")));
        Assert.Equal(index, File.ReadAllText(_client.DataFile("files.txt")));
    }

    /// <summary>
    /// Exactly 1,048,576 bytes still show as 1024KB, and 2560 bytes, which are 2.5 KB, show as 2KB.
    /// </summary>
    [Fact]
    public void SizesAreInMegabytesOnlyAboveOne() => Assert.Equal(
        ["1.50M", "1024KB", "512KB", "2KB"], new long[] { 1_572_864, 1_048_576, 524_288, 2560 }.Select(PatchOffer.SizeText));
}
