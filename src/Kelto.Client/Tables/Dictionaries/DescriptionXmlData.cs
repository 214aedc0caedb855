/*
 * Builds the help texts from Description.xml and finds them by number, with null for an unknown
 * number or before anything is loaded.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

public static class DescriptionXmlData
{
    private static Descriptions Data => Instances.Get<Descriptions>();

    public static void InitDescriptionXml() => Data.Build();

    public static void Parse(string xmlstr) => Data.Add(xmlstr);

    public static DescriptionXmlItem? GetPrizeItem(uint id) => Data.Find(id);

    private sealed class Descriptions() : XmlDictionary<DescriptionXmlItem>("Description.xml", "Des")
    {
        /// <summary>
        /// Each "notice" child gives one paragraph, in file order. One without "NoticeContent" is
        /// not dropped but gives the paragraph "0", as TextOf does for a missing attribute.
        /// </summary>
        protected override DescriptionXmlItem Read(uint id, DataElement element) => new()
        {
            id = id,
            des = element.TextOf("title"),
            desArr = [.. element.ChildrenTagged("notice").Select(notice => notice.TextOf("NoticeContent"))],
        };
    }
}

/// <summary>The scripts' way to the help texts.</summary>
public sealed class DescriptionManager
{
    public static DescriptionManager Instance => Instances.Get<DescriptionManager>();

    public void InitDescriptionXml() => DescriptionXmlData.InitDescriptionXml();

    public DescriptionXmlItem? GetPrizeItem(uint id) => DescriptionXmlData.GetPrizeItem(id);
}
