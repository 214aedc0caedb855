using System.Globalization;
using Kelto.Client.Platform.Host;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Engine;
using onlineproto;

namespace Kelto.Client.Core;

// What the host application's answers set going, and the purchases that end in it.
public static partial class Util
{
    private const string OrderTimer = "QuilloOrderSucc";
    private const int SpinnerAfterOrderMs = 1000;
    private const string BuyLogFile = "Buy.txt";
    private const int UnknownProductStep = 999;
    private const string RegionalCurrency = "TWD";

    public static void SetAge(int age)
    {
        Game.Log.Info($"玩家年龄：{age}");
        AppConst.PlayerAge = age;
        Script.Find("PreventIndulgeManager.SetAge")?.Call(age);
    }

    public static void RechargeOkCallBack(string? message) => Script.Find("PreventIndulgeManager.RechargeOkTips")?.Call(message);

    public static void CallRealNameAuthentication() => AndroidCall.CallRealNameAuthentication();

    /// <summary>Buys a product of the pay table. The regional build sells through a store of its own, so there it does nothing.</summary>
    public static void Pay(string? tableId)
    {
        if (FindProduct(tableId) is not { } product)
        {
            Debuger.LogError("找不到购买信息tableId：{0}", tableId);
            return;
        }

        if (!AppConst.isTW)
            AndroidCall.Pay(product);
    }

    /// <summary>Asks the server to make an order for a product, with the spinner up until it has.</summary>
    public static void GetQuilloSDKOrderID(string? tableId)
    {
        if (FindProduct(tableId) is not { } product)
        {
            WriteFileByBuy(UnknownProductStep, "", tableId, "");
            return;
        }

        ShowSimpleLoadingPanel();
        NetworkMgr.SendVornProtoProtocal(new cs_get_order_id { pay_id = product.tableId, money = product.price });
    }

    /// <summary>The server has made an order, which is now to be paid. The spinner stays a moment, while the SDK's pages come up.</summary>
    public static void QuilloOrderSucc(string? order)
    {
        if (!AppConst.isTW)
            AndroidCall.QuilloPay(order);
        TimerMgr.SetTimeout(OrderTimer, SpinnerAfterOrderMs, static _ => CloseSimpleLoadingPanel());
    }

    /// <summary>The server would not make the order, so nothing is left to wait for.</summary>
    internal static void QuilloOrderRefused(uint error) => CloseSimpleLoadingPanel();

    /// <summary>Adds a line to the purchase log. Lines are only ever added, so a failed write loses no earlier one.</summary>
    public static void WriteFileByBuy(int step, string? id, string? order, string? payload)
    {
        try
        {
            File.AppendAllText(BuyLogPath, $"{step.ToString(CultureInfo.InvariantCulture)}-{id}-{order}-{payload}\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debuger.LogError("The purchase log {0} cannot be written: {1}", BuyLogPath, error.Message);
        }
    }

    /// <summary>The purchase log's lines, joined by line breaks.</summary>
    public static string GetBuyFileContent()
    {
        try
        {
            return File.Exists(BuyLogPath) ? string.Join("\n", File.ReadAllLines(BuyLogPath)) : "";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debuger.LogError("The purchase log {0} cannot be read: {1}", BuyLogPath, error.Message);
            return "";
        }
    }

    /// <summary>Tracking of purchases: this build tells no one, and only the regional currency is set.</summary>
    public static void ReadPayTracking(string? price, string? currency) => AppConst.CURRENCY = RegionalCurrency;

    public static void PaySuccessTracking(string? price, string? currency, string? count, string? id, string? orderId)
    {
    }

    public static void PaySuccessTracking(string? tableId, string? orderId) => FindProduct(tableId);

    private static string BuyLogPath => DataPath + BuyLogFile;

    private static PayXmlItem? FindProduct(string? tableId) => RechargeItemManager.Instance.GetPayItem(StringUtil.StringToUint(tableId));
}
