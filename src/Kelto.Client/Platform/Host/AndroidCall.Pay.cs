using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Net.Session;
using Kelto.Client.Platform.Sdk;
using Kelto.Client.Tables.Dictionaries;

namespace Kelto.Client.Platform.Host;

// Purchases: the maker's SDK pays an order that the game server has made, a store's SDK is handed the product itself.
public static partial class AndroidCall
{
    private const string ProductSuffix = "(澜舟远航)";
    private const string OneProduct = "1";
    private const string FirstLevel = "1";
    private const string NoVip = "0";

    /// <summary>The purchase under way, kept for the order id that the server sends back. A second one replaces it.</summary>
    public static string? myPrice { get => Purchase.Price; set => Purchase.Price = value; }

    public static string? myName { get => Purchase.Name; set => Purchase.Name = value; }

    public static string? myTableId { get => Purchase.TableId; set => Purchase.TableId = value; }

    private static PurchaseUnderWay Purchase => Instances.Get<PurchaseUnderWay>();

    public static void Pay(PayXmlItem item) => Pay(
        item.price.ToString(CultureInfo.InvariantCulture), item.name, item.tableId.ToString(CultureInfo.InvariantCulture));

    /// <summary>On the maker's channels asks the server for an order first; every other channel's SDK is handed the product at once.</summary>
    public static void Pay(string? price, string? name, string? tableId)
    {
        (myPrice, myName, myTableId) = (price, name, tableId);
        if (Util.IsQuilloSDK())
            Util.GetQuilloSDKOrderID(myTableId);
        else
            PayU8(price, name, tableId);
    }

    public static void QuilloPay(string? order) => QuilloPay(order, myPrice, myName, myTableId);

    public static void QuilloPay(string? order, string? price, string? name, string? tableId) => QuilloSDKAbstract.Instance.Pay(new()
    {
        productName = name + ProductSuffix,
        productNum = OneProduct,
        userId = NetConnection.Instance.SDKLoginData?.userID,
        orderId = order,
        productAmount = price,
        extend = $"{tableId},{Util.MainCharacterData.getUserIdToString()}",
        callbackUrl = Deployment.PayExchangeAddress,
    });

    public static void PayU8(string? price, string? name, string? tableId)
    {
        var hero = Util.MainCharacterData;
        U8SDKAbstract.Instance.Pay(new U8PayParams
        {
            productId = tableId,
            productName = name,
            productDesc = name,
            price = StringUtil.StringToInt(price),
            buyNum = 1,
            coinNum = 0,
            serverID = hero.serverId,
            serverName = UnnamedServer,
            roleID = hero.charid.ToString(CultureInfo.InvariantCulture),
            roleLevel = FirstLevel,
            roleName = hero.name,
            vip = NoVip,
            payNotifyUrl = "",
            extension = tableId,
        });
    }

    private sealed class PurchaseUnderWay
    {
        public string? Price;
        public string? Name;
        public string? TableId;
    }
}
