/*
 * Exercises the manager of players and scene characters: lookup by name and uid, distance queries,
 * hiding, removal, frame updates and health changes. The tests begin with the hero alone, as the
 * base class leaves him, add actors through AddPlayer and AddNpc, and call the manager directly or
 * from a script. They then check its lists, the actors, the log and what the scripts printed.
 * Within a test the order matters, because earlier removals and health values decide what later
 * calls return.
 */
using Kelto.Client.Actors;
using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.World.Descriptors;

namespace Kelto.Client.Tests.Movement;

public sealed class PlayerManagerTests : WalkScene
{
    [Fact]
    public void UidsFindTheNewestActorAndNamesTheOldestAndNeitherLooksFurtherForTheKind()
    {
        // Both actors get number 1 and therefore share a uid and a name. The name leads to the
        // older one, the walker, even when it is read from the stander.
        var (walker, stander) = (AddNpc(1, Vector2.One, walks: true), AddNpc(1, Vector2.One));
        Assert.Same(walker, Manager.GetInteractionSpineByName(stander.GameObjectName!));
        // The uid leads to the newer stander, which is not of the requested kind, so the result is
        // null although the older walker would fit. Destroying the stander uncovers the walker.
        Assert.Null(Manager.GetSpineByServerUid<WalkInteractionSceneSpine>(FirstUid + 1));

        stander.Destroy();
        Assert.Same(walker, Manager.GetSpineByServerUid<WalkInteractionSceneSpine>(FirstUid + 1));

        var name = walker.GameObjectName!;
        Manager.RemoveSpine(name);
        Assert.Equal((true, false), (walker.IsDestroy, Manager.IsExistServerUid(FirstUid + 1)));

        // Removing the same name twice logs one error and the player lookup after it logs another,
        // which fixes the order checked below.
        Manager.RemoveSpine(name);
        Assert.Null(Manager.GetPlayerByGameObjectName(name));
        Assert.Collection(
            Host.Log.TakeErrors(),
            error => Assert.Contains($"spine动画找不到id：{name}", error),
            error => Assert.Contains("玩家名字错误", error));
    }

    [Fact]
    public void ANameFindsTheOldestLiveSpineThroughRenamesRemovalsAndArrivals()
    {
        var (first, second, third) = (AddNpc(1, Vector2.One), AddNpc(1, Vector2.One), AddNpc(1, Vector2.One));
        var name = first.GameObjectName!;
        Assert.Same(first, Manager.GetInteractionSpineByName(name));

        first.Destroy();
        Assert.Same(second, Manager.GetInteractionSpineByName(name));

        var row = second.NpcItem!;
        // A new serverUid gives the second actor a new name, so it must leave its place under the
        // old one, where the third is now the oldest.
        second.SetNpcData(new NPCData { npcType = SceneObjectType.Npc, serverUid = FirstUid + 2, tableID = row.id, npcItem = row });
        Assert.Same(third, Manager.GetInteractionSpineByName(name));
        Assert.Same(second, Manager.GetInteractionSpineByName(second.GameObjectName!));

        Manager.RemoveSpine(third);
        Assert.Null(Manager.GetInteractionSpineByName(name));
        // The name has run empty by now, and a newcomer must still be able to take it up again.
        var fourth = AddNpc(1, Vector2.One);
        Assert.Same(fourth, Manager.GetInteractionSpineByName(name));
    }

    [Fact]
    public void DistanceQueriesAreStrictAndAskTheScriptsCondition()
    {
        // Measured from the origin, the hero stands at 1, the other player at 2, and the
        // characters at 2 and 4. A limit of 2 leaves out whatever is exactly 2 away, whether the
        // query asks for the nearer or the farther side.
        Stand(new Vector2(1, 0));
        AddPlayer(77, new Vector2(2, 0));
        var (near, far) = (AddNpc(1, new Vector2(2, 0)), AddNpc(2, new Vector2(4, 0)));

        Assert.Equal(["77_player"], Manager.CheckPlayerDistance(default, 3, false, containSelf: false, SceneObjectType.PLAYER));
        Assert.Equal([Hero.GameObjectName!], Manager.CheckPlayerDistance(default, 2, false, containSelf: true, SceneObjectType.PLAYER));
        Assert.Equal([far.GameObjectName!], Manager.CheckPlayerDistance(default, 2, true, containSelf: true, SceneObjectType.Npc));

        // Both characters are 1 away from (3, 0), and the one added first is expected.
        Assert.Same(near.Transform!.Object, Manager.GetNearestSpine(null, new Vector2(3, 0), 9));
        Assert.Null(Manager.GetNearestSpine(null, Vector2.Zero, 1));
        // The condition turns down the character at x = 2, which leaves the one at x = 4.
        Run("function isFar(actor) return actor.Position.x > 3 end");
        var found = Eval<string>("Manager.PlayerManager.Instance:GetNearestSpine(isFar, Engine.Vector2(0, 0), 3.5).Name");
        Assert.Equal(far.GameObjectName, found);
    }

