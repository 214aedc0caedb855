/*
 * Checks Util's digests, cipher and zip handling. Digests and encrypted texts are compared with
 * fixed known values, and a zip round trip in the test's temporary folder must overwrite existing
 * files and skip entries that lead outside the target.
 */
using System.IO.Compression;
using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Tests.Core;

public sealed class UtilFileTests : IDisposable
{
    private readonly TestGame _game = new();

    private TempFolder Folder => _game.Folder;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void DigestsMatchThePublishedValues()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", Util.md5(""));
        Assert.Equal("0cc175b9c0f1b6a831c399e269772661", Util.md5file(Folder.Write("a", "a")));
        // 0xCBF43926 is the standard check value of CRC-32 for the digits 1 to 9.
        Assert.Equal(0xCBF43926, Util.CaleCRC32(Folder.Write("digits", "123456789")));
        Assert.StartsWith("md5file() fail, error:", Assert.Throws<IOException>(() => Util.md5file(Folder["missing"])).Message);
    }

    [Fact]
    public void TheCipherAgreesWithOpenSslForBothKeyLengths()
    {
        Assert.Equal("puPEpMtTFOItIf9ZO/KI8w==", Util.EncryptData("Kelto 你好", "0123456789abcdefABCDEFGH"));
        Assert.Equal("OAPQU+bWMwU4HbTBnKDIFQ==", Util.EncryptData("Kelto 你好", "0123456789abcdef"));
        Assert.Throws<ArgumentException>(() => Util.EncryptData("text", "short"));
    }

    [Fact]
    public void AnArchiveUnpacksOverItsFolderAndNeverOutsideIt()
    {
        Folder.Write("in/deep/a.txt", "new");
        Directory.CreateDirectory(Folder["in/empty"]);
        // The old text is longer on purpose: writing over it without truncating would leave "new
        // and longer".
        Folder.Write("out/deep/a.txt", "old and longer");
        var zip = Folder.Write("all.zip", "an earlier archive");

        Util.ZipDir(Folder["in"], zip);
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Update))
        {
            Assert.NotNull(archive.GetEntry("empty/"));
            // "../out2" begins with the same characters as the target "out", so comparing paths
            // without a closing separator would let it through.
            foreach (var escape in new[] { "../up.txt", "../out2/beside.txt", Folder["rooted.txt"] })
                archive.CreateEntry(escape);
        }

        Util.UnZipDir(zip, Folder["out"]);

        Assert.Equal("new", File.ReadAllText(Folder["out/deep/a.txt"]));
        // Only in/deep/a.txt and out/deep/a.txt may exist; each of the three escaping entries
        // leaves a warning instead of a file.
        Assert.Equal(2, Directory.GetFiles(Folder.Path, "*.txt", SearchOption.AllDirectories).Length);
        Assert.Equal(3, _game.Host.Log.Take(LogLevel.Warning).Count);
    }
}
