/*
 * Covers the model behind a scene actor: where it is placed, how it is loaded, swapped and
 * released, and what happens to it off screen. Actors come from the helpers Stand, Spawn and Join,
 * and Step or Host.StepUntil lets loading and frame updates run. A model can come from a pool or
 * from an asset bundle, and the way it is released differs: the first goes back stripped, the
 * second is destroyed. Several tests count the children of PlayerParent, because a model that was
 * forgotten would still hang there.
 */
using DataManager;
using Kelto.Client.Actors;
using Kelto.Client.Actors.Components;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Tests.Movement.Grid;
using Kelto.Client.Tests.Tables;
using Kelto.Client.UI.Relays;
using Kelto.Engine.Physics;

namespace Kelto.Client.Tests.Actors;

public sealed class ModelTests : ActorScene
{
    [Fact]
    public void AModelIsPlacedFromTheRecordAndTheCellFollowsThePosition()
    {
        var actor = Stand(row => row.createLayer = "UpperLayer", data => (data.pos, data.scale) = (new(1, 1.5f), new(2, 2)));

        Assert.Equal("Scene/Player/1000000", actor.Transform!.Path);
        Assert.Equal((new Vector3(1, 1.5f, 0), new Vector3(2, 2, 1)), (actor.Transform.Position, actor.Transform.LocalScale));
        Assert.Equal(("UpperLayer", new Vector2(3, 4)), (actor.MeshRenderer!.SortingLayer, actor.CurrentGrid));

        // X 0.1 still lies in column 0. The sorting order falls as Y rises, by 1000 a unit: it is
        // 32766 here and 30766 at Y 2 in the next test. The 0.9 that the tiny negative Y would add
        // is cut off.
        actor.Position = new(0.1f, -0.0009f);
        Assert.Equal((0f, 32766), (actor.CurrentGrid.X, actor.SortingOrderByY));
    }

    [Fact]
    public void APooledModelComesBackStrippedAndTheNextActorTakesItsOwnOrder()
    {
        TableFiles.Load(new EffectItem { id = 4, resource = LoadObjectPoolManager.TransparentPool, EffectChange = "1" });
        var first = Stand(row => row.staticEffect = 4, data => data.pos = new(0, 1.5f));
        var model = first.Transform!;
        Assert.Equal("effect_4", Assert.Single(model.Children).Name);
        // The model is held in a local because the actor gives up its Transform here.
        first.Destroy();

        Assert.Equal((false, 0, null, true), (model.Object.IsActive, model.ChildCount, first.Transform, first.IsDestroy));
        // Colliders and listeners belong to the former actor. Left on the model, they would go on
        // serving it under the next one.
        Assert.DoesNotContain(model.Object.Components.ToArray(), part => part is Collider or OnBecameComponent or PolygonEventListener);

        var second = Stand(data: data => data.pos = new(0, 2));
        // The same object is used again, but sorted by the second actor's Y of 2, not by the 1.5
        // of the first.
        Assert.Equal((model, 30766), (second.Transform, second.MeshRenderer!.SortingOrder));
    }

    [Fact]
    public void DestroyingOneOfTwoThatWaitForAModelLeavesTheOtherItsOwn()
    {
        var row = Row(row => row.resource = "Anima_Sprout");
        var (gone, waiting) = (Spawn(new Pet(), row), Spawn(new Pet(), row));
        // Destroyed while both copies are still loading, so its load has to end without putting a
        // model on the map.
        gone.Destroy();
        Host.StepUntil(() => waiting.IsLoadedSpineComplete);

        Assert.Equal(waiting.Transform, Assert.Single(Util.MapMgr.PlayerParent!.Children));

        var model = waiting.Transform!;
        waiting.Destroy();
        // This model has no pool to return to. With its last user gone the object is destroyed and
        // its bundle is unloaded.
        Assert.True(model.IsDestroyed);
        Assert.Null(Util.ResourceMgr.GetLoadedAssetBundle("anima_sprout.vexil3d"));
    }

    [Fact]
    public void ASwapShowsTheOldModelUntilTheLastOneAskedForHasLoaded()
    {
        var actor = Stand();
        var old = actor.Transform!;
        // The second request is made while the first is still loading, so Sprout must not show
        // even if its load finishes.
        foreach (var name in (string[])["Anima_Sprout", "Anima_Ripple"])
        {
            actor._specialName = name;
            actor.LoadPrefab(isSpineResUpdate: true);
        }

        actor.OnFrameUpDate(0);
        // A frame update in the middle of the load must not drop the old model, or the actor would
        // vanish for a while.
        Assert.Equal((old, false), (actor.Transform, actor.IsLoadedSpineComplete));

        Host.StepUntil(() => actor.IsLoadedSpineComplete);
        // The old model is still active when the new one has loaded; it goes to its pool during
        // the steps that follow.
        Assert.True(old.Object.IsActive);
        Step(Cycle);
        Assert.Equal("Anima_Ripple", actor.SkeletonAnimation!.Skeleton!.ResourceName);
        // One doll is back in the pool and one child is left on the map, so no Sprout was left
        // over either.
        Assert.Equal((1, 1), (Pools.GetPool(Doll)!.PoolCount, Util.MapMgr.PlayerParent!.ChildCount));
        Assert.NotNull(actor.Transform!.GetComponent<BoxCollider>());
    }

