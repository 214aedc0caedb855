/*
 * Walks one player session through three requests in a row: a pet, an egg, then a portrait that is
 * put on. Each step waits with PlayUntil for the tip or list change that ends the one before, so
 * the order matters. TapWhenOpen handles the first tap on a panel that has just been opened; later
 * taps on the same panel go straight to Click.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Scripts;
using Kelto.Client.Tests.Net.Session;

namespace Kelto.Client.Tests.Features.Pets;

/// <summary>The sample's pet and portrait panels, played with the mouse against the local server.</summary>
public sealed class SamplePetPanelTests : SessionScene
{
    private const string Ask = "PetPanel/Bottom/#btn_ask";

    [Fact]
    public void APlayerAsksForAPetAnEggAndAPortraitAndWearsIt()
    {
        StartInGame();
        LuaManager.Instance!.lua!.DoString("PetPanelCtrl.Open()");
        TapWhenOpen(Ask);
        Client.PlayUntil(() => Tips.Contains("Sprout has joined you!"));
        Assert.Equal((5, "Sprout, level 5"), (Util.PetMgr.Pets.Count, Client.TextOf("PetPanel/Detail/#txt_name")));
        Assert.Equal("Satiety 150 of 150", Client.TextOf("PetPanel/Detail/#txt_satiety"));

        Client.Click("PetPanel/Bottom/#btn_ask_egg");
        Client.PlayUntil(() => Tips.Contains("恭喜获得Ripple精元"));
        Assert.Equal("Tap an egg", Client.TextOf("PetPanel/Eggs/#txt_eggs"));

        Client.Click("PetPanel/Bottom/#btn_portraits");
        TapWhenOpen("HeadPanel/#btn_ask");
        Client.PlayUntil(() => Tips.Contains("恭喜获得新头像：Ember friend"));
        // The tip and the hero's portrait list are awaited separately, because ChangeHead(2) needs
        // the new portrait in the list, not merely announced.
        Client.PlayUntil(() => Hero.headList.Count == 2);
        LuaManager.Instance.lua.DoString("Manager.HeadManager.Instance:ChangeHead(2)");
        Client.PlayUntil(() => Client.TextOf("HeadPanel/#txt_current") == "Wearing Ember friend");
        Assert.Contains("替换为：Ember friend", Tips);
    }

    /// <summary>A tap while the panel still grows would fall on its mask, which closes it.</summary>
    private void TapWhenOpen(string path)
    {
        Client.PlayUntil(() => Client.IsShown(path));
        Host.StepSeconds(0.5f);
        Client.Click(path);
    }
}
