/*
 * Packs small XML files from a fresh temporary folder with Packing.Run, then checks the packed
 * text or the ContentException.
 */
using Kelto.Engine;
using Kelto.Tables;

namespace Kelto.Packer.Tests.Data;

public sealed class DataPackerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFileIsScrambledWithoutItsByteOrderMarkAndKeepsItsPath()
    {
        const string Xml = "<a>\r\n<b name='你好'/></a>";
        _folder.Write("content/data/Sub/guide.xml", '\uFEFF' + Xml);

        Pack();

        // Applying XmlScramble to the packed text must give back the XML without the mark written
        // in front of it.
        Assert.Equal(Xml, XmlScramble.Apply(File.ReadAllText(_folder["package/Data/Sub/guide.xml"])));
    }

    [Fact]
    public void MalformedXmlStopsItWithFileAndLine()
    {
        var file = _folder.Write("content/data/pay.xml", "\n<a>\n<b>\n</a>");

        var error = Assert.Throws<ContentException>(Pack);

        Assert.Equal((file, 4), (error.File, error.Line));
    }

    private void Pack() => Packing.Run(_folder["content"], _folder["package"]);
}
