using Kelto.Client.Core;
using Kelto.Client.UI;

namespace Kelto.Client.Tests.World.Messages;

/// <summary>An announced map waits for the loading panel to cover the screen, but not for ever.</summary>
public sealed class MapCoverTests : WorldScene
{
    private const string Cover = "LoadingPanelCtrl";
    private const string CoverBundle = "loadingpanel" + AppConst.ExtName;
    private const int PatienceSeconds = 10;

    // Whatever can come between the announcement and its cover: a close left over from before, a hide, or a load that never answers.
    [Theory]
    [InlineData("closed")]
    [InlineData("hidden")]
    [InlineData("dropped")]
    public void AnAnnouncedMapIsEnteredEvenIfItsCoverNeverComes(string what)
    {
        var announcement = Announcement();
        Remote.Push(announcement);
        Client.PlayUntil(() => Util.NetworkMgr.IsBlockDispatchProtolcal
            && Util.UIMgr.GetUIStateInfoByCtrlName(Cover) is { state: UIStates.WillShow, AwaitsTemplate: true });
        if (what == "closed")
            Util.CloseLoadingPanel();
        else if (what == "hidden")
            Util.HideLoadingPanel();
        else
            Util.ResourceMgr.RemoveLoadRequest(CoverBundle);

        Util.NetworkMgr.RemoveNetConnectInterval();
        Host.StepSeconds(PatienceSeconds + 1);
        var errors = Host.Log.TakeErrors();
        Assert.All(errors, error => Assert.StartsWith($"The loading panel has not shown in {PatienceSeconds * 1000} ms", error));
        if (what == "dropped")
            Assert.Contains($"raid {City} is entered without it.", Assert.Single(errors));

        Client.AwaitMap();
        Assert.Equal(announcement.scene_id, Map.SceneId);
        Assert.False(Util.UIMgr.IsPanelShow(Cover));
    }
}
