/*
 * Checks the update site that Packing.Run keeps beside a package, and the one that
 * UpdateSite.Publish makes from an old and a new package. The constructor writes a version file,
 * one template and one script, which the tests then change between runs. Tag reads the patch's tag
 * from the site's version.xml, and PatchList uses it to find the list of patched files.
 */
using System.IO.Compression;
using System.Xml.Linq;
using Kelto.Client.Assets;
using Kelto.Engine;
using Kelto.Packer.Updates;

namespace Kelto.Packer.Tests;

public sealed class UpdateSiteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public UpdateSiteTests()
    {
        // The number 3 returns in the paths versions/3 and packs/3.zip, so all of them must change
        // together.
        _folder.Write("content/version.xml", """<root><version version="3" isStreamingAssets="1"/></root>""");
        _folder.Write("content/templates/Oak.template", "Oak");
        _folder.Write("content/lua/Main.lua", "return 1");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheSiteBesideAPackageFollowsTheContent()
    {
        Pack("package");
        // Read before the second run, which updates the same site in place.
        var firstTag = Tag("update-site");
        _folder.Write("content/lua/Main.lua", "return 22");
        Pack("package");

        Assert.NotEqual(firstTag, Tag("update-site"));
        var script = PatchList("update-site").Single(entry => entry.fileName == "Lua/Main.lua");
        Assert.Equal("return 22", File.ReadAllText(_folder["update-site/versions/" + script.patchFileName]));
        // The file of the former patch must be gone, not just unlisted.
        Assert.DoesNotContain("return 1", Directory.GetFiles(_folder["update-site/versions/files"]).Select(File.ReadAllText));
    }

    [Fact]
    public void NewBundlesGoIntoTheSplitPackOnceAndAllOtherChangesIntoThePatch()
    {
        // The old package is packed once and stays as the baseline for both calls of Publish.
        Pack("old/package");
        _folder.Write("content/templates/Elm.template", "Elm");
        _folder.Write("content/lua/Main.lua", "return 22");
        // The new elm bundle is missing from the patch because it went into the split pack;
        // res/res changes because the manifest lists it.
        Assert.Equal(["Lua/Main.lua", "res/res"], Publish());

        _folder.Write("content/templates/Elm.template", "Elm 1,2");
        _folder.Write("content/templates/Ash.template", "Ash");
        // The pack for version 3 exists by now and is left as it is, so both the changed elm and
        // the new ash go into the patch.
        Assert.Equal(["Lua/Main.lua", "res/ash.vexil3d", "res/elm.vexil3d", "res/res"], Publish());
        using var pack = ZipFile.OpenRead(_folder["site/packs/3.zip"]);
        Assert.Equal("elm.vexil3d", Assert.Single(pack.Entries).FullName);
    }

    /// <summary>
    /// One text is broken XML, the other well formed with a version that is no number; both must be
    /// reported under the file's name.
    /// </summary>
    [Theory]
    [InlineData("<root>\n<version")]
    [InlineData("""<root><version version="one"/></root>""")]
    public void ABadVersionFileIsNamed(string text)
    {
        _folder.Write("content/version.xml", text);
        Assert.Contains("version.xml:", Assert.Throws<ContentException>(() => Pack("package")).Message);
    }

    private void Pack(string package) => Packing.Run(_folder["content"], _folder[package]);

    private IEnumerable<string> Publish()
    {
        Pack("new/package");
        UpdateSite.Publish(_folder["old/package"], _folder["new/package"], _folder["site"]);
        // The list is read before this returns; only picking the names is deferred, so a later
        // Publish can't alter the result.
        return PatchList("site").Select(entry => entry.fileName);
    }

    private string Tag(string site) =>
        XElement.Load(_folder[site + "/versions/3/version.xml"]).Element("package")!.Attribute("patchData")!.Value;

    private AssetFileInfo[] PatchList(string site) => IndexFile.Read(_folder[$"{site}/versions/patch_{Tag(site)}.txt"]);
}
