/*
 * Checks how scene effects are added, found, tapped and removed by uid. Each test enters a map
 * first, adds effects through the manager, and plays on until their objects have loaded. The
 * constructor registers with the map, so _deaths collects the uid of each effect whose removal is
 * reported.
 */
using Kelto.Client.Actors.Effects;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tables;
using Kelto.Client.Tests.World;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using SceneItemActivityState = Kelto.Client.World.Files.SceneItemActivityState;

namespace Kelto.Client.Tests.Actors.Effects;

public sealed class SceneEffectTests : WorldScene
{
    private const uint Sparkle = 2025;

    private readonly List<uint> _deaths = [];

    public SceneEffectTests() => Map.RegisterDeathCallbackCallback(_deaths.Add);

    private static SceneEffectManager Effects => SceneEffectManager.Instance;

    /// <summary>
    /// Both effects share a uid, so the first one added hides the second until it is destroyed.
    /// Only the first has a scale other than one, which tells them apart by their ParticleScale.
    /// </summary>
    [Fact]
    public void OfTwoEffectsWithOneUidTheFirstIsFoundAndRemovedAndASizeOtherThanOneScalesItsParticles()
    {
        Enter(Announcement());
        var (first, second) = (Data(1, new Vector2(2)), Data(1, Vector2.One));
        Effects.AddEffect(first, FirstUid + 1);
        Effects.AddEffect(second, FirstUid + 1);
        // Null data adds no effect, as the last assertion shows.
        Effects.AddEffect(null, FirstUid + 2);
        Client.PlayUntil(() => Effects.GetSceneEffectByUid(FirstUid + 1)?.Transform is not null);
        Host.Step();

        var found = Effects.GetSceneEffectByUid(FirstUid + 1)!;
        Assert.Same(first, found.EffectData);
        Assert.Equal(2, found.Transform!.GetComponent<ParticleScale>()?.scale);
        Effects.DestroyEffect(FirstUid + 1);
        Assert.Equal([FirstUid + 1], _deaths);
        Assert.Same(second, Effects.GetSceneEffectByUid(FirstUid + 1)?.EffectData);
        Client.PlayUntil(() => Effects.GetEffectGameObject(FirstUid + 1) is not null);
        Assert.Null(Effects.GetEffectGameObject(FirstUid + 1)!.GetComponent<ParticleScale>());
        Assert.Null(Effects.GetSceneEffectByUid(FirstUid + 2));
    }

    /// <summary>
    /// The effect added last is removed while both loads are under way. The other must still
    /// arrive, so calling off a load must not touch its neighbour's.
    /// </summary>
    [Fact]
    public void AnEffectRemovedWhileItLoadsCallsOffItsOwnLoadOnly()
    {
        Enter(Announcement());
        Effects.AddEffect(Data(2, Vector2.One), FirstUid + 2);
        Effects.AddEffect(Data(1, Vector2.One), FirstUid + 1);
        Effects.DestroyEffect(FirstUid + 1);
        Client.PlayUntil(() => Effects.GetEffectGameObject(FirstUid + 2) is not null);
        // Leaves time for the load that was called off to show up if it were still running.
        Host.Step(10);

        Assert.Single(Effects.Parent!.Children, child => child.Object.IsActive);
        Assert.Equal($"{FirstUid + 2}", Effects.Parent.Children[0].Name);
    }

    /// <summary>
    /// Both effects wake the item that they list, but only the one with isRemove set to 1 is
    /// destroyed by the tap and reported as a death.
    /// </summary>
    [Fact]
    public void ATappedEffectWakesItsSceneItemsAndMayTakeItselfAway()
    {
        Enter(Announcement());
        var (staying, going) = (Data(1, Vector2.One), Data(2, Vector2.One));
        (staying.activeItem, going.activeItem, going.isRemove, staying.isRemove) = ([5], [6], 1, 0);
        Effects.AddEffect(staying, FirstUid + 1);
        Effects.AddEffect(going, FirstUid + 2);
        // OnDown needs the loaded object, so both must have arrived.
        Client.PlayUntil(() => Effects.GetEffectGameObject(FirstUid + 2) is not null && Effects.GetEffectGameObject(FirstUid + 1) is not null);

        var scene = SceneManager.Instance.GetCurrentSceneData()!;
        Effects.GetSceneEffectByUid(FirstUid + 1)!.OnDown(Effects.GetEffectGameObject(FirstUid + 1)!);
        Effects.GetSceneEffectByUid(FirstUid + 2)!.OnDown(Effects.GetEffectGameObject(FirstUid + 2)!);

        Assert.Equal([SceneItemActivityState.ACTIVE, SceneItemActivityState.ACTIVE], new uint[] { 5, 6 }.Select(id => scene.GetSceneItemById(id)!.ActivityState));
        Assert.Equal([FirstUid + 2], _deaths);
        Assert.NotNull(Effects.GetSceneEffectByUid(FirstUid + 1));
        Assert.Null(Effects.GetSceneEffectByUid(FirstUid + 2));
    }

    /// <summary>
    /// Builds data whose uid is FirstUid plus the number. Tests pass the same sum to AddEffect, and
    /// the two must agree.
    /// </summary>
    private static EffectData Data(uint number, Vector2 scale) => new()
    {
        npcType = SceneObjectType.Effect,
        serverUid = FirstUid + number,
        tableID = Sparkle,
        effectItem = TableManager.Instance.GetEffectDataByKey(Sparkle),
        pos = new Vector2(14, 10),
        scale = scale,
    };
}
