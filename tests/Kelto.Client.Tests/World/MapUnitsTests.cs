using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.World.Descriptors;
using onlineproto;

namespace Kelto.Client.Tests.World;

public sealed class MapUnitsTests : WorldScene
{
    private const uint KeeperId = 5003;

    private static SceneObjectCreate Queue => SceneObjectCreate.Instance;

    [Fact]
    public void AUnitOfTheSceneFileIsFoundInEveryWay()
    {
        var keeper = Npc(1);
        (keeper.phase_id, keeper.group_id, keeper.object_id, keeper.speed) = (1, 5, 3, 350);
        Enter(Announcement(Npc(2, Walker, x: 20), keeper, Npc(3, x: 14)));

        var actor = ActorOf(1)!;
        Assert.Equal(("Keeper", new Vector2(2), 3.5f), (actor.NpcData!.name, actor.Scale, actor.NpcData.speed));
        Assert.Equal([6u, 7u], actor.NpcData.activeItem!);
        Assert.IsType<InteractionSceneSpine>(actor);
        Assert.IsType<WalkInteractionSceneSpine>(ActorOf(2));

        Assert.Same(actor, Map.GetSceneUtilByOnlyId(KeeperId));
        Assert.Same(actor.Transform!.Object, Map.GameGameObjectByOnlyId(keeper.uid));
        Assert.Same(Hero.Transform!.Object, Map.GameGameObjectByOnlyId(HeroId));
        Assert.Same(actor.NpcData, SceneObjectGet.Instance.GetNPCData($"{keeper.uid}_pet_follow"));
        Assert.Null(SceneObjectGet.Instance.GetNPCData($"{keeper.uid}_player"));
        Assert.Equal([SceneObjectType.Npc, SceneObjectType.NONE], new[] { KeeperId, KeeperId + 1 }.Select(Map.GetSceneObjectTypeByOnlyId));
        Assert.Equal((Stander, null), (Map.GetConfigByUid<NpcItem>(keeper.uid)?.id, Map.GetConfigByUid<ItemItem>(keeper.uid)));

        // The hero stands as far from the first as from the third.
        Assert.Equal($"{FirstUid + 1}", Eval<string>("Utils.Util.MapMgr:GetNearestNPC(nil, Engine.Vector2(0, 0), 99).Name"));
        Assert.Same(ActorOf(2)!.Transform!.Object, Map.GetNearestNPC(unit => unit.id == Walker, default, 99));
        Assert.Null(Map.GetNearestNPC(null, new Vector2(10), 0));
        Hero.Position = new Vector2(15, 10);
        Assert.Equal([1f, 5f, 5f], Map.GetServerCreateDataList(SceneObjectType.Npc).Select(data => data.distanceToHero));

        Map.RemoveSceneObjectItems([keeper.uid]);
        Assert.Null(Map.GetUnitDataByClientOnlyId(KeeperId));
    }

    [Fact]
    public void ANewRecordMovesItsActorChangesItsRowOrEndsIt()
    {
        Enter(Announcement(Npc(1), Npc(2), Npc(3)));
        var moved = Npc(1, x: 13);
        (moved.hp, moved.face_y) = (40, 180);
        Remote.Push(new sc_update_scene_info { data_list = { moved, Npc(2, Lingerer), Npc(3, row: 12345) } });
        Client.PlayUntil(() => ActorOf(3) is null);
        Host.Step(3);

        var actor = ActorOf(1)!;
        Assert.Equal((new Vector2(13, 10), 40, new Vector2(0, 180)), (actor.Transform!.Position2D, actor.NpcData!.hp, actor.Rotation));
        Assert.Equal((Lingerer, true), (ActorOf(2)!.NpcItem!.id, ActorOf(2)!.IsLoadedSpineComplete));
        Assert.Equal(3, Map.PlayerParent!.ChildCount);
    }

    [Fact]
    public void ARemovalWaitsForItsRowsSecondsButNeverIntoTheNextMap()
    {
        Enter(Announcement(Npc(1, Lingerer), Npc(2, Lingerer), Npc(3)));
        Run("""
            local function deleted(uid) print("deleted " .. uid) end
            Utils.Util.MapMgr:RegisterServerDelCallback(deleted)
            Utils.Util.MapMgr:RegisterServerDelCallback(deleted)
            """);
        Map.RemoveSceneObjectItems([FirstUid + 1, FirstUid + 3]);
        AssertHeard($"deleted {FirstUid + 3}");
        Host.StepSeconds(2);
        Map.RemoveSceneObjectItems([FirstUid + 1, FirstUid + 2]);
        Host.StepSeconds(1.1f);
        AssertHeard($"deleted {FirstUid + 1}");
        Assert.Null(ActorOf(1));

        Enter(Announcement(Npc(2)));
        Host.StepSeconds(3);
        Assert.NotNull(ActorOf(2));
    }

