/*
 * Checks how data files in XML are read. Util.GetXmlByMonoXML turns scrambled or plain text into a
 * tree of elements, whose attributes the verifying helpers then test for presence and, where a
 * number is wanted, for being empty.
 */
using System.Xml;
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;
using Kelto.Engine;
using Kelto.Tables;

namespace Kelto.Client.Tests.Core.Xml;

public sealed class DataXmlTests : IDisposable
{
    /// <summary>
    /// Only the two elements count as children, so the comment must be skipped; the emoji takes two
    /// chars and must survive scrambling.
    /// </summary>
    private const string Plain = "<?xml version=\"1.0\"?>\r\n<Prizes><!-- note --><Out id=\"7\" name=\"\">钻石 🎁</Out><In/></Prizes>";

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Zero characters come out as the key itself, and 22 of them show it starting over after 20.
    /// Any change to it would make existing scrambled files unreadable.
    /// </summary>
    [Fact]
    public void TheKeyIsPartOfTheFileFormat() => Assert.Equal("k3Lt0#wOrld~Zarn&Co!k3", XmlScramble.Apply(new string('\0', 22)));

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    public void AFileIsReadScrambledOrPlain(bool isScrambled, bool encrypt, int warnings)
    {
        var file = _game.Folder.Write("Prize.xml", isScrambled ? XmlScramble.Apply(Plain) : Plain);

        var root = Util.GetXmlByMonoXML(File.ReadAllText(file), encrypt);

        Assert.Equal(["Out", "In"], root.Children.Select(child => child.Tag));
        Assert.Equal(("钻石 🎁", "7", null), (root.Children[0].Text, root.Children[0].Attribute("id"), root.Attribute("id")));
        Assert.Equal(Enumerable.Repeat("xml需要加密的而没有加密", warnings), _game.Host.Log.Take(LogLevel.Warning));
    }

    /// <summary>
    /// The tolerance goes one way: plain text is accepted where scrambled text is expected, but not
    /// the reverse.
    /// </summary>
    [Fact]
    public void WhatCannotBeReadReachesTheCaller()
    {
        Assert.Throws<XmlException>(() => Util.GetXmlByMonoXML("", encrypt: true));
        Assert.Throws<XmlException>(() => Util.GetXmlByMonoXML(XmlScramble.Apply(Plain), encrypt: false));
    }

    [Fact]
    public void OnlyAnEmptyNumberIsReported()
    {
        var element = Util.GetXmlByMonoXML("""<Out id="7" count="" />""", encrypt: false);
        string[] names = ["id", "count", "absent"];

        // An empty attribute counts as missing here, just like an absent one.
        Assert.Equal([true, false, false], names.Select(name => VerifyUtil.AttributeExistVerify(element, name)));
        Assert.Equal(["7", "", "0"], names.Select(name => AttributeUtil.CheckXmlHasAttr(element, name, isNumber: false)));
        // Both fall back to "0", but only the empty one is logged; an absent attribute is taken as
        // normal.
        Assert.Equal(["7", "0", "0"], names.Select(name => AttributeUtil.CheckXmlHasAttr(element, name, isNumber: true)));
        Assert.Equal(["""需要一个数字值，但得到的是空<Out id="7" count="" /><<<count"""], _game.Host.Log.TakeErrors());
    }
}
