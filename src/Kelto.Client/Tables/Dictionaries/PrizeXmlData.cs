/*
 * Builds the prizes from Prize.xml and finds them by number. For each "Prize" element, Read
 * gathers what is taken from the "In" groups and what is given from the "Out" and "DataOut"
 * groups. A thing's type comes from its element's tag through TypeOf, not from an attribute.
 * InitPrizeXml replaces the prizes, while Parse adds to them.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Tables.Dictionaries;

public static class PrizeXmlData
{
    private const uint ItemType = 1;

    private static Prizes Data => Instances.Get<Prizes>();

    public static void InitPrizeXml() => Data.Build();

    public static void Parse(string xmlstr) => Data.Add(xmlstr);

    public static PrizeXmlItem? GetPrizeItem(uint id) => Data.Find(id);

    /// <summary>Appends what the children of an "Out" or "DataOut" element give.</summary>
    public static void ParseChild(List<PrizeXmlPrizeItem> list, DataElement xml) =>
        list.AddRange(xml.Children.Where(child => child.Tag != "AddAttr").Select(ReadGiven));

    private static PrizeXmlPrizeItem ReadGiven(DataElement element) => new()
    {
        id = element.Number("ID"),
        type = TypeOf(element),
        des = element.TextOf("Des"),
        count = element.Number("Count"),
        level = element.Number("Level"),
        awardRate = element.Fraction("AwardRate"),
        star = element.Number("Star"),
    };

    /// <summary>
    /// Keeps only whether the thing is an item: an "Attr", for which TypeOf gives 2, is stored with
    /// type 0.
    /// </summary>
    private static PrizeXmlPrizeIn ReadTaken(DataElement element) => new()
    {
        id = element.Number("ID"),
        type = TypeOf(element) == ItemType ? ItemType : 0,
        pvalue = element.Number("Value"),
        name = element.TextOf("Name"),
    };

    /// <summary>
    /// The match is case-sensitive and only the item has two spellings, so "Skin" gives 0, like an
    /// unknown tag. No tag gives 8.
    /// </summary>
    private static uint TypeOf(DataElement element) => element.Tag switch
    {
        "Item" or "item" => ItemType,
        "Attr" => 2,
        "Pet" => 3,
        "Egg" => 4,
        "skin" => 5,
        "Suit" => 6,
        "Head" => 7,
        "Sigil" => 9,
        _ => 0,
    };

    private sealed class Prizes() : XmlDictionary<PrizeXmlItem>("Prize.xml", "Prize")
    {
        /// <summary>
        /// Prizes spell the attribute "ID", and a missing or malformed number stops the build.
        /// </summary>
        protected override uint ReadId(DataElement element) => element.RequiredNumber("ID");

        /// <summary>
        /// The "In" groups are flattened in file order: one with two children and one with three
        /// give a list of five. Unlike the given things, an "AddAttr" child is not left out here.
        /// </summary>
        protected override PrizeXmlItem Read(uint id, DataElement element) => new()
        {
            id = id,
            des = element.TextOf("Des"),
            priceType = element.Number("PriceType"),
            price = element.Number("Price"),
            rewardNotiId = element.Number("RewardNotiId"),
            prizeMode = element.Number("PrizeMode"),
            randMode = element.Number("RandMode"),
            prizeInList = [.. element.ChildrenTagged("In").SelectMany(group => group.Children).Select(ReadTaken)],
            prizeItemList = ReadAllGiven(element, "Out"),
            prizeDataOutList = ReadAllGiven(element, "DataOut"),
        };

        /// <summary>
        /// Joins the groups with the tag into one list, empty when the prize has none.
        /// </summary>
        private static List<PrizeXmlPrizeItem> ReadAllGiven(DataElement prize, string tag)
        {
            List<PrizeXmlPrizeItem> given = [];
            foreach (var group in prize.ChildrenTagged(tag))
                ParseChild(given, group);
            return given;
        }
    }
}

/// <summary>The scripts' way to the prizes.</summary>
public sealed class PrizeXmlItemManager
{
    public static PrizeXmlItemManager Instance => Instances.Get<PrizeXmlItemManager>();

    public void InitPrizeXml() => PrizeXmlData.InitPrizeXml();

    public PrizeXmlItem? GetPrizeItem(uint id) => PrizeXmlData.GetPrizeItem(id);
}
