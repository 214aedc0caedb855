/*
 * Walks the hero to character 1003 and checks that entering her hot area is reported to the server
 * and brings up her bubble, while the screen stays unlocked and the walk goes on until her talk
 * opens. Putting him back afterwards has to report that he left.
 */
using Kelto.Client.Core;
using Kelto.Client.Hud.Bubbles;
using Kelto.Client.Hud.Targeting;
using Kelto.Client.Tests.World;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Targeting;

public sealed class SampleHotAreaTests : WorldScene
{
    private const uint Gardener = 1003;

    [Fact]
    public void TheGardenerSpeaksUpAsTheHeroComesToHerAndHeStillGetsThere()
    {
        unit_data_t gardener = Assert.Single(Map.GetNPCForScene(Gardener));
        Hero.Position = new Vector2(gardener.x - 3, gardener.y);
        Util.PlayerMgr.SearchRoad(Map.GetGameObjectByUid(gardener.uid), wannaThrow: false);

        Client.PlayUntil(() => BubbleManager.Instance.IsShowing(gardener.uid) is not null);
        Assert.Equal(gardener.uid, Assert.Single(Sent<cs_enter_hot_area>()).uid);
        Assert.Equal("Mind the seedlings, they have only just come up!", Client.TextOf($"Bubble_{gardener.uid}/#continer_bubble/#txt_bubble"));
        Assert.False(HotAreaManager.Instance.HotAreaLockScreen);
        Client.PlayUntil(() => Client.IsShown("TaskEventPanel/Frame/#btn_next"));

        // Three units to her left is outside the area, so this one update by hand is enough to
        // notice the leave.
        Hero.Position = new Vector2(gardener.x - 3, gardener.y);
        HotAreaManager.Instance.Update();
        Client.PlayUntil(() => Sent<cs_leave_hot_area>() is [_]);
        Assert.Equal(gardener.uid, Sent<cs_leave_hot_area>()[0].uid);
    }
}
