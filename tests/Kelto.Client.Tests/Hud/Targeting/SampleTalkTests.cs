using Kelto.Client.Core;
using Kelto.Client.Tests.World;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Targeting;

public sealed class SampleTalkTests : WorldScene
{
    [Fact]
    public void TheHeroWalksOverToEachCharacterOfTheCityAndHearsItOut()
    {
        const string next = "TaskEventPanel/Frame/#btn_next";
        foreach (var (npc, speaker) in new[] { (1001u, "Captain Barnaby"), (1002u, "Pocket"), (1003u, "Clover") })
        {
            unit_data_t unit = Assert.Single(Map.GetNPCForScene(npc));
            Hero.Position = new Vector2(unit.x - 1.5f, unit.y);
            Util.PlayerMgr.SearchRoad(Map.GetGameObjectByUid(unit.uid), wannaThrow: false);
            Client.PlayUntil(() => Client.IsShown(next));
            Assert.Equal(speaker, Client.TextOf("TaskEventPanel/Frame/Title/Text"));

            for (var line = 0; line < 2 && Client.IsShown(next); line++)
            {
                Client.Click(next);
                Host.Step();
            }

            Assert.False(Client.IsShown(next));
        }
    }
}
