/*
 * Checks what happens when the hero gets to something: a tapped character, a contact with a
 * collider, a home or a dropped item. Taps go through SearchRoad, wait for the path search and end
 * in an arrival, whereas the cases that need no walk call the manager directly. Scripts are
 * replaced by functions that print or count, so that AssertHeard and Eval can tell what reached
 * them, and requests to the server are read from what was sent. Several tests reuse one hero, so
 * the order of their steps matters.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Movement;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using onlineproto;

namespace Kelto.Client.Tests.Movement;

public sealed class ArrivalTests : WalkScene
{
    /// <summary>
    /// Not the centre of a cell: cells are 0.32 wide, and the nearest centre is (2.08, 1.12). A
    /// road that ends exactly here was led to the character itself.
    /// </summary>
    private static readonly Vector2 Yonder = new(2.1f, 1);

    public ArrivalTests()
    {
        Run("function MapManager.ArrivedSpine(uid) print('used') end");
        Overhear("GameManager.ShowTips");
    }

    [Fact]
    public void TheHeroWalksToATappedCharacterOnceAndUsesIt()
    {
        var npc = AddNpc(1, Yonder);
        TapOn(npc);
        Tap(new Vector2(0.2f, 1)); // The same touch, on the ground below.
        AwaitSearches();
        // He is already on his way to her, so this must not ask for a second road; a single one is
        // taken below.
        TapOn(npc);
        Client.PlayUntil(() => !IsWalking);

        Assert.Equal(Yonder, Points(Assert.Single(TakeRoads()))[^1]);
        AssertHeard("used");

        // He stands at his goal now, so the tap is answered at once, without a frame being played.
        TapOn(npc);
        AssertHeard("used");
    }

    [Fact]
    public void AskingOnTheWayToGrabTheSameCharacterStillArrives()
    {
        var npc = AddNpc(1, Yonder);
        TapOn(npc);
        AwaitSearches();
        // The later request replaces what he will do on arrival: the character is held once and
        // not used.
        TapOn(npc, grab: true);
        AwaitSearches();
        Client.PlayUntil(() => !IsWalking);

        Assert.Equal(FirstUid + 1, Assert.Single(Take<cs_hold_npc>()).uid);
        AssertHeard();
    }

    [Fact]
    public void ArrivalHoldsOpensAPanelOrIsRefused()
    {
        Overhear("GameManager.ShowPanel");
        Run("function QuestManager.DoingHuiFuCang() print('quest') end");
        foreach (var (id, panel) in new[] { (5015u, "Allpvp"), (5020u, "ChangeColar"), (5023u, "Mail"), (5024u, "Elevstest") })
        {
            Arrive(Row(id));
            AssertHeard($"{panel}PanelCtrl");
        }

        Run("function QuestManager.JudgeDoingAppointTask(quest, step) return isDoing and quest == 7 and step == 3 end");
        Run("isDoing = false");
        Arrive(Row(5021));
        AssertHeard();
        Run("isDoing = true");
        Arrive(Row(5021));
        AssertHeard("quest");

        // The same id opened a panel above; a handNum of 1 turns the arrival into a hold instead.
        var portable = Row(5015);
        portable.handNum = 1;
        Arrive(portable);
        Assert.Single(Take<cs_hold_npc>());
        AssertHeard();

        AddNpc(1, Yonder);
        // On a vehicle the arrival is refused with a tip, while a hero who already holds
        // something, as set further down, is refused silently.
        Hero.VechileData = new VechileData();
        Arrive(Row());
        AssertHeard("载具上无法进行此操作");

        Hero.VechileData = null;
        Hero.GrabNpcUid = 5;
        Arrive(Row());
        AssertHeard();

        // Skips the walk and reports the arrival directly, with the same uid each time, so that
        // the row alone decides the outcome.
        static void Arrive(NpcItem row) =>
            Manager.ArrivedNpc(new SearchPathData { npcData = new NPCData { serverUid = FirstUid + 1, npcItem = row } });
    }

    [Fact]
    public void OnlyContactsWithPlayersReachTheScriptsAndNoneOnTheWayToACharacter()
    {
        var (npc, other) = (AddNpc(1, new Vector2(9, 1)), AddNpc(2, new Vector2(9, 1)));
        npc.AddCollider();
        other.AddCollider();
        Run($"name, touches = '{npc.GameObjectName}', 0");
        Run("function PlayerManager.TriggerNpc(target) if target.Name == name then touches = touches + 1 end end");
        // Two characters touching each other, without a player, must not reach the script.
        Manager.OnTriggerEnter2D(other.Transform!.GetComponent<Collider>()!, npc.Transform!);
        Assert.Equal(0, Eval<int>("touches"));

        Hero.Position = npc.Position;
        Client.PlayUntil(() => Eval<int>("touches") == 1);

        // With a request for this character still open, the contact that follows is not passed on,
        // and the count stays at 1.
        Stand(Start);
        TapOn(npc); // It is off the grid, so the request stays.
        Host.Step(2);
        Hero.Position = npc.Position;
        Host.Step(2);
        Assert.Equal(1, Eval<int>("touches"));
    }

    [Fact]
    public void ACoverFadesUntilTheContactOrTheMapEnds()
    {
        var cover = Host.Stage.Create("Cover").AddComponent<SpriteRenderer>();
        var hero = Hero.Transform!.GetComponent<Collider>()!;
        var order = Hero.MeshRenderer!.SortingOrder;
        // A cover fades to half when it is on the hero's layer and drawn above him. One drawn
        // below him, or on another layer, is left alone and has no material of its own, which
        // reads as an alpha of 1.
        foreach (var (layer, above, alpha) in new[] { ("ActiveLayer", 1, 0.5f), ("ActiveLayer", -1, 1), ("TopLayer", 1, 1) })
        {
            (cover.SortingLayer, cover.SortingOrder) = (layer, order + above);
            Manager.DealBlock(hero, cover.Transform);
            Assert.Equal(alpha, cover.SharedMaterial?.Color.A ?? 1);
            Manager.OnTriggerExit2D(hero, cover.Transform);

            // Whole again, it is drawn with the shared material once more, in one batch with its kind.
            Assert.Null(cover.SharedMaterial);
        }

        (cover.SortingLayer, cover.SortingOrder) = ("ActiveLayer", order + 1);
        Manager.DealBlock(hero, cover.Transform);
        // Stands for the end of the map: no exit is reported for this contact, so Clear has to
        // undo the fade.
        Manager.Clear();
        Assert.Null(cover.SharedMaterial);

        // A cover whose own material was changed meanwhile for something else keeps that, with its colour back.
        Manager.DealBlock(hero, cover.Transform);
        // From here the cover's own material differs in more than its colour, so dropping it on
        // exit would lose the shader.
        cover.Material.Shader = Shader.Additive;
        Manager.OnTriggerExit2D(hero, cover.Transform);
        Assert.Same(Shader.Additive, cover.SharedMaterial?.Shader);
        Assert.Equal(Color.White, cover.SharedMaterial!.Color);
    }

    [Fact]
    public void ACharacterThatTheHeroWalksBehindLetsHimBeSeenThroughIt()
    {
        var npc = AddNpc(1, new Vector2(9, 1));
        npc.AddCollider();
        var colour = npc.MeshRenderer!.Material.Color;

        // Another player who passes behind it leaves it as it is.
        var other = AddPlayer(HeroId + 1, npc.Position + new Vector2(0, 3));
        Host.Step(2);
        other.Position = npc.Position + new Vector2(0, 0.1f);
        Host.Step(2);
        Assert.Equal(colour, npc.MeshRenderer.Material.Color);

        // He comes from behind it, where it is drawn over him.
        Hero.Position = npc.Position + new Vector2(0, 3);
        // Lets the physics see him away from the character first, so that the next move begins a
        // new contact.
        Host.Step(2);
        Hero.Position = npc.Position + new Vector2(0, 0.1f);
        Client.PlayUntil(() => npc.MeshRenderer.Material.Color.A < colour.A);
        // The alpha is halved from what the character had, not set to a fixed value.
        Assert.Equal(colour.A / 2, npc.MeshRenderer.Material.Color.A);

        Hero.Position = Start;
        Client.PlayUntil(() => npc.MeshRenderer.Material.Color == colour);
    }

    [Fact]
    public void TheOwnHomeWaitsForItsQuestAndLeavingAsksOnceForTheCity()
    {
        // The setting's name is the number of the quest that opens the home, and its desc is the
        // tip shown until then. The script calls every other quest complete, so this one alone can
        // hold him back.
        var lockedBy = TableManager.Instance.GetGlobalSetDataByKey(184)!;
        Run($"function QuestManager.GetQuestIsComplete(quest) return quest ~= {lockedBy.name} end");
        Manager.HeroToHome();
        AssertHeard(lockedBy.desc);
        Assert.False(Client.IsShown("LoadingPanel"));

        (Util.HomeMgr.HostId, Util.HomeMgr.IsOnOneSelfHome) = (77, false);
        Manager.HeroLeaveHome();
        Client.PlayUntil(() => Util.HomeMgr.HostId == 0);
        Assert.Single(Take<cs_enter_main_city>());
        Assert.True(Util.HomeMgr.IsOnOneSelfHome);
    }

    [Fact]
    public void DropsNearTheHeroFlyToHimAndAreAskedForAsTheyArriveButThoseOfOthersStayPut()
    {
        const uint pear = 1099, mine = 3_000_001, theirs = 3_000_002;
        TableFiles.Load([.. TableManager.Instance.GetItemDataList(), new ItemItem { id = pear, resource = "item_apple", type = 1, max = 999 }]);
        var items = MapItemsManager.Instance;
        // The drop of the other player lies nearer, at 0.5 against 1, so distance cannot be the
        // reason that it stays.
        foreach (var (uid, at) in new[] { (mine, new Vector2(1, 0)), (theirs, new Vector2(0.5f, 0)) })
        {
            var landing = Start + at;
            items.FallItemNoti(new sc_drop_unit_noti { uid = uid, type = 1, id = pear, old_x = landing.X, old_y = landing.Y, drop_x = landing.X, drop_y = landing.Y });
        }

        var (own, other) = (items.GetSceneItemByUid(mine)!, items.GetSceneItemByUid(theirs)!);
        other.CommonData!.ownerUserId = HeroId + 1;
        var otherAt = other.Transform!.Position;
        // The drop shrinks as it flies, which marks the start of the flight. The request must
        // follow 0.3 to 0.5 seconds later, and not be repeated in the second after that.
        Client.PlayUntil(() => own.Transform!.LocalScale.X < 1);
        var flying = Host.Stage.Time.Elapsed;
        Client.PlayUntil(() => Sent<cs_collect_item>().Count > 0);

        Assert.InRange(Host.Stage.Time.Elapsed - flying, 0.3, 0.5);
        Assert.Equal([mine], Sent<cs_collect_item>().Select(request => request.uid));
        Host.StepSeconds(1);
        Assert.Equal([mine], Sent<cs_collect_item>().Select(request => request.uid));
        Assert.Equal((otherAt, Vector3.One), (other.Transform!.Position, other.Transform.LocalScale));
    }

    private static void TapOn(InteractionSceneSpine npc, bool grab = false) =>
        Manager.SearchRoad(SearchPathClickType.Npc, npc.Transform!.Object, npc.NpcData, grab);
}
