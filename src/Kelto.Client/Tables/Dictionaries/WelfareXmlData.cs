/*
 * Builds the reward events from Welfare.xml and finds them by number. InitWelfareXml and Parse
 * both start from an empty dictionary, so neither adds to earlier events. Read makes an event with
 * its texts, its two dates as numbers and its goals, one for each "item" child. A malformed number
 * or date stops the build.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

public static class WelfareXmlData
{
    /// <summary>
    /// Null until the first build or Parse. Setting it swaps the dictionary that GetWelfareItem
    /// searches.
    /// </summary>
    public static Dictionary<uint, WelfareXmlItem>? WelfareItemDic { get => Data.Entries; set => Data.Entries = value; }

    private static Events Data => Instances.Get<Events>();

    public static void InitWelfareXml() => Data.Build();

    /// <summary>Unlike the other dictionaries' parsers, this replaces what was there.</summary>
    public static void Parse(string xmlstr)
    {
        // Emptied before the text is read, so a fault leaves only the events that came before it
        // in the new text, and the former ones are gone.
        WelfareItemDic = [];
        Data.Add(xmlstr);
    }

    public static WelfareXmlItem? GetWelfareItem(uint id) => Data.Find(id);

    private sealed class Events() : XmlDictionary<WelfareXmlItem>("Welfare.xml", "welfare")
    {
        protected override WelfareXmlItem Read(uint id, DataElement element)
        {
            var item = new WelfareXmlItem
            {
                id = id,
                des = element.TextOf("des"),
                type = element.Number("type"),
                TimeID = element.Number("TimeID"),
                GetPrizeTimeID = element.Number("GetPrizeTimeID"),
                startStr = element.TextOf("starttime"),
                endStr = element.TextOf("end"),
            };
            (item.startYear, item.startMonth, item.startDay) = ReadDate(element, "starttime");
            (item.endYear, item.endMonth, item.endDay) = ReadDate(element, "end");
            item.WelfareInList.AddRange(element.ChildrenTagged("item").Select(ReadTarget));
            return item;
        }

        /// <summary>
        /// Takes the first three pieces as year, month and day, so "2030,5,1,8" gives (2030, 5, 1).
        /// A missing attribute reads as "0" and gives zeros. Fewer than three pieces, such as
        /// "2030,5", or a piece that is no number is a fault.
        /// </summary>
        private static (uint, uint, uint) ReadDate(DataElement element, string name) => element.TextOf(name).Split(',') switch
        {
            ["0"] => default,
            [_, _, _, ..] fields when element.ParseNumbers(name, fields[..3]) is [var year, var month, var day] => (year, month, day),
            _ => throw element.Fault(name),
        };

        /// <summary>
        /// The three prize lists are split at commas: "4,7" gives two entries, and a missing
        /// attribute gives a single 0, which is why no list is empty.
        /// </summary>
        private static WelfareTarget ReadTarget(DataElement element) => new()
        {
            id = element.Number("id"),
            target = element.Number("target"),
            targetCount = element.Number("targetCount"),
            targetattr = element.Number("targetattr"),
            hasGetPrizeAttr = element.Number("hasGetPrizeAttr"),
            exchangeId = element.Number("exchangeId"),
            prizeType = element.Numbers("prizeType"),
            prize = element.Numbers("prize"),
            prizeCount = element.Numbers("prizeCount"),
            targetDesCount = element.TextOf("descount"),
            targetDes = element.TextOf("targetDes"),
            money = element.Number("money"),
            moneyCount = element.Number("moneyCount"),
            getPrizeCount = element.Number("getPrizeCount"),
            targetCond = element.TextOf("targetCond"),
            prizeID = element.Number("prizeID"),
            hasGetPrizeBit = element.Number("hasGetPrizeBit"),
            hasGetPrizeAttrBit = element.Number("hasGetPrizeAttrBit"),
            pos = element.Number("pos"),
        };
    }
}

/// <summary>The scripts' way to the reward events.</summary>
public sealed class WelfareXmlItemManager
{
    public static WelfareXmlItemManager Instance => Instances.Get<WelfareXmlItemManager>();

    public void InitWelfareXml() => WelfareXmlData.InitWelfareXml();

    public WelfareXmlItem? GetWelfareItem(uint id) => WelfareXmlData.GetWelfareItem(id);
}
