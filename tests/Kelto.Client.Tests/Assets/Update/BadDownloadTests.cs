using System.Text;
using Kelto.Client.Core;
using Kelto.Client.Net.Http;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Assets.Update;

/// <summary>A start against an update site that answers badly loses nothing, and goes on once the site is mended.</summary>
public sealed class BadDownloadTests : IDisposable
{
    private const string Script = "Lua/Logic/ShipManager.lua";
    private const string DocumentFailed = "网络连接失败，请检查网络并重试！";
    private const string FileFailed = "下载文件失败，请检查网络并重试！";

    private readonly RealClient _client = new(ownPackage: true);
    private readonly byte[] _packaged;
    private readonly byte[] _patched;

    public BadDownloadTests()
    {
        _packaged = File.ReadAllBytes(_client.Folder["package/Scripts/" + Script]);
        _patched = [.. Encoding.UTF8.GetBytes("Patched = 'yes'\n"), .. _packaged];
    }

    // By what the client is asked for, how the site answers, the prompt that follows the attempts, and their number.
    public static TheoryData<string, string, string, int> Answers => new()
    {
        { "update/server_", "too long", DocumentFailed, 3 },
        { "update/channelInfo_", "too long", DocumentFailed, 3 },
        { "/version.xml", "too long", DocumentFailed, 3 },
        { "/patch_", "too long", FileFailed, 4 },
        { "/files/", "one byte changed", FileFailed, 4 },
        { "/files/", "another size", FileFailed, 4 },
    };

    public void Dispose() => _client.Dispose();

    [Fact]
    public void AFileThatNeverArrivesWholeLeavesTheInstalledOneForTheNextStart()
    {
        _client.Publish((Script, _patched));
        _client.Server.Faults.Add("/files/", Fault.Corrupt, FaultPlan.Always);
        _client.Launch();
        _client.RunUntil(() => _client.Prompt == FileFailed);
        Assert.Equal(_packaged, File.ReadAllBytes(_client.DataFile(Script)));

        // The site takes the change back, so that nothing tells the client to fetch the file again.
        _client.Server.Faults.Clear();
        _client.Publish();
        _client.Launch();
        _client.RunToLogin();
        Assert.Null(Util.LuaMgr!.lua!.DoString<string>("return Patched"));
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void ABadAnswerIsAFailedFetchThatLosesNothing(string path, string answer, string prompt, int attempts)
    {
        _client.Launch();
        _client.RunToLogin();
        string[] kept = ["files.txt", "Data/patch.info", Script];
        var before = kept.Select(file => File.ReadAllBytes(_client.DataFile(file))).ToList();

        _client.Publish((Script, _patched));
        _client.Server.Faults.Add(path, FaultOf(path, answer), FaultPlan.Always);
        _client.Server.Requests.Clear();
        _client.Launch();
        _client.Host.StepUntil(() => _client.Prompt == prompt);

        Assert.Equal(attempts, _client.Server.Requests.To(path).Count);
        Assert.Equal(before, kept.Select(file => File.ReadAllBytes(_client.DataFile(file))));
        Assert.DoesNotContain(
            new DirectoryInfo(_client.DataFile("")).GetFiles("*", SearchOption.AllDirectories),
            file => file.Extension == ".dltmp" || file.Length > DocumentLimits.PatchList);

        _client.Server.Faults.Clear();
        _client.Host.Log.TakeErrors();
        _client.Click("#btn_confirm_update");
        _client.RunToLogin();
        Assert.Equal("yes", Util.LuaMgr!.lua!.DoString<string>("return Patched"));
    }

    // A document one byte over its maximum, so that the maximum is shown to be the line.
    private static Fault FaultOf(string path, string answer) => answer switch
    {
        "one byte changed" => Fault.Corrupt,
        "another size" => Fault.Flood(1),
        _ => Fault.Flood(1 + path switch
        {
            "update/server_" => DocumentLimits.ServerList,
            "update/channelInfo_" => DocumentLimits.ChannelInfo,
            "/version.xml" => DocumentLimits.VersionFile,
            _ => DocumentLimits.PatchList,
        }),
    };
}
