/*
 * Starts purchases through the script call Utils.Util.Pay and follows them to the order that the
 * pretend payment writes to the log. The channel is set first because it decides the path: Quillo
 * asks the server for an order and shows a loading panel meanwhile, whereas Quillo_U8 hands over
 * the product without asking. AwaitOrder reads the order back from the log as JSON.
 */
using System.Text.Json;
using Kelto.Client.Core;
using Kelto.Client.Tests.World;
using Kelto.Engine;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.Platform.Host;

public sealed class PaymentTests : WorldScene
{
    private const string Spinner = UICtrlNames.SIMPLE_LOADING_PANEL_CTRL;

    private static bool IsSpinning => Util.UIMgr.IsPanelShow(Spinner);

    [Fact]
    public void TheMakersChannelPaysAnOrderOfTheServerAndTheSpinnerClosesASecondLater()
    {
        AppConst.ChannelID = AppConst.CustomChannelID.Quillo;
        Run("Utils.Util.Pay('7')");
        Assert.True(IsSpinning);
        Client.PlayUntil(() => Sent<cs_get_order_id>() is [{ pay_id: 7, money: 30 }]);

        var order = AwaitOrder();
        Assert.Equal(
            ("Sack of beans(澜舟远航)", "1", "30", $"7,{HeroId}"),
            (Text(order, "productName"), Text(order, "productNum"), Text(order, "productAmount"), Text(order, "extend")));
        Assert.StartsWith($"pretend-{HeroId}-", Text(order, "orderId"));
        Assert.EndsWith("/convert_layer/exchange.php", Text(order, "callbackUrl"));
        Assert.True(IsSpinning);

        // The two steps bracket the delay: after 0.9 seconds the panel is still there, after 1.1
        // it is gone.
        Host.StepSeconds(0.9f);
        Assert.True(IsSpinning);
        Host.StepSeconds(0.2f);
        Assert.False(IsSpinning);
    }

    [Fact]
    public void AStoresChannelHandsTheProductToItsKitAtOnce()
    {
        AppConst.ChannelID = AppConst.CustomChannelID.Quillo_U8;
        Run("Utils.Util.Pay('7')");
        Assert.False(IsSpinning);

        var order = AwaitOrder();
        Assert.Equal(
            ("7", 30, 1, 0, "zarn", "1", "0", "", "7", "Robin"),
            (Text(order, "productId"), order.GetProperty("price").GetInt32(), order.GetProperty("buyNum").GetInt32(),
                order.GetProperty("coinNum").GetInt32(), Text(order, "serverName"), Text(order, "roleLevel"), Text(order, "vip"),
                Text(order, "payNotifyUrl"), Text(order, "extension"), Text(order, "roleName")));
        Assert.Empty(Sent<cs_get_order_id>());
    }

    [Fact]
    public void ARefusedOrderClosesTheSpinner()
    {
        AppConst.ChannelID = AppConst.CustomChannelID.Quillo;
        // The fault has to be in place before Pay runs, as the request goes out from there.
        Remote.Faults.Add<cs_get_order_id>(MessageFault.Refuse(1003));
        Run("Utils.Util.Pay('7')");
        Assert.True(IsSpinning);

        Client.PlayUntil(() => !IsSpinning);
        Assert.DoesNotContain(Host.Log.Take(LogLevel.Info), line => line.StartsWith("Pretend payment", StringComparison.Ordinal));
    }

    [Fact]
    public void NothingIsBoughtOfAnUnknownProductNorInTheRegionalBuild()
    {
        AppConst.ChannelID = AppConst.CustomChannelID.Quillo;
        Run("Utils.Util.Pay('70')");
        Assert.Equal(["找不到购买信息tableId：70"], Host.Log.TakeErrors());

        // Product 7 can be bought on this channel, so only isTW can hold the purchase back now.
        // The second that follows gives a request time to show itself.
        AppConst.isTW = true;
        Run("Utils.Util.Pay('7')");
        Host.StepSeconds(1);
        Assert.False(IsSpinning);
        Assert.Empty(Sent<cs_get_order_id>());
    }

    private JsonElement AwaitOrder()
    {
        const string paid = "Pretend payment of the order ";
        var line = "";
        // Find gives null while no line matches, which keeps the game playing until the payment is
        // logged.
        Client.PlayUntil(() => (line = Host.Log.Take(LogLevel.Info).Find(text => text.StartsWith(paid, StringComparison.Ordinal))) is not null);
        // The JSON lies between the prefix and the first ": nothing". Clone frees the element from
        // its document, so it can be returned on its own.
        return JsonDocument.Parse(line![paid.Length..line.IndexOf(": nothing", StringComparison.Ordinal)]).RootElement.Clone();
    }

    private static string? Text(JsonElement order, string name) => order.GetProperty(name).GetString();
}