    [Fact]
    public void AFailingListenerStopsNeitherAnEntryNorARemoval()
    {
        Define("MapManager.EnterMapStart", """
            Utils.Util.MapMgr:RegisterPrefabLoadCompleteCallback(function(_, uid) assert(uid == 0, "loaded") end)
            Utils.Util.MapMgr:RegisterServerDelCallback(function() error "deleted" end)
            """);
        StartEntering(Announcement(Npc(1)));
        Client.PlayUntil(() => ActorOf(1)?.Transform is not null);
        Assert.Contains("loaded", Assert.Single(Host.Log.TakeErrors()));
        Client.AwaitMap();

        Overhear("MinMapCtrl.RemoveMinMapNpc");
        Map.RemoveSceneObjectItems([FirstUid + 1]);
        Assert.Contains("deleted", Assert.Single(Host.Log.TakeErrors()));
        AssertHeard($"{FirstUid + 1}");
    }

    [Fact]
    public void ADroppedUnitFliesFromTheHeroToItsPlace()
    {
        Enter(Announcement());
        Map.AddFallNpc(FirstUid + 1);
        Map.UpdateSceneObjectItems(Npc(1, x: 16), false);
        Client.PlayUntil(() => ActorOf(1)?.Transform is not null);
        var flier = ActorOf(1)!.Transform!;
        Host.Step(4);
        Assert.InRange(flier.Position.X, Hero.Position.X, 15);
        Assert.True(flier.Position.Y > Hero.Position.Y);

        Client.PlayUntil(() => !Map.IsInFallNpc(FirstUid + 1));
        Assert.Equal((new Vector2(16, 10), Vector3.Zero), (flier.Position2D, flier.LocalEulerAngles));
    }

    [Fact]
    public void ScriptsReadTheDescriptorOfEveryKindOfUnit()
    {
        Define("MinMapCtrl.CreatMinMapNpc", "local data = ...; print(data.tableID .. ' ' .. data.npcType .. ' ' .. data.pos.X)");
        foreach (var kind in new[] { enum_unit_type.unit_type_pet, enum_unit_type.unit_type_item, enum_unit_type.unit_type_effect })
            Map.UpdateSceneObjectItems(new unit_data_t { uid = FirstUid + (uint)kind, type = kind, id = 7, x = 2 }, false);

        AssertHeard("7 0 2", "7 1 2", "7 3 2");
    }

    [Fact]
    public void AUnitThatIsRemovedWhileQueuedCanBeAnnouncedAgain()
    {
        Overhear("MinMapCtrl.RemoveMinMapNpc");
        Map.UpdateSceneObjectItems(Npc(1), false);
        Map.RemoveSceneObjectItems([FirstUid + 1]);
        Host.Step(2);
        AssertHeard($"{FirstUid + 1}");
        Assert.Null(ActorOf(1));

        Map.UpdateSceneObjectItems(Npc(1), false);
        Host.Step();
        Assert.NotNull(ActorOf(1));
    }

    [Fact]
    public void ARemovedSoundStopsOrNeverStarts()
    {
        var scripted = Sound(1);
        (scripted.phase_id, scripted.group_id, scripted.object_id) = (1, 6, 1);
        Enter(Announcement(scripted));
        Assert.NotNull(Map.GetGameObjectByUid(FirstUid + 1));

        Map.UpdateSceneObjectItems(Sound(2), false);
        Map.RemoveSceneObjectItems([FirstUid + 1, FirstUid + 2]);
        Host.Step(2);
        Assert.Empty(Util.AudioMgr.audios);

        static unit_data_t Sound(uint number) => new() { uid = FirstUid + number, type = enum_unit_type.unit_type_audio, id = 3001 };
    }

    [Fact]
    public void ASpriteCharacterThatOnlyTheServerKnowsIsQueued()
    {
        TableFiles.Load([.. TableManager.Instance.GetNpcDataList(), new NpcItem { id = 12345 }]);
        Map.UpdateSceneObjectItems(Npc(1, row: 12345), false);
        Assert.NotNull(Queue.IsInWillCreateNpc(FirstUid + 1));
    }

    [Fact]
    public void AnEntryCreatesTwentyAFrameTheLastFirstAndPlayOne()
    {
        List<(int Frame, uint Number)> created = [];
        StartEntering(Announcement(Enumerable.Range(1, 25).Select(i => Npc((uint)i))));
        Map.RegisterPrefabLoadCompleteCallback((_, uid) => created.Add((Host.Stage.Time.Frame, uid - FirstUid)));
        Client.AwaitMap();

        created.RemoveAll(entry => entry.Number > 25);
        Assert.Equal([.. Enumerable.Range(1, 20).Reverse(), 25, 24, 23, 22, 21], created.Select(entry => (int)entry.Number));

        Map.UpdateSceneObjectItems([Npc(30), Npc(31)], false, true);
        Host.Step();
        Assert.Equal((true, false), (Queue.IsCreate(FirstUid + 30), Queue.IsCreate(FirstUid + 31)));
    }

    [Fact]
    public void APushedObjectIsReportedOnceItHasDrifted()
    {
        Enter(Announcement(Npc(1, x: 0)));
        Map.MoveSceneObject(FirstUid + 1, HeroId, new Vector2(0.16f, 0));
        Map.MoveSceneObject(FirstUid + 1, HeroId + 1, new Vector2(0.04f, 0));
        Map.MoveSceneObject(FirstUid + 1, HeroId, new Vector2(0.05f, 0));
        Client.PlayUntil(() => Sent<cs_sync_npc_pos>().Count > 0);
        Assert.Equal(0.25f, Sent<cs_sync_npc_pos>()[0].x, tolerance: 0.001f);
    }
}