    [Fact]
    public void HidingAndRemovingSpareTheHeroAndClearingOnlyStripsHim()
    {
        var early = AddPlayer(77, Vector2.One);
        Manager.HideOtherPlayer(true);
        // These two arrive after the hiding, which shows that the setting also applies to players
        // created later.
        var (late, npc) = (AddPlayer(78, Vector2.One), AddNpc(1, Vector2.One));
        Assert.Equal((false, true, true), (Hero.IsHide, early.IsHide, late.IsHide));

        foreach (var userId in new[] { HeroId, 77u })
            Manager.RemovePlayerByUserId(userId);
        Manager.RemovePlayerByGameObjectName(Hero.GameObjectName!);
        Assert.Equal([Hero, late], Manager.Players);

        var (held, arrivals) = (Host.Stage.Create("Held"), 0);
        Manager.AddBoneGameObject(Hero.GameObjectName!, "RPalm", held);
        Assert.NotNull(Hero.Transform!.GetComponent<SpineBoneGo>());
        // Hanging the object under the hero lets the last check show that clearing destroys what
        // he carries, while he himself stays registered.
        held.Transform.SetParent(Hero.Transform);
        Hero.RegisterWalkEndCallback(Vector2.One, _ => arrivals++);
        Manager.Clear();
        // Ending the walk at the registered point would count an arrival if clearing had kept the
        // callback.
        Hero.WalkEnd(Vector2.One);
        Host.Step();

        Assert.Equal([Hero], Manager.Players);
        Assert.Equal((true, true, true, true, 0), (Hero.IsHide, late.IsDestroy, npc.IsDestroy, held.IsDestroyed, arrivals));
    }

    [Fact]
    public void AnArrivalThatRemovesOthersLetsTheRestStepExactlyOnce()
    {
        var (first, doomed, last) = (AddPlayer(77, Vector2.Zero), AddPlayer(78, Vector2.Zero), AddPlayer(79, Vector2.Zero));
        var newest = AddPlayer(80, Vector2.Zero);
        last.WalkToPath([Vector2.Zero, new(9, 0)], default, default, false);
        first.WalkToPath([Vector2.Zero, new(9, 0)], default, default, false);
        // Two equal points make a road without length, so this player arrives during the very next
        // update and its callback removes two players while that update is still running.
        newest.WalkToPath([Vector2.Zero, Vector2.Zero], default, default, false);
        newest.RegisterWalkEndCallback(Vector2.Zero, _ => Array.ForEach([doomed, newest], Manager.RemovePlayer));

        Manager.Update(0.5f);

        Assert.Equal([Hero, first, last], Manager.Players);
        // At speed 1, half a second is 0.5 units. A player skipped because of the removals would
        // still be at 0, and one stepped twice would be at 1.
        Assert.Equal((0.5f, 0.5f), (first.Position.X, last.Position.X));
    }

    [Fact]
    public void OnlyALossDownToUnderAFifthWarnsAndDeathEndsAutomaticCollection()
    {
        Overhear("MainPanelCtrl.SetHp");
        Run("function MainPanelCtrl.CollectIng() print('collect') end");
        var (me, camera) = (Util.MainCharacterData, Map.CameraParent!);
        (me.hp, me.maxHp, Hero.NpcData!.hp) = (10, 100, 10);
        // Health runs 15, 25, 20, 19 out of 100. The gain to 15 and the loss to exactly 20 bring
        // no warning; the loss to 19 does, hence a single effect.
        Manager.ChangePlayerHp(HeroId, 5);
        Manager.ChangePlayerHp(HeroId, 10);
        Manager.ChangePlayerHp(HeroId, -5);
        Manager.ChangePlayerHp(HeroId, -1);
        Client.PlayUntil(() => camera.Find("effect_63") is not null);
        Assert.Single(camera.Children, child => child.Name == "effect_63");
        AssertHeard("15", "25", "20", "19");

        var other = AddPlayer(77, Vector2.One);
        Map.SceneShowing.AutomaticCollection = true;
        // The other player drops from 50 to 0 without a word to the panel; the hero's own fall to
        // 0 is what prints "0" and "collect".
        Manager.ChangePlayerHp(77, -50);
        Manager.ChangePlayerHp(HeroId, -19);
        AssertHeard("0", "collect");
        Assert.Equal((0, 0, true), (Hero.NpcData.hp, other.NpcData!.hp, Map.SceneShowing.AutomaticCollectionIsOver));
    }
}
