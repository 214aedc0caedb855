using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Home.Furniture;
using Kelto.Client.Home.Pirates;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Engine;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;
using onlineproto;

namespace Kelto.Client.Tests.Home;

/// <summary>The local server raids a new home with two pirates in room 0, one in room 3 and one lying low in room 4.</summary>
public sealed class PirateRaidTests : HomeVisit
{
    private const ulong Deckhand = 1;
    private const uint DeckhandBoss = 11;
    private const ulong FirstDamage = 1;

    // The view that the sample's windows show, which has no object of its own.
    private const uint Meadow = 181;

    // Room 0's walkers stay between these two points, well away from where the hero starts.
    private const float NearX = 4, FarX = 4.2f, FloorY = -2.1f;

    // A walk ends as close as a step takes it.
    private const float Arrived = 0.02f;

    private static PirateIncomingManager Pirates => Util.PirateComeMgr;

    private static PirateData PirateOf(ulong id) => Pirates.PirateSpines.Single(pirate => pirate.OnlyId == id);

    [Fact]
    public void ATapNearAPirateAsksForItsFightOnceTheHeroIsThere()
    {
        KeepRoomZeroNarrow();
        Overhear("MainPanelCtrl.SetPirateNum");
        EnterHome();
        var deckhand = OnlyTheDeckhand();
        AssertHeard("3\t1", "1\t0");
        SetTeam();
        var floor = FloorPiece();

        // Too far from where the pirate stood at the press: the hero walks there, and nothing more.
        var far = TapBeside(deckhand, 0.6f, floor);
        Client.PlayUntil(() => Vector2.Distance(Hero.Position, far) < Arrived);
        Client.Play(5);
        Assert.Empty(Sent<cs_fight_pirate_boss>());

        // Near enough: the request waits for the hero to come up to the pirate.
        TapBeside(deckhand, 0.4f, floor);
        Assert.Empty(Sent<cs_fight_pirate_boss>());
        Client.PlayUntil(() => Sent<cs_fight_pirate_boss>().Count > 0);
        var at = deckhand.ItemTransform!.Position;
        Assert.True(Math.Abs(Hero.Position.X - at.X) < 0.5f && Math.Abs(Hero.Position.Y - at.Y) < 0.5f);
        var request = Assert.Single(Sent<cs_fight_pirate_boss>());
        Assert.Equal((Deckhand, DeckhandBoss), (request.pirate_id, request.sceneboss_id));
        Assert.Same(deckhand, Pirates.CurrentCheckBattlePirate);

        // The sample's server beats the pirate at once; its scripts then free the taps again.
        Client.PlayUntil(() => Pirates.PirateSpines.All(pirate => pirate.OnlyId != Deckhand) && Pirates.CurrentCheckBattlePirate is null);
        Assert.Null(deckhand.ItemTransform);
        AssertHeard("0\t0");
    }

    [Fact]
    public void NoFightStartsWithoutATeamOrWhileABattleIsOnOrAnotherIsPending()
    {
        KeepRoomZeroNarrow();
        Overhear("ConfirmPanelCtrl.Show");
        EnterHome();
        var (deckhand, floor) = (OnlyTheDeckhand(), FloorPiece());

        TapBeside(deckhand, 0.2f, floor);
        Client.PlayUntil(() => HeardSoFar().Count > 0);
        AssertHeard("先打开 精灵-编队 设置出战精灵哟~");
        Assert.Null(Pirates.CurrentCheckBattlePirate);

        // With a battle on, the pirate is taken as the one fought, but nothing is sent.
        SetTeam();
        Define("BattleManager.GetCurrBattleStatus", "return '2'");
        TapBeside(deckhand, 0.2f, floor);
        Client.PlayUntil(() => Pirates.CurrentCheckBattlePirate is not null);
        Assert.Empty(Sent<cs_fight_pirate_boss>());

        // While one is pending no pirate takes a tap.
        Assert.False(deckhand.Clickwalkandbattle(deckhand.clickDownTransPos.AsVector2()));
        Pirates.CurrentCheckBattlePirate = null;
        Assert.True(deckhand.Clickwalkandbattle(deckhand.clickDownTransPos.AsVector2()));
    }

