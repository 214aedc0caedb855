/*
 * Plays the main panel in a running world: the tests push server messages, change the hero's data
 * or run script, then play frames until the panel shows the result. State comes from Util and the
 * widgets from the stage, so a test can compare the two. Waiting is done by condition, because
 * messages and map loads take a varying number of frames.
 */
using Kelto.Client.Core;
using Kelto.Client.Tests.World;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Client.Tests.UI;

public sealed class MainPanelTests : WorldScene
{
    private const uint SergeantAttribute = 120049;

    [Fact]
    public void TheSamplePanelShowsTheHeroAndTravelsThereAndBack()
    {
        Assert.Equal("Robin", Client.TextOf("MainPanel/Hero/Plate/#txt_name"));
        Remote.Push(new sc_sync_gold { left = 4321 });
        Client.PlayUntil(() => Client.TextOf("MainPanel/Hero/#beans/Text") == "4321");

        // An announced change shows in the frame in which it arrives.
        Remote.Push(new sc_sync_diamond { left = 55 });
        // Waits for the data and not for the label, so the next line fails if the label lags even
        // one frame behind.
        Client.PlayUntil(() => Util.MainCharacterData.diamonds == 55);
        Assert.Equal("55", Client.TextOf("MainPanel/Hero/#diamonds/Text"));

        foreach (var (raid, place) in ((uint, string)[])[(1, "Clover Vale"), (City, "The Wandering Star"), (1, "Clover Vale")])
        {
            Client.PlayUntil(() => !Client.IsShown("LockScreenPanel"));
            Client.Click("#btn_travel");
            // The way back to the city needs no choice of a raid: the travel button alone starts
            // it.
            if (raid != City)
            {
                Client.PlayUntil(() => Client.IsShown("TravelPanel"));
                Client.Click($"#btn_raid_{raid}");
            }

            Client.PlayUntil(() => Util.MapMgr.PlanetId == raid);
            Client.AwaitMap();
            Assert.Equal(place, Client.TextOf("MainPanel/Place/#txt_place"));
        }
    }

    [Fact]
    public void TheRobotsNewRankLightsTheHomeButtonsForTheFurnitureItOpened()
    {
        // The attribute is set before the event is raised, so that whoever handles the event finds
        // rank 2 already in the data.
        Util.MainCharacterData.dicAttributes[SergeantAttribute] = 2;
        Util.KemuMgr.NotifyKemuEvent(SergeantAttribute, 2);
        Client.PlayUntil(() => Client.Host.Stage.Find("#btn_home/RedLabelImage") is not null);
        // The decorate button may itself be hidden at this time, hence the search through inactive
        // objects.
        Client.PlayUntil(() => Client.Host.Stage.Find("#btn_decorate/RedLabelImage", includeInactive: true) is not null);
    }

    [Fact]
    public void TheJumpButtonCoversNoOtherButtonNorTheQuickBar()
    {
        Run("MainPanelCtrl.ShowJumpBtn(true)");
        Client.PlayUntil(() => Client.IsShown("MainPanel/#btn_jump"));
        var jump = Rect("MainPanel/#btn_jump");
        var panel = Host.Stage.Find("MainPanel")!;
        foreach (var button in panel.GetComponentsInChildren<Selectable>())
            Assert.False(jump.Overlaps(((RectTransform)button.Transform).WorldRect), button.Object.Name);
        Assert.False(jump.Overlaps(Rect("MainPanel/QuickBar")));

        Engine.Rect Rect(string path) => ((RectTransform)Host.Stage.Find(path)!.Transform).WorldRect;
    }
}
