using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Tests.Net.Session;
using onlineproto;

namespace Kelto.Client.Tests.Tables;

/// <summary>Pocket's stall, which shows a signed-in player the shop, exchange, prize and bag rows through the table queries.</summary>
public sealed class SampleStallTests : SessionScene
{
    private const string Stall = "MarketPanel";
    private const enum_item_location_type BagPlace = enum_item_location_type.enum_item_location_type_normal;

    [Fact]
    public void TheStallTellsWhatItsOffersGiveAndHowMuchRoomTheBagHas()
    {
        StartInGame();
        LuaManager.Instance!.lua!.DoString("RechargePanelCtrl.Open()");

        // As a player would, once the shop has finished opening.
        Client.PlayUntil(() => Client.IsShown("RechargePanel/#btn_stall"));
        Host.StepSeconds(0.5f);
        Client.Click("RechargePanel/#btn_stall");
        Client.PlayUntil(() => Client.IsShown($"{Stall}/Offers/#offer_3"));

        Assert.Equal(
            ["4 Log and 1 Crystal", "80 beans"],
            new[] { "#txt_gives", "#txt_price" }.Select(text => Client.TextOf($"{Stall}/Offers/#offer_2/{text}")));
        Assert.Equal("The bun oven's order, Five honey buns: gives 1 Honey bun, takes nothing.", Client.TextOf($"{Stall}/#txt_order"));
        Assert.Equal(
            "Lucky dip, 50 beans: 10 silver (75%) or 5 diamonds (25%). Levels 2 to 10: not for you yet.",
            Client.TextOf($"{Stall}/#txt_dip"));
        Assert.Equal(
            "Your bag: 10 of its first 24 cells are open at level 1, store boxes add 0, and it is not full.",
            Client.TextOf($"{Stall}/#txt_bag"));
        Assert.StartsWith("Your bag: The first ten cells", Client.TextOf($"{Stall}/#txt_help"));

        // A level and a box in the bag change the answers when the stall is looked at again.
        Hero.dicAttributes[92] = 3;
        Util.PackageData.listPackbags.Add(new grid_data_t { location_type = BagPlace, index = 900, item_id = 4000 });
        LuaManager.Instance!.lua!.DoString("MarketPanelCtrl.Open()");
        Assert.Equal(
            "Your bag: 12 of its first 24 cells are open at level 3, store boxes add 16, and it is not full.",
            Client.TextOf($"{Stall}/#txt_bag"));
        Assert.EndsWith("Levels 2 to 10: you may draw.", Client.TextOf($"{Stall}/#txt_dip"));
    }
}
