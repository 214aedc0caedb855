/*
 * Builds the activity conditions from ActivityCondition.xml and finds them by number. InitPrizeXml
 * replaces the entries with the file's, while Parse adds those of a given text to what is there;
 * until one of them has run, a lookup gives null. Both pass each element through ReadId and then
 * Read, and the manager only forwards to the static class.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

public static class ActiveConditionXmlData
{
    private static Conditions Data => Instances.Get<Conditions>();

    public static void InitPrizeXml() => Data.Build();

    public static void Parse(string xmlstr) => Data.Add(xmlstr);

    public static ActiveConditionXmlItem? GetPrizeItem(uint id) => Data.Find(id);

    private sealed class Conditions() : XmlDictionary<ActiveConditionXmlItem>("ActivityCondition.xml", "ActivityCondition")
    {
        /// <summary>
        /// These entries spell the attribute "ID", which the base's "id" would not match.
        /// </summary>
        protected override uint ReadId(DataElement element) => StringUtil.StringToUint(element.Attribute("ID"));

        protected override ActiveConditionXmlItem Read(uint id, DataElement element) =>
            new() { ID = id, Des = element.Attribute("Des"), ConditionItems = [.. element.Children.Select(ReadCondition)] };

        /// <summary>
        /// The child's tag names the test, so an "AttrGE" element becomes ActiveType.AttrGE. The
        /// match is case-sensitive, and an unknown tag gives None instead of a fault.
        /// </summary>
        private static ConditionItem ReadCondition(DataElement element) => new()
        {
            ConditionType = Enum.TryParse<ActiveType>(element.Tag, out var type) ? type : ActiveType.None,
            ID = element.LenientNumber("ID"),
            Pos = element.LenientNumber("Pos"),
            Vaule = element.LenientNumber("Vaule"),
            Name = element.TextOf("Name"),
            InfoId = element.LenientNumber("InfoId"),
        };
    }
}

/// <summary>The scripts' way to the activity conditions.</summary>
public sealed class ActiveConditionXmlItemManager
{
    public static ActiveConditionXmlItemManager Instance => Instances.Get<ActiveConditionXmlItemManager>();

    public void InitActiveConditionXml() => ActiveConditionXmlData.InitPrizeXml();

    public ActiveConditionXmlItem? GetActiveConditionItem(uint id) => ActiveConditionXmlData.GetPrizeItem(id);
}