    [Fact]
    public void SyncsHideShowAndRemovePiratesAndAlwaysRecount()
    {
        Overhear("MainPanelCtrl.SetPirateNum");
        EnterHome();
        Client.PlayUntil(() => Pirates.PirateSpines.All(pirate => pirate.ItemTransform is not null));
        var lyingLow = Pirates.PirateSpines[^1];
        Assert.Equal(["1", "2", "3", "4"], Home.PirateParent!.Children.Select(child => child.Name).Order());
        Assert.Equal([true, true, true, false], Pirates.PirateSpines.Select(pirate => pirate.ItemTransform!.Object.ActiveSelf));
        Assert.Equal(-4, Pirates.PirateSpines[0].TargetPos.Z);

        Push(sync_home_pirate_reason_t.SYNCPIRATE_REASON_HIDE, (Deckhand, 1));
        Assert.False(PirateOf(Deckhand).ItemTransform!.Object.ActiveSelf || PirateOf(Deckhand).IsWalk);
        Push(sync_home_pirate_reason_t.SYNCPIRATE_REASON_REDISPLAY, (Deckhand, 0), (lyingLow.OnlyId, 0));
        Assert.True(lyingLow.ItemTransform!.Object.ActiveSelf && lyingLow.IsWalk);
        // Only a script can hand over a reason that the wire has no name for.
        Pirates.GetHomePirateMsg([new() { pirate_id = Deckhand, pirate_status = 1 }], (sync_home_pirate_reason_t)4);
        Push(sync_home_pirate_reason_t.SYNCPIRATE_REASON_DEL, (99, 0), (lyingLow.OnlyId, 0));
        Assert.Equal(3, Pirates.PirateSpines.Count);
        AssertHeard("3\t1", "2\t2", "4\t0", "4\t0", "3\t0");

        // Decorate mode hides pirates and damage alike, and shows every pirate again, whatever its status.
        Push(sync_home_pirate_reason_t.SYNCPIRATE_REASON_HIDE, (Deckhand, 1));
        Client.PlayUntil(() => Pirates.DesEffects.All(mark => mark.destoryEffectTrans is not null));
        Pirates.ShowOrHidePirateAndEffect(false);
        Assert.All(Pirates.PirateSpines, pirate => Assert.False(pirate.ItemTransform!.Object.ActiveSelf));
        Assert.All(Pirates.DesEffects, mark => Assert.False(mark.destoryEffectTrans!.Object.ActiveSelf));
        Pirates.ShowOrHidePirateAndEffect(true);
        Assert.All(Pirates.PirateSpines, pirate => Assert.True(pirate.ItemTransform!.Object.ActiveSelf && pirate.IsWalk));
        Assert.All(Pirates.DesEffects, mark => Assert.True(mark.destoryEffectTrans!.Object.ActiveSelf));

        Home.Clear();
        Assert.Empty(Pirates.PirateSpines);
        Assert.Empty(Pirates.DesEffects);
    }

    [Fact]
    public void ADamageMarkOffersItsRepairAtTheDesignersCostAndGoesOnTheServersWord()
    {
        TableFiles.Load(
        [
            .. TableManager.Instance.GetGlobalSetDataList().Where(row => row.id != 157),
            new GlobalSetItem { id = 157, name = "1003,1;oops;999,4;1002,2" },
        ]);
        Define(
            "ConfirmRepairPanelCtrl.Show",
            "local title, kinds, items, gold = ...; local text = title .. ' ' .. kinds; "
            + "for i = 0, #items - 1 do text = text .. ' ' .. items[i].id .. 'x' .. items[i].count end; print(text .. ' ' .. gold)");
        EnterHome();
        Client.PlayUntil(() => Pirates.DesEffects.All(mark => mark.destoryEffectTrans is not null));
        var mark = Pirates.DesEffects.Single(mark => mark.destoryId == FirstDamage);
        var effect = mark.destoryEffectTrans!;
        Assert.Equal((new Vector3(0.85f, -0.9f, 0), new Vector3(2, 2, 2)), (effect.Position, effect.LocalScale));
        Assert.Equal(new Vector2(0.4f, 0.4f), effect.Object.GetComponent<BoxCollider>()!.Size);

        Host.Click(Game.Stage.Rendering.MainCamera!.WorldToScreen(effect.Position));
        Client.PlayUntil(() => HeardSoFar().Count > 0);
        AssertHeard("基地破损！修复需消耗: 1 1003x1 1002x2 0");

        Util.ConfirmPanelYesClickCallBack();
        Client.PlayUntil(() => !Pirates.DesEffects.Contains(mark));
        Assert.Equal(FirstDamage, Assert.Single(Sent<cs_repair_home_destroy>()).destroy_id);
        Assert.False(effect.Exists());
    }

    [Fact]
    public void EachBreakageOfTheSampleLiesClearOfTheFurnitureSoThatATapOnItMendsAndSwitchesNothing()
    {
        EnterHome();
        Client.PlayUntil(() => Pirates.DesEffects.Count > 0 && Pirates.DesEffects.All(mark => mark.destoryEffectTrans is not null)
            && Home.FurnitureItems.TrueForAll(piece => piece.ItemTransform is not null || piece.DeviceId == Meadow));
        Client.Play(2);
        var pieces = Home.FurnitureItems.Where(piece => piece.ItemTransform is not null).ToList();
        foreach (var mark in Pirates.DesEffects)
        {
            var box = mark.destoryEffectTrans!.Object.GetComponent<BoxCollider>()!;
            foreach (var piece in pieces)
            {
                foreach (var collider in piece.ItemTransform!.Object.GetComponentsInChildren<Collider>())
                    Assert.False(box.Overlaps(collider), $"The breakage {mark.destoryId} lies over {piece.OnlyName} ({box.Bounds} and {collider.Bounds}).");
            }
        }
    }

