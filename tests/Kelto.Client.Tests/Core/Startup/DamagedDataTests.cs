/*
 * Checks that a client finds damage to its unpacked data when it starts, unpacks the data afresh
 * and updates them in the same start. UpdatedClient first brings a client to the login with one
 * patched file. A test then damages the folder or has an update killed midway, and launches again.
 * StatusesUntilLogin shows whether unpacking took place, the warnings in the log give the reason,
 * and the files on disk show the outcome.
 */
using System.IO.Hashing;
using Kelto.Engine;
using Kelto.LocalServer.Testing;

namespace Kelto.Client.Tests.Core.Startup;

public sealed class DamagedDataTests
{
    private const string Patched = "Data/first.bin";
    private const string Index = "files.txt";

    private static readonly byte[] PatchedBytes = UpdateScenes.Noise(1000, 1);

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and the action is looked
    /// up here. Each name in the theory needs its entry.
    /// </summary>
    private static readonly Dictionary<string, Action<RealClient>> Damages = new()
    {
        ["cut in a line"] = client => Cut(client.DataFile(Index), bytes => bytes[..^3]),
        ["cut at a line end"] = client => Cut(client.DataFile(Index), WithoutLastLine),
        ["given a line of three fields"] = client => File.AppendAllText(client.DataFile(Index), "Lua/a.lua|1|0\n"),
        ["given a malformed number"] = client => File.WriteAllText(client.DataFile(Index), "res/res|what|1|1\n"),
        ["emptied"] = client => File.WriteAllText(client.DataFile(Index), ""),
        ["deleted"] = client => File.Delete(client.DataFile(Index)),
        ["without a script"] = client => File.Delete(client.DataFile("Lua/Logic/ShipManager.lua")),
        ["with a longer table"] = client => File.AppendAllText(client.DataFile("Data/Table/Galaxy.dat"), "x"),
        ["without a patched file"] = client => File.Delete(client.DataFile(Patched)),
        ["with a script of the wrong bytes"] = client => FlipOne(client.DataFile("Lua/Logic/ShipManager.lua")),
        ["with a table of the wrong bytes"] = client => FlipOne(client.DataFile("Data/Table/Galaxy.dat")),
    };

    [Theory]
    [InlineData("cut in a line", "files.txt is cut short")]
    [InlineData("cut at a line end", "files.txt lacks Data/first.bin")]
    [InlineData("given a line of three fields", " of files.txt does not parse")]
    [InlineData("given a malformed number", "files.txt cannot be read: Line 1 has \"what\" in place of a number.")]
    [InlineData("emptied", "files.txt cannot be read: It has no entries.")]
    [InlineData("deleted", "files.txt cannot be read: Could not find file")]
    [InlineData("without a script", "Lua/Logic/ShipManager.lua is missing")]
    [InlineData("with a longer table", "Data/Table/Galaxy.dat has ")]
    [InlineData("without a patched file", "Data/first.bin is missing")]
    [InlineData("with a script of the wrong bytes", "Lua/Logic/ShipManager.lua is damaged")]
    [InlineData("with a table of the wrong bytes", "Data/Table/Galaxy.dat is damaged")]
    public void DataFoundDamagedAtTheStartAreUnpackedAfreshAndUpdatedInThatStart(string damage, string reason)
    {
        using var client = UpdatedClient();
        // The damage falls between two launches, as only a start examines the data.
        Damages[damage](client);

        client.Launch();

        Assert.Contains("正在解压缩...", client.StatusesUntilLogin());
        var warnings = client.Host.Log.Take(LogLevel.Warning);
        Assert.Contains(warnings, line => line.StartsWith("The data is unpacked afresh, because ") && line.Contains(reason));
        // Unpacking alone would lose the patch. This holds only if the update has been fetched
        // again as well.
        client.AssertHoldsPublished();
    }

