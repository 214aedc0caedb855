/*
 * Checks the name plates over actors, along with the health text and the free-standing displays
 * that PrefabHUDManager keeps. Meet brings actors in and Look lets their plates appear; after that
 * a test changes the actor, its data or the script's answer and reads the plate again. The later
 * tests cover what a plate carries besides the name, the quest icon and the title badge, and what
 * a crowd of plates costs in memory, rebuilds and batches.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Displays;
using Kelto.Client.Tests.Tables;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;
using onlineproto;

namespace Kelto.Client.Tests.Hud.Displays;

public sealed class NameHudTests : HudScene
{
    [Fact]
    public void EachKindOfActorHasItsOwnStyleUntilItLeaves()
    {
        // The petID on the row is what gives this actor the pet's text piece; the other npc keeps
        // the ordinary one.
        RowOf(Walker).petID = 3;
        var (player, nameless, npc, pet) = (Meet(7), Meet(8, "0"), Meet(1, 1f), Meet(2, 2f, Walker));
        Look();

        Assert.Equal("Robin", Client.TextOf($"{Hero.GameObjectName}-name/#txt_myname"));
        Assert.Equal("Wren", Client.TextOf("7_player-name/#txt_othername"));
        Assert.Equal("N1", Client.TextOf($"{npc.GameObjectName}-name/#txt_npcname"));
        Assert.Equal("N2", Client.TextOf($"{pet.GameObjectName}-name/#txt_petname"));
        Assert.Equal("Wren", Words(PlateOf(player)));
        // Someone named "0" has no name to show, and so a height of 0.
        Assert.Equal((0.5f, 0f), (Huds.GetNameHudHeight(npc.Transform), Huds.GetNameHudHeight(nameless.Transform)));

        Manager.RemovePlayer(player);
        Manager.RemoveSpine(npc);
        // The pet is not removed but only taken 50 units off, and its plate has to go as well.
        pet.Position += new Vector2(50, 0);
        Host.Step(2);
        Assert.Same(PlateOf(Hero), Assert.Single(HudLayer.Parent!.Children));
    }

    [Fact]
    public void ANewNickShowsOnThePlateOfWhoeverTakesIt()
    {
        var player = Meet(7);
        Look();

        Remote.Push(new sc_change_nick { userid = 7, nick = "Moss" });
        // A notice without a userid is the player's own. It is pushed last, so once it has arrived
        // the one for player 7 has been handled too.
        Remote.Push(new sc_change_nick { nick = "Bramble" });
        Client.PlayUntil(() => Util.MainCharacterData.name == "Bramble");
        Assert.Equal(("Moss", "Moss"), (player.NpcData!.name, Words(PlateOf(player))));
        Assert.Equal(("Bramble", "Bramble"), (Hero.NpcData!.name, Client.TextOf($"{Hero.GameObjectName}-name/#txt_myname")));
    }

    [Fact]
    public void APlateKeepsUpWithTheHeroAndTheCamera()
    {
        Stand(new Vector2(20, 10));
        Look();
        Hero.Position += Vector2.UnitX;
        Host.Step();

        // The plate stands twice the hero's OffsetY plus 0.2 above his position, and one frame is
        // enough for it to catch up.
        AssertOver(PlateOf(Hero), Hero.Position + new Vector2(0, (2 * Hero.OffsetY) + 0.2f));
    }

    [Fact]
    public void ACrowdsPlatesMoveWithoutGarbageOrRebuildsAndShareABatch()
    {
        var crowd = Enumerable.Range(0, 90).Select(i => Meet((uint)(100 + i), $"Player {i}")).Append(Hero).ToList();
        Look();
        Host.Step(2);
        var (rebuilds, batches) = (Host.Stage.UI.RebuildCount, Host.Stage.Rendering.DrawList.Batches.Length);

        // The plates are made and settled by now, so this measures the steady state: showing a
        // name again and a frame's update may not allocate a single byte on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var player in crowd)
            player.ShowNameHud();
        Huds.OnFrameUpdate(0);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // Moving all 91 plates, 90 players and the hero, must shift them without rebuilding their
        // graphics.
        crowd.ForEach(player => player.Position += new Vector2(0.3f));
        Host.Step();
        Assert.Equal((91, rebuilds), (HudLayer.Parent!.ChildCount, Host.Stage.UI.RebuildCount));
        // The batches that vanish with the hidden layer are those the plates cost: at most two for
        // the whole crowd.
        HudLayer.Parent.Object.SetActive(false);
        Host.Step();
        Assert.InRange(batches - Host.Stage.Rendering.DrawList.Batches.Length, 0, 2);
    }

    [Fact]
    public void TheQuestIconShowsWhatTheScriptAnswers()
    {
        RowOf(Stander).isTaskNpc = 1;
        // The answer is read from a script global that the loop sets before each refresh. Until
        // then it is nil, and the function answers 5, for which no icon shows.
        Define("QuestManager.JudgeNpcHasDoTask", "return state or 5");
        var npc = Meet(1, 1f);
        Look();

        foreach (var (state, sprite) in new[] { (-3, "task_done"), (1, "task_open"), (2, "task_new"), (5, null) })
        {
            Run($"state = {state} Scene.HUDManager.Instance:RefreshNameHud()");
            Assert.Equal(sprite, PlateOf(npc)!.Find("#img_taskstate", includeInactive: false)?.GetComponent<Image>()!.Sprite!.Name);
        }
    }

    [Fact]
    public void TheHerosBadgeFollowsHisAttributes()
    {
        TableFiles.Load(new MilitaryTitleItem { id = 2, SenceResource = "plate_star" });
        // Counted before the badge appears, to compare with the count once it is up.
        var holders = AtlasHolders();
        SetAttribute(120046, 1);
        SetAttribute(120049, 2);
        SetAttribute(120045, 10);

        Client.PlayUntil(() => PlateOf(Hero)?.Find("#img_military", false)?.GetComponent<Image>()!.Sprite!.Name == "plate_star");
        Assert.Equal(1.2f, Huds.GetNameHudHeight(Hero.Transform), 0.001f);

        // The plate is made again on every map: the badge must not hold its atlas once more each time.
        Assert.Equal(holders, AtlasHolders());

        // Null when the bundle is not loaded at all, which is a different answer from zero
        // holders.
        static int? AtlasHolders() => Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath("Hud_asset"))?.m_ReferencedCount;
    }

    [Fact]
    public void OnlyTheFirstHealthChangeOfARiseIsShown()
    {
        // A plus goes only before a change above zero, so 0 reads "HP-0". The lowest int has no
        // positive counterpart, so its text cannot be made by turning the sign round.
        var name = Hero.GameObjectName + "-hp";
        foreach (var (change, text) in new[] { (7, "HP+7"), (0, "HP-0"), (int.MinValue, "HP-2147483648") })
        {
            Huds.HpChange(Hero.NpcData, Hero.Transform, 0, change);
            Host.StepSeconds(0.3f);
            // Comes halfway through the rise and is dropped: the text stays, and the display still
            // ends by 0.6 seconds instead of starting over.
            Huds.HpChange(Hero.NpcData, Hero.Transform, 0, 99);
            Assert.Equal(text, Words(Display(name)));
            Host.StepSeconds(0.3f);
            Assert.Null(Display(name));
        }
    }

    [Fact]
    public void FreeStandingDisplaysStandTogetherByType()
    {
        var displays = PrefabHUDManager.Instance;
        // The type is the part of the name before the underscore. bomb_b is added after hud_a, yet
        // must end up right behind bomb_a.
        foreach (var name in new[] { "bomb_a", "hud_a", "bomb_b" })
            displays.AddHud(name, "DeviceTipsHud", null);
        Client.PlayUntil(() => displays.HasHud("bomb_b"));
        Assert.Equal(Display("bomb_a")!.SiblingIndex + 1, Display("bomb_b")!.SiblingIndex);

        displays.HideTypeHud("bomb", show: true);
        Assert.Equal((false, false, true), (displays.HasHud("bomb_a"), displays.HasHud("bomb_b"), displays.HasHud("hud_a")));
    }
}
