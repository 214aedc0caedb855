/*
 * Builds the products from pay.xml, finds them by number and asks the server for the first
 * purchase's reward. InitPrizeXml replaces the products and Parse adds to them, so parsing a text
 * that holds a loaded product's number throws.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Xml;
using onlineproto;

namespace Kelto.Client.Tables.Dictionaries;

public static class PayXmlData
{
    /// <summary>
    /// Null until the first build or Parse. This is the live dictionary, so a change to it changes
    /// what GetPayItem finds.
    /// </summary>
    public static Dictionary<uint, PayXmlItem>? PayItemDic => Data.Entries;

    private static Products Data => Instances.Get<Products>();

    public static void InitPrizeXml() => Data.Build();

    public static void Parse(string xmlstr) => Data.Add(xmlstr);

    public static PayXmlItem? GetPayItem(uint id) => Data.Find(id);

    private sealed class Products() : XmlDictionary<PayXmlItem>("pay.xml", "Product")
    {
        protected override uint ReadId(DataElement element) => StringUtil.StringToUint(element.Attribute("ID"));

        /// <summary>
        /// Stricter than the other dictionaries: Add catches this and throws it again with the
        /// file's path, so the products read before the repeat stay and those after it are not
        /// read.
        /// </summary>
        protected override void OnRepeated(uint id) => throw new InvalidDataException($"Product {id} is listed twice.");

        /// <summary>
        /// The texts are read raw, so a missing one stays null, where TextOf would give "0".
        /// </summary>
        protected override PayXmlItem Read(uint id, DataElement element) => new()
        {
            tableId = id,
            name = element.Attribute("Name"),
            payType = element.Attribute("Type"),
            payTitle = element.Attribute("BtnTitle"),
            price = StringUtil.StringToUint(element.Attribute("Cost")),
            restriction = StringUtil.StringToUint(element.Attribute("Restriction")),
            restrictionType = StringUtil.StringToUint(element.Attribute("RestrictionType")),
            restrictionKey = StringUtil.StringToUint(element.Attribute("RestrictionKey")),
        };
    }
}

/// <summary>The scripts' way to the products, and to the reward for a first purchase.</summary>
public sealed class RechargeItemManager
{
    private const uint FirstPurchasePrize = 3;

    public static RechargeItemManager Instance => Instances.Get<RechargeItemManager>();

    public void InitPayXml() => PayXmlData.InitPrizeXml();

    public PayXmlItem? GetPayItem(uint id) => PayXmlData.GetPayItem(id);

    /// <summary>
    /// Only sends the request, for prize 3 of the base prize table; no answer is awaited here.
    /// </summary>
    public void SendFirstChangeGetPrize() => Util.NetworkMgr.SendVornProtoProtocal(
        new cs_require_prize { reason = prize_reason_t.PRIZE_REASON_BASE_PRIZE_TABLE, prize_id = FirstPurchasePrize });
}