    [Fact]
    public void ACopyMadeWhileItsPoolWasSpentIsDestroyedAndNotLeftOnTheMap()
    {
        // The pool bears the name of the resource but cannot lend a model, so the actor gets a
        // copy that the pool does not own. Destroy must remove that copy itself.
        Pools.CreatePool("Anima_Sprout", isAutoCreate: false, 0, 1, null, isDisabled: true);
        var actor = Spawn(new Pet(), Row(row => row.resource = "Anima_Sprout"));
        Host.StepUntil(() => actor.IsLoadedSpineComplete);
        actor.Destroy();

        Assert.Empty(Util.MapMgr.PlayerParent!.Children);
    }

    [Fact]
    public void OffScreenACharacterRestsButAPlayerGoesOnAnimating()
    {
        var (npc, player, hero) = (Stand(), Join(5), Join(6, isHero: true));
        BaseSceneSpine[] all = [npc, player, hero];
        Step();
        // The hero is not marked as showing although it stands in view.
        Assert.Equal([true, true, false], all.Select(actor => actor.NpcData!.isShoingInCamera));

        // X 50 lies outside the camera's view. The character loses its animation and collider
        // there, while player and hero go on animating.
        Array.ForEach(all, actor => actor.Position = new(50, 0));
        Step();
        Assert.Equal([false, true, true], all.Select(actor => actor.SkeletonAnimation!.Enabled));
        Assert.Equal((false, false), (npc.NpcData!.isShoingInCamera, npc.Transform!.GetComponent<BoxCollider>()!.Enabled));

        npc.Position = Vector2.Zero;
        Step();
        Assert.Equal((true, true), (npc.SkeletonAnimation!.Enabled, npc.Transform.GetComponent<BoxCollider>()!.Enabled));
    }

    [Fact]
    public void TheSelectionMarkStaysWithItsActorThroughASwapAndIsMadeAnewIfItDies()
    {
        var actor = Stand();
        actor.IsSelect = true;
        // The mark is a child of the model. It has to move to the new one, or it would leave with
        // the old.
        actor.LoadPrefab(isSpineResUpdate: true);
        Step(2);
        Assert.Equal(actor.Transform, Util.MapMgr.SelectImage!.Transform.Parent);

        // This destroys the mark together with the model's other children, so SetSelect has to
        // make another instead of attaching a dead one.
        Util.ClearChild(actor.Transform);
        actor.SetSelect();
        Assert.Equal(actor.Transform, Util.MapMgr.SelectImage!.Transform.Parent);
    }

    /// <summary>
    /// A resource ending in _scene picks SceneResName, any other resName. Skin 0 keeps the row's
    /// own resource, and skin 99, which has no row, leaves an empty name.
    /// </summary>
    [Theory]
    [InlineData("Doll", 4, "Koi_gold")]
    [InlineData("Doll_scene", 4, "Koi_gold_scene")]
    [InlineData("Doll", 0, "Doll")]
    [InlineData("Doll", 99, "")]
    public void APetsSkinNamesItsModel(string resource, uint skinId, string model)
    {
        TableFiles.Load(new PetskinItem { id = 4, resName = "Koi_gold", SceneResName = "Koi_gold_scene" });
        // Starts with a name of its own, so that a case in which nothing was assigned would be
        // noticed.
        var pet = new Pet { _specialName = "Former" };
        pet.SetNpcData(new() { npcItem = Row(row => row.resource = resource) });
        pet.SetPetSpecialName(petId: 3, skinId);

        Assert.Equal(model, pet._specialName);
    }

    [Fact]
    public void AtSeaPlayersAndSeaCreaturesAreDrawnAboveWhereTheyAre()
    {
        Grids.PretendPlanet(SeaPlanetConst.PLANET_ID);
        var (player, fish, crab) = (Join(5), Spawn(new Pet(), Row(row => row.isFishCapture = 1)), Spawn(new Pet()));
        WalkInteractionSceneSpine[] all = [player, fish, crab];

        // Standing at sea draws a player above the water, so that its walk need not wait for it to be raised first.
        player.Position = Vector2.Zero;
        foreach (var actor in all)
            actor.WalkToPath([Vector2.Zero, new(0.5f, 1)], Vector2.Zero, Vector2.Zero, isCheckWalkable: false);
        Step(3 * Cycle);

        Assert.All(all, actor => Assert.Equal((new Vector2(0.5f, 1), new Vector2(1, 3)), (actor.Position, actor.CurrentGrid)));
        // Player and fish are drawn 0.5 above their logical Y of 1, and the crab, whose row lacks
        // isFishCapture, at 1. Position and cell ignore the raise.
        Assert.Equal([1.5f, 1.5f, 1], all.Select(actor => actor.Transform!.Position.Y));
        // There are two shadows for three actors, and they stay at the logical height of 1.
        Assert.Equal([1, 1], Util.MapMgr.Shadow!.Children.Select(shadow => shadow.Position.Y));
    }
}
