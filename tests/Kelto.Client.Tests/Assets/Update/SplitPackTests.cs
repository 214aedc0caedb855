/*
 * Starts a client whose package lacks one sound bundle, so that it has to fetch a split pack from
 * the update site. The constructor takes the bundle out before a test launches the client. The
 * tests cover a transfer that is cut, entries and names that lead outside, and a damaged archive.
 */
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Audio;
using Kelto.Engine.Storage;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Assets.Update;

public sealed class SplitPackTests : IDisposable
{
    private const string Pack = "update-site/packs/12.zip";

    private readonly RealClient _client = new(ownPackage: true);

    public SplitPackTests() => _client.LeaveOutOfPackage(UpdateScenes.SplitBundle);

    public void Dispose() => _client.Dispose();

    [Fact]
    public void ACutPackResumesAndOutlivesAStartThatEndsAtThePatchPrompt()
    {
        _client.Publish(("Data/large.bin", UpdateScenes.Noise(1_100_000, 1)));
        // The first answer ends after 40 percent of the pack, and the second request must ask for
        // the rest from exactly that byte.
        var cut = (int)(new FileInfo(_client.Folder[Pack]).Length * 0.4);
        _client.Server.Faults.Add("12.zip", Fault.Cut(cut));
        _client.Launch();
        _client.Click("#btn_ok");
        _client.Host.StepUntil(() => _client.Prompt is not null);
        _client.Host.Log.TakeErrors();
        Assert.Equal([null, $"bytes={cut}-"], _client.Server.Requests.To("12.zip").Select(request => request.Range));
        // The patch tag before the tab is still empty, while the 1 after it already records the
        // pack. The next start adds the tag and keeps the 1.
        Assert.Equal("\t1", _client.PatchRecord);

        _client.Launch();
        _client.RunToLogin();
        EngineObject?[]? loaded = null;
        Util.ResourceMgr.LoadAudio("Sound_click", "Sound_click", assets => loaded = assets);
        _client.RunUntil(() => loaded is not null);
        Assert.IsType<AudioClip>(Assert.Single(loaded!));
        Assert.Matches("^.+\t1$", _client.PatchRecord);
        // Still the two requests of the first start: the second one did not fetch the pack again.
        Assert.Equal(2, _client.Server.Requests.To("12.zip").Count);
    }

    [Fact]
    public void AnEntryThatLeadsOutsideWritesNothing()
    {
        OfferPack("/packs/12.zip", StableZip.Write([("../../stolen", [1]), ("ui/bag.vexil3d", [2])]));
        _client.RunToLogin();

        Assert.Empty(Directory.GetFiles(_client.Folder.Path, "stolen", SearchOption.AllDirectories));
        // The entry after the refused one is still installed; the pack's "ui/" path is listed
        // under "res/", with zeros for its numbers.
        Assert.Contains("res/ui/bag.vexil3d|0|0|0", File.ReadAllLines(_client.DataFile("files.txt")));
    }

    /// <summary>
    /// The first name is refused as it stands, whereas the second is fetched and given up after
    /// five failed extractions.
    /// </summary>
    [Theory]
    [InlineData("/../../12.zip", "names no file inside", "names no file inside")]
    [InlineData("/packs/12.zip", "解压补丁12.zip失败:ZipFileError", "已经重试了5次了")]
    public void ABadNameOrADamagedPackStopsTheStep(string name, string status, string lastError)
    {
        OfferPack(name, UpdateScenes.Noise(100, 1));
        _client.RunUntil(() => true);
        _client.Host.StepUntil(() => _client.Host.Log.TakeErrors().Exists(error => error.Contains(lastError)));

        Assert.Contains(status, _client.Status);
        Assert.Equal("", _client.PatchRecord);
    }

    private void OfferPack(string name, byte[] pack)
    {
        // The bytes go to the same place whatever the name, so a test can offer a name that does
        // not lead to them.
        AtomicFile.Write(_client.Folder[Pack], pack);
        _client.Offer($"""<package version="12"/><streamingAssets name="{name}" size="{pack.Length}"/>""");
        _client.Launch();
    }
}
