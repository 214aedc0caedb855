/*
 * Walks the hero up to the gardener and follows her show through the client: the distance report,
 * her three actions, and the hero's move back. The waits build on one another, since her uid is
 * known only once the map is there and her actions can be read only once her spine is loaded.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Tests.World.Events;

/// <summary>The gardener's show of the sample's Clover Vale, as the local server plays it.</summary>
public sealed class SampleShowTests : WorldScene
{
    private const uint CloverVale = 1;
    private const uint Gardener = 1003;

    [Fact]
    public void WalkingUpToTheGardenerHasHerBowCheerAndWaveAndThenTossesTheHeroBack()
    {
        Util.ChangeMap(CloverVale);
        Client.PlayUntil(() => Map.PlanetId == CloverVale);
        Client.AwaitMap();
        var start = Hero.Position;
        // The crystal in the grass shares her row number, in the Item table.
        var uid = Assert.Single(Map.GetNPCForScene(Gardener), unit => unit.type == enum_unit_type.unit_type_npc).uid;
        Client.PlayUntil(() => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid) is { CurrActionName: "await" });
        var gardener = Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid)!;

        Hero.WalkToPath([start, gardener.Position], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        List<string> played = [];
        Client.PlayUntil(() =>
        {
            // The condition is evaluated again and again while one action plays, so a name is
            // added only when it differs from the last.
            if (gardener.CurrActionName is { } name and not "await" && (played.Count == 0 || played[^1] != name))
                played.Add(name);
            // A fourth action before she idles again would raise the count past 3, and the wait
            // would never be met.
            return played.Count == 3 && gardener.CurrActionName == "await";
        });
        Assert.Equal(["bow", "cheer", "wave"], played);
        // The var pattern always matches and only names the single message; the default branch is
        // never taken.
        Assert.Equal((30u, 2u), Assert.Single(Sent<cs_distance_ok>()) is var sent ? (sent.group_id, sent.logic_idx) : default);

        Client.PlayUntil(() => Vector2.Distance(Hero.Position, new Vector2(6.4f, 12.2f)) < 0.01f);
        Client.PlayUntil(() => Hero.CurrActionName == "wave");
    }
}
