using Kelto.Client.Core;

namespace Kelto.Client.Tests.Home;

/// <summary>A new role of the sample world finds the pet that it chose first in its home's pet basket, in the same session.</summary>
public sealed class BasketPetTests
{
    private const uint Puff = 5;
    private const uint BasketDevice = 171, BasketItem = 40272;

    [Fact]
    public void ThePetChosenFirstLivesInTheBasketOfANewHomeAtOnce()
    {
        using var client = new RealClient(starterPet: true);
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        client.PlayUntil(() => client.IsShown("ChangePetPanel/#btn_confirm") && !client.IsShown("LoadingPanel"));
        client.Host.StepSeconds(1);
        var home = Util.HomeMgr;

        // Signed in before the choice, the bag's basket cell is bound to no pet.
        Assert.Equal(0u, BasketPet());

        client.Click("ChangePetPanel/#btn_confirm");
        client.PlayUntil(() => Util.PetMgr.Pets.Exists(pet => pet.petid == Puff) && BasketPet() != 0);
        var chosen = Util.PetMgr.Pets.Find(pet => pet.petid == Puff)!.catch_time;
        Assert.Equal(chosen, BasketPet());

        // The welcome that follows is left open: the home is gone into from under it.
        client.PlayUntil(() => client.IsShown("PlanetTeamPanel/Frame/#btn_go") && !client.IsShown("LoadingPanel"));
        client.EnterOwnHome();
        var basket = home.FurnitureItems.Find(piece => piece.DeviceId == BasketDevice)!;
        client.PlayUntil(() => basket.petInHome is not null);
        Assert.Equal(chosen, basket.petInHome!.Catchtime);
        Assert.Empty(client.Host.Log.TakeErrors());
    }

    // The bag holds baskets to place as well as the home's own, which alone is bound to a pet.
    private static uint BasketPet() => Util.PackageData.listPackbags.Find(cell => cell.item_id == BasketItem && cell.bind_pet != 0)?.bind_pet ?? 0;
}
