using Kelto.Client.Core;

namespace Kelto.Client.Tests.UI.Pets;

/// <summary>A new role on the sample world chooses the pet that the choice shows in front first, and takes it along.</summary>
public sealed class FirstPetTests
{
    private const uint Puff = 5;

    [Fact]
    public void TheFrontPetIsTheRolesOwnOnceChosenAndFollowsTheHero()
    {
        using var client = new RealClient(followers: true, starterPet: true);
        client.Launch();
        client.RunToLogin();
        client.EnterWorld();
        client.PlayUntil(() => client.IsShown("ChangePetPanel/#btn_confirm") && !client.IsShown("LoadingPanel"));
        client.Host.StepSeconds(1);

        client.Click("ChangePetPanel/#btn_confirm");
        var hero = Util.PlayerMgr.Hero!;
        client.PlayUntil(() => hero.PetFollow is { petId: Puff, Transform: not null });
        Assert.Contains(Util.PetMgr.Pets, pet => pet.petid == Puff);
        Assert.Equal("Anima_Puff", hero.PetFollow!.SkeletonAnimation!.Skeleton!.ResourceName);
        Assert.Empty(client.Host.Log.TakeErrors());
    }
}
