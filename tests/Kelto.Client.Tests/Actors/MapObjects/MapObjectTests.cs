/*
 * Checks how things announced by the server become objects on the map, and what is left of them
 * after a kill or a clear. Enter brings the hero onto a map with the announced units; the tests
 * then look them up by uid in MapItemsManager or SceneEffectManager and inspect their transforms.
 * Kill releases a single object, while Clear also removes the remains that killed characters left
 * behind. Rows for the test's own characters are loaded in the constructor, before a map is
 * entered.
 */
using DataManager;
using Kelto.Client.Actors.Effects;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Assets.Pools;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.World;
using Kelto.Engine.Rendering;
using Kelto.Engine.Skeletons;
using onlineproto;

namespace Kelto.Client.Tests.Actors.MapObjects;

public sealed class MapObjectTests : WorldScene
{
    /// <summary>
    /// Has a deathResource, so it can leave a stump behind.
    /// </summary>
    private const uint Bush = 90_010;
    private const uint Crystal = 1003;
    private const uint Sparkle = 2025;
    /// <summary>
    /// Has a staticEffect, which loads separately from the sprite and can therefore arrive after
    /// the sprite was released.
    /// </summary>
    private const uint GlowingBush = 90_011;

    public MapObjectTests() => TableFiles.Load(
    [
        .. TableManager.Instance.GetNpcDataList(),
        new NpcItem { id = Bush, resource = "bush", deathResource = "stump", needTool = "0" },
        new NpcItem { id = GlowingBush, resource = "bush", staticEffect = Sparkle, needTool = "0" },
    ]);

    private static MapItemsManager Items => MapItemsManager.Instance;

    [Fact]
    public void ItemsSpritesAndEffectsOfTheSceneLoadWithTheMapAndTheServerMovesThemInTheNextFrame()
    {
        Enter(Announcement(Unit(1, enum_unit_type.unit_type_item, Crystal), Unit(2, enum_unit_type.unit_type_npc, Bush),
            Unit(3, enum_unit_type.unit_type_effect, Sparkle)));

        var (item, bush) = (Assert.IsType<MapItemObject>(Items.GetSceneItemByUid(FirstUid + 1)), Items.GetSceneItemByUid(FirstUid + 2));
        var sprite = item.Transform!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("item_crystal", MapLayerConst.MapTopLayer, true), (sprite.Sprite?.Name, sprite.SortingLayer, item.Transform.Object.IsActive));
        Assert.Equal((MapLayerConst.ActiveLayer, $"{FirstUid + 2}"), (bush!.Transform!.GetComponent<SpriteRenderer>()!.SortingLayer, bush.Transform.Name));
        Assert.IsType<MapNpcObject>(bush);
        Assert.NotNull(SceneEffectManager.Instance.GetEffectGameObject(FirstUid + 3));

        // A zero TargetPos counts as no target, so the item stays at (14, 10) in the first round.
        // In the second it moves to (15, 11), and not before the next step.
        foreach (var (target, expected) in new[] { (Vector2.Zero, new Vector2(14, 10)), (new Vector2(15, 11), new Vector2(15, 11)) })
        {
            item.TargetPos = target;
            Assert.Equal(new Vector2(14, 10), item.Transform.Position2D);
            Host.Step();
            Assert.Equal((expected, expected), (item.Transform.Position2D, item.Position));
        }
    }

    [Fact]
    public void ACharacterThatLeavesRemainsKeepsThemUntilTheMapIsCleared()
    {
        var (standing, vanishing) = (Unit(1, enum_unit_type.unit_type_npc, Bush), Unit(2, enum_unit_type.unit_type_npc, Bush));
        // Unit sets is_remove to 1. With 0 the character leaves its remains, so one stump is
        // expected from two kills.
        standing.is_remove = 0;
        Enter(Announcement(standing, vanishing));
        // Must be read before the kill, after which the manager no longer finds the object by its
        // uid.
        var pooled = Items.GetSceneItemByUid(FirstUid + 1)!.Transform!;

        Items.Kill(FirstUid + 1);
        Items.Kill(FirstUid + 2);
        // No unit has this uid. The manager logs that it found nothing to kill and carries on.
        Items.Kill(FirstUid + 3);
        Assert.Equal("找不到要干掉的东西：" + (FirstUid + 3), Host.Log.Take(Kelto.Engine.LogLevel.Info).Last());
        Assert.False(pooled.Object.IsActive);
        var remains = Assert.Single(Map.ItemParent!.Children, child => child.Name == "stump");
        Assert.Equal((new Vector2(14, 10), true), (remains.Position2D, remains.Object.IsActive));
        // Counted while the stump still stands, so that the clearing below must bring the number
        // down by exactly one.
        var lent = Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.GeometryPool)!.UsingCount;

        Items.Clear();
        Host.Step();
        Assert.Equal((true, lent - 1), (remains.IsDestroyed, Util.LoadObjectPoolMgr.GetPool(LoadObjectPoolManager.GeometryPool)!.UsingCount));
    }

    [Fact]
    public void ASpriteReleasedWhileItsEffectLoadsGoesBackToItsPoolWithoutIt()
    {
        Enter(Announcement(Unit(1, enum_unit_type.unit_type_npc, GlowingBush), Unit(2, enum_unit_type.unit_type_npc, GlowingBush)));
        var (released, kept) = (Items.GetSceneItemByUid(FirstUid + 1)!.Transform!, Items.GetSceneItemByUid(FirstUid + 2)!.Transform!);
        // Killed straight after entering, while the effect is still being loaded for both bushes.
        Items.Kill(FirstUid + 1);
        Host.StepSeconds(1);

        Assert.Equal((0, false), (released.ChildCount, released.Object.IsActive));
        // The bush that was kept did receive its effect. This shows that the load finished, and
        // that the released one has no child because the late effect was turned away.
        Assert.Equal(["effect_2025"], kept.Children.Select(child => child.Name));
    }

    [Fact]
    public void TheShipsScriptTiesABalloonToTheBow()
    {
        // The balloon is made by a script some time after the map appears, so the client has to
        // run until an object with this prefix turns up.
        Client.PlayUntil(() => Map.PlayerParent!.Children.Any(child => child.Name.StartsWith("Special_", StringComparison.Ordinal)));
        var balloon = Map.PlayerParent!.Children.Single(child => child.Name.StartsWith("Special_", StringComparison.Ordinal));
        Assert.Equal(("float", true), (balloon.GetComponent<SkeletonAnimation>()?.AnimationName, balloon.GetComponent<SkeletonAnimation>()!.Loop));
    }

    /// <summary>
    /// Units share the position (14, 10) and differ in uid, type and row.
    /// </summary>
    private static unit_data_t Unit(uint number, enum_unit_type type, uint row) =>
        new() { uid = FirstUid + number, type = type, id = row, x = 14, y = 10, is_remove = 1 };
}
