using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Tests.World.Events;

/// <summary>The old crate and the loose boulder by the windmill of the sample's Clover Vale, which break each other.</summary>
public sealed class SampleWreckTests : WorldScene
{
    private const uint CloverVale = 1;
    private const uint Crate = 1301;
    private const uint Boulder = 1302;
    private const uint ByTheWindmill = 31;

    [Fact]
    public void LiftingTheBoulderLeavesTheCrateWholeAndCarryingItIntoTheCrateWrecksBothUntilTheCrateComesBack()
    {
        Util.ChangeMap(CloverVale);
        Client.PlayUntil(() => Map.PlanetId == CloverVale);
        Client.AwaitMap();
        var (boulderUid, crateUid) = (UidOf(Boulder), UidOf(Crate));
        Client.PlayUntil(() => Spine(boulderUid) is { IsLoadedSpineComplete: true } && Spine(crateUid) is { IsLoadedSpineComplete: true });
        var (boulder, crate) = (Spine(boulderUid)!, Spine(crateUid)!);

        // From the path above, as a player coming from the landing place does.
        Hero.Position = boulder.Position + new Vector2(0.5f, 2.5f);
        Host.Step(5);
        Host.Click(Host.Stage.Rendering.MainCamera!.WorldToScreen(new Vector3(boulder.Position + new Vector2(0, 0.3f), 0)));
        Client.PlayUntil(() => Hero.GrabNpcUid == boulderUid && Hero.CurrActionName != "pick");
        Host.Step(30);
        Assert.Empty(Sent<cs_scene_object_wreck>());

        Hero.WalkToPath([Hero.Position, crate.Position], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Client.PlayUntil(() => Sent<cs_scene_object_wreck>().Exists(sent => sent.flag == 1));
        Assert.Equal((boulderUid, crateUid), Sent<cs_scene_object_wreck>()[0] is var first ? (first.uid_a, first.uid_b) : default);
        Client.PlayUntil(() => Sent<cs_scene_object_wreck>().Count(sent => sent.flag == 2) == 2);
        Assert.Equal(
            [(0u, crateUid), (boulderUid, 0u)],
            Sent<cs_scene_object_wreck>().Where(sent => sent.flag == 2).Select(sent => (sent.uid_a, sent.uid_b)).Order());

        // The crate has died at the end of its breaking; the server takes it away, and brings it back a while later. The boulder stays.
        Client.PlayUntil(() => Map.GetServerCreateNpcDataByUid(crateUid) is null);
        Assert.NotNull(Map.GetServerCreateNpcDataByUid(boulderUid));
        Client.PlayUntil(() => Spine(crateUid) is { IsLoadedSpineComplete: true, IsDeath: false });
    }

    private static InteractionSceneSpine? Spine(uint uid) => Util.PlayerMgr.GetSpineByServerUid<InteractionSceneSpine>(uid);

    private uint UidOf(uint npc) => Map.GetNPCForScene(npc).Find(unit => unit.group_id == ByTheWindmill)!.uid;
}
