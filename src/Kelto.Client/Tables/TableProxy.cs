using System.Globalization;
using DataManager;
using Kelto.Client.Core;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tables;

/// <summary>
/// Queries over the design tables and the hero's bag, for the bag, shop, exchange and star-energy panels. A missing row gives null;
/// a malformed one is an <see cref="InvalidDataException"/>.
/// </summary>
public static partial class TableProxy
{
    private static TableManager Tables => TableManager.Instance;

    public static ExchangeObject? GetExchangeObject(uint exchangeID) =>
        Tables.GetExchangeDataByKey(exchangeID) is { } row ? ReadExchange(row) : null;

    /// <summary>The items given by the exchanges that take an item, in table order and with repeats.</summary>
    public static List<uint> GetExchangeUsages(uint itemID) =>
    [
        .. Tables.GetExchangeDataList().Select(ReadExchange)
            .Where(exchange => exchange.ins.Exists(taken => taken.itemID == itemID))
            .SelectMany(exchange => exchange.outs, (_, given) => given.itemID),
    ];

    public static List<ShopResultObject>? GetShopResult(uint shopID) => Tables.GetShopDataByKey(shopID) is { } row
        ? [.. Entry.Split(row.Result, $"Shop row {shopID}").Select(e => new ShopResultObject { type = e[0], id = e[1], count = e[2] })]
        : null;

    /// <summary>Where an object would be in the world if it moved by an offset in its parent's space.</summary>
    public static Vector3 GetWorldPositionByCalLocal(Transform transOri, Vector3 posDelta)
    {
        var moved = transOri.LocalPosition + posDelta;
        return transOri.Parent?.TransformPoint(moved) ?? moved;
    }

    /// <summary>How many star energies the hero has a time stamp for, on every planet: the argument is not used.</summary>
    public static int GetObtainEnergyTotalInPlanet(int planetID) => Tables.GetStarEnergyDataList().Count(row => HeroHas(row.timeStamp));

    /// <summary>How many of a planet's star energies the hero holds.</summary>
    public static int GetObtainEnergyTotalByPlanet(int planetID) =>
        Tables.GetStarEnergyDataList().Count(row => row.instanceId == planetID && HeroHas(row.bitAttrId));

    private static bool HeroHas(uint attribute) => attribute != 0 && Util.MainCharacterData.getAttr(attribute) != 0;

    private static ExchangeObject ReadExchange(ExchangeItem row)
    {
        return new()
        {
            id = row.id,
            des = row.des,
            randMode = row.randMode,
            ins = [.. Entries(row.getIn).Select(e => new ExchangeInObject(e[0], e[1]))],
            outs = [.. Entries(row.putOut).Select(e => new ExchangeOutObject(e[0], e[1], e.Fields.Length > 2 ? e[2] : 0))],
        };

        IEnumerable<Entry> Entries(string text) => text == "0" ? [] : Entry.Split(text, $"Exchange row {row.id}");
    }

    /// <summary>One entry of a cell such as "1,2;3,4", every field of which must be a number.</summary>
    private readonly record struct Entry(string[] Fields, string Source)
    {
        public uint this[int index] => uint.TryParse(Fields.ElementAtOrDefault(index), CultureInfo.InvariantCulture, out var number)
            ? number
            : throw new InvalidDataException($"{Source}: field {index + 1} of \"{string.Join(',', Fields)}\" should be a number.");

        public static IEnumerable<Entry> Split(string text, string source) => text.Split(';').Select(e => new Entry(e.Split(','), source));
    }
}