    [Fact]
    public void AnUpdatedFolderThatIsWholeIsKept()
    {
        using var client = UpdatedClient();
        client.Launch();

        // The counterpart to the damage cases: a check that was too strict would unpack at every
        // start and throw the patches away.
        Assert.DoesNotContain("正在解压缩...", client.StatusesUntilLogin());
        Assert.Empty(client.Host.Log.Take(LogLevel.Warning));
        Assert.Equal(PatchedBytes, File.ReadAllBytes(client.DataFile(Patched)));
    }

    [Fact]
    public void AnUpdateCutOffByAKillIsUndoneThoughTheServerThenOffersTheOlderPatch()
    {
        using var client = UpdatedClient();
        // Has to be read before Publish replaces it, so that the server can offer the older patch
        // again later.
        var older = File.ReadAllText(client.Folder["update-site/versions/12/version.xml"]);
        var last = UpdateScenes.Noise(300_000, 4);
        client.Publish(
            (Patched, UpdateScenes.Noise(300_000, 2)), ("Data/second.bin", UpdateScenes.Noise(300_000, 3)), ("Data/last.bin", last));

        // The last file stalls, so that the kill comes while its part lies in the data directory.
        var stall = new TaskCompletionSource();
        // The fault is tied to the content by its hash in lowercase hex, so only the last file
        // stalls, after 1000 bytes.
        client.Server.Faults.Add(Convert.ToHexStringLower(XxHash128.Hash(last)), Fault.Stall(afterBytes: 1000, stall.Task));
        // The kill comes as soon as the partial file exists. Nothing in that client gets a chance
        // to clean up.
        Assert.Equal(DoomedClient.KilledStatus, DoomedClient.Run(client, client.DataFile("Data/last.bin.dltmp")));
        // Releases the stalled answer, so that the server is not left waiting in it.
        stall.SetResult();
        // Makes sure that the cut-off update had already replaced a file. Otherwise there would be
        // nothing to undo and the test would prove nothing.
        Assert.NotEqual(PatchedBytes, File.ReadAllBytes(client.DataFile(Patched)));
        client.Folder.Write("update-site/versions/12/version.xml", older);

        client.Launch();

        Assert.Contains("正在解压缩...", client.StatusesUntilLogin());
        Assert.Contains(client.Host.Log.Take(LogLevel.Warning), line => line.Contains("an update was cut off before it was finished"));
        Assert.Equal(PatchedBytes, File.ReadAllBytes(client.DataFile(Patched)));
        // The older patch does not list this file, so nothing but the fresh unpacking would remove
        // it.
        Assert.False(File.Exists(client.DataFile("Data/second.bin")));
        Assert.Empty(Directory.GetFiles(client.Folder["home/data"], "*.dltmp", SearchOption.AllDirectories));
    }

    // A home that has been unpacked and then patched with one new file.
    private static RealClient UpdatedClient()
    {
        var client = new RealClient(ownPackage: true);
        try
        {
            client.Publish((Patched, PatchedBytes));
            client.Launch();
            client.RunToLogin();
            // Without this check, a patch that never arrived could pass for damage done by the
            // test.
            Assert.Equal(PatchedBytes, File.ReadAllBytes(client.DataFile(Patched)));
            return client;
        }
        catch
        {
            // The caller's using has no client yet when this fails, so it must be disposed of
            // here.
            client.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The search starts before the final newline, which would otherwise be the one found. For
    /// "a\nb\n" it begins at index 2, finds the newline at 1 and keeps 2 bytes, "a\n". With a
    /// single line nothing is found, and -1 + 1 keeps no bytes.
    /// </summary>
    private static byte[] WithoutLastLine(byte[] bytes) => bytes[..(Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1)];

    private static void Cut(string file, Func<byte[], byte[]> keep) => File.WriteAllBytes(file, keep(File.ReadAllBytes(file)));

    // The same size, so that only the bytes tell.
    private static void FlipOne(string file) => Cut(file, bytes =>
    {
        // Flipping one bit with XOR changes the byte whatever its value was, so the damage is
        // certain.
        bytes[bytes.Length / 2] ^= 0x20;
        return bytes;
    });
}
