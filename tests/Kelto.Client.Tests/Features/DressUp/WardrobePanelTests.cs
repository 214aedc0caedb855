using Kelto.Client.Features.DressUp;
using Kelto.Client.Tests.World;
using Kelto.LocalServer.Testing;
using onlineproto;

namespace Kelto.Client.Tests.Features.DressUp;

/// <summary>The sample's wardrobe panel, played with the mouse against the local server.</summary>
public sealed class WardrobePanelTests : WorldScene
{
    private const string Hat = "WardrobePanel/Clothes/#btn_cloth_9101";

    [Fact]
    public void APieceShowsAsWornWhenTheServerAnswersHoweverLongItTakes()
    {
        // A new role may come dressed in the ranger's pieces: it starts bare here.
        SuitManager.Instance.EquipSuit(0, 0, 0, 0);
        Client.PlayUntil(() => !SuitManager.Instance.HasSuitByItem(9101));
        Run("WardrobePanelCtrl.Open()");
        Client.PlayUntil(() => Client.TextOf($"{Hat}/Text") == "Put on Ranger hat");
        Host.StepSeconds(0.5f);

        var answer = new TaskCompletionSource();
        Remote.Faults.Add<cs_equip_item>(MessageFault.Delay(answer.Task));
        Client.Click(Hat);
        Host.StepSeconds(2);
        Assert.Equal("Put on Ranger hat", Client.TextOf($"{Hat}/Text"));

        answer.SetResult();
        Client.PlayUntil(() => SuitManager.Instance.HasSuitByItem(9101));
        Client.PlayUntil(() => Client.TextOf($"{Hat}/Text") == "Take off Ranger hat");
        Assert.True(Client.IsShown(Hat));

        // A panel closed before the answer stays closed.
        Run("WardrobePanelCtrl.Close()");
        SuitManager.Instance.EquipSuit(0, 0, 0, 0);
        Client.PlayUntil(() => !SuitManager.Instance.HasSuitByItem(9101));
        Host.StepSeconds(1);
        Assert.False(Client.IsShown("WardrobePanel"));
    }
}