    [Fact]
    public void AFigureOrEffectThatArrivesAfterItsRecordWasClearedIsDiscarded()
    {
        EnterHome();
        Client.PlayUntil(() => Pirates.DesEffects.All(mark => mark.destoryEffectTrans is not null));
        Pirates.Clear();
        Assert.Equal(0, Home.PirateParent!.ChildCount);
        Assert.Equal(0, Home.EffectParent!.ChildCount);

        Pirates.GetHomePirateMsg([new() { pirate_id = 7, room_id = 0, npcid = 19001 }], sync_home_pirate_reason_t.SYNCPIRATE_REASON_NONE);
        Pirates.GetHomeDestoryEffeMsg([new() { destroy_id = 7, effect_id = 2060 }], sync_home_destroy_reason_t.SYNCDESTROY_REASON_NONE);
        Assert.Null(Pirates.PirateSpines[0].ItemTransform);
        Assert.Null(Pirates.DesEffects[0].destoryEffectTrans);
        Pirates.Clear();
        Client.Play(30);

        Assert.Equal(0, Home.PirateParent.ChildCount);
        Assert.Equal(0, Home.EffectParent.ChildCount);
    }

    [Fact]
    public void ARoomsPointsComeFromItsFirstRowAndTheLastIsNeverWalkedTo()
    {
        TableFiles.Load(
            new HomeCoordinateItem { id = 1, HomeId = 2, CoordinateArray = "1,2.5;bad,3;4;" },
            new HomeCoordinateItem { id = 2, HomeId = 2, CoordinateArray = "9,9" });

        Assert.Equal([new(1, 2.5f, -4), new(0, 3, -4), Vector3.Zero, Vector3.Zero], Pirates.GetPosByRoomId(2)!);
        Assert.Null(Pirates.GetPosByRoomId(5));

        // From four points only the first three are drawn, never the current; with too few a walker keeps its place.
        var drawn = Enumerable.Range(0, 60).Select(i => RoamingPoints.DrawNext(4, i % 3)).ToList();
        Assert.All(drawn, (index, i) => Assert.True(index is >= 0 and < 3 && index != i % 3));
        Assert.Equal((0, 0, -1, 2), (RoamingPoints.DrawNext(2, 0), RoamingPoints.DrawNext(2, -1), RoamingPoints.DrawNext(1, -1), RoamingPoints.DrawNext(0, 2)));
    }

    private static void SetTeam() =>
        Util.PetMgr.tacticUpdatePet(new tactic_data_t { tactic_id = 0, pos_data_list = { new() { pos = 1, pet_catch_tm = 5 } } });

    // Leaves the deckhand of room 0 alone in the home, so that no other pirate is near a tap.
    private PirateData OnlyTheDeckhand()
    {
        var sync = new sc_sync_home_pirate { reason = sync_home_pirate_reason_t.SYNCPIRATE_REASON_NONE };
        sync.pirate_data.Add(new() { pirate_id = Deckhand, room_id = 0, npcid = 19001, sceneboss_id = DeckhandBoss });
        Remote.Push(sync);
        Client.PlayUntil(() => Pirates.PirateSpines is [{ OnlyId: Deckhand, ItemTransform: not null }]);
        return Pirates.PirateSpines[0];
    }

    // Room 0's walkers roam two points only, near each other; the third is never walked to.
    private static void KeepRoomZeroNarrow() =>
        TableFiles.Load(new HomeCoordinateItem { id = 1, HomeId = 0, CoordinateArray = $"{NearX},{FloorY};{FarX},{FloorY};0,0" });

    // A floor covering of room 0, as the home lists it, whose taps walk the hero.
    private static SceneObject FloorPiece()
    {
        var floor = Game.Stage.Create("floor", Home.FloorParen);
        Home.FurnitureItems.Add(new FurnitureData { OnlyName = floor.Name, DevicePlaceType = PlaceType.Floor, ItemTransform = floor.Transform });
        return floor;
    }

    // A tap at a distance to the right of the pirate, judged by where the pirate stood at the press.
    private Vector2 TapBeside(PirateData pirate, float distance, SceneObject floor)
    {
        var point = new Vector3(pirate.ItemTransform!.Position.X + distance, FloorY, 0);
        Host.Press(Game.Stage.Rendering.MainCamera!.WorldToScreen(point));
        Host.Release();
        Assert.True(Home.JudgeClickGround(floor));
        return point.AsVector2();
    }

    private void Push(sync_home_pirate_reason_t reason, params (ulong Id, uint Status)[] pirates)
    {
        var sync = new sc_sync_home_pirate { reason = reason };
        sync.pirate_data.AddRange(pirates.Select(pirate => new home_pirate_data_t { pirate_id = pirate.Id, pirate_status = pirate.Status }));
        var before = HeardSoFar().Count;
        Remote.Push(sync);
        Client.PlayUntil(() => HeardSoFar().Count > before);
    }
}
