using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tests.World;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Targeting;

public sealed class SampleTalkTests : WorldScene
{
    // A little over two seconds, at 30 frames a second.
    private const int WatchFrames = 70;

    [Fact]
    public void TheHeroWalksOverToEachCharacterOfTheCityAndHearsItOut()
    {
        const string next = "TaskEventPanel/Frame/#btn_next";
        foreach (var (npc, speaker) in new[] { (1001u, "Captain Barnaby"), (1002u, "Pocket"), (1003u, "Clover") })
        {
            unit_data_t unit = Assert.Single(Map.GetNPCForScene(npc));
            Hero.Position = new Vector2(unit.x - 1.5f, unit.y);

            // No road is taken while the server is silent, as it may be on a busy machine.
            Client.PlayUntil(() => Util.NetworkMgr.NotReceivedSecond == 0);
            Util.PlayerMgr.SearchRoad(Map.GetGameObjectByUid(unit.uid), wannaThrow: false);
            Client.PlayUntil(() => Client.IsShown(next), $"{speaker} talks to a hero who set out from {Hero.Position}");
            Assert.Equal(speaker, Client.TextOf("TaskEventPanel/Frame/Title/Text"));

            for (var line = 0; line < 2 && Client.IsShown(next); line++)
            {
                Client.Click(next);
                Host.Step();
            }

            Assert.False(Client.IsShown(next));

            // Past the time that a gathering's watch waits before its tip: a talk holds the hero back from nothing.
            var wasHeld = false;
            Client.Play(WatchFrames, () => wasHeld |= CutTreeManager.Instance.CollectIngTip_NotWalk);
            wasHeld |= CutTreeManager.Instance.CollectIngTip_NotWalk;
            Assert.Equal((false, BehaviorStatus.None), (wasHeld, Hero.CurrBehaviorStatus));
        }

        Assert.Empty(Sent<cs_start_cut_tree>());
    }
}
