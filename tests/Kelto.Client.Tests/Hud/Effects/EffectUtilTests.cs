/*
 * Checks the life of effects made by EffectUtil, from the table row that describes them through
 * loading or the pool to their removal, and then script clips and UIDepth. AddEffect hands the
 * placed object to a callback, at once from the pool or some frames later after a load; Await and
 * Add hide that difference. DestroyEffect removes one effect by uid or by id and parent, and
 * Destroy clears up as a map change does. Several tests also count the holders of a bundle, since
 * every effect that goes has to give its bundle back.
 */
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Tests.Tables;
using Kelto.Client.Tests.UI;
using Kelto.Client.UI;
using Kelto.Engine.Particles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.UI;

namespace Kelto.Client.Tests.Hud.Effects;

public sealed class EffectUtilTests : PanelScene
{
    private const uint Dust = 1;
    private const uint Looping = 2;
    private const uint Pooled = 3;

    private readonly Transform _parent;

    public EffectUtilTests()
    {
        TableFiles.Load(
            new EffectItem { id = Dust, resource = "Effect_dust", EffectChange = "1" },
            new EffectItem { id = Looping, resource = "Effect_sparkle", EffectChange = "0.5", EffectLoop = 1, createLayer = "MapLayer" },
            new EffectItem { id = Pooled, resource = "Effect_leaves", EffectChange = "1" });
        // The pool holds exactly one object, so a second pooled effect at the same time has to be
        // loaded instead.
        Util.LoadObjectPoolMgr.CreatePool("Effect_leaves", true, initNum: 1, maxCount: 1, SceneObject.CreateTemplate("Leaves"), true);
        _parent = Stage.Create("Parent").Transform;
    }

    /// <summary>
    /// Parts missing from the offset, or not numbers, become 0: "1.5" gives (1.5, 0, 0) and "x,2"
    /// gives (0, 2, 0). The caller's "UpperLayer" is taken as it stands, while "0" leaves the
    /// choice to the row's createLayer.
    /// </summary>
    [Theory]
    [InlineData(Dust, "1,2,3", "", 1, 2, 3, "TopLayer", 1)]
    [InlineData(Dust, "1.5", "UpperLayer", 1.5f, 0, 0, "UpperLayer", 1)]
    [InlineData(Looping, "x,2", "0", 0, 2, 0, "MapLayer", 0.5f)]
    public void CallerAndRowPlaceAnEffect(uint id, string offset, string layer, float x, float y, float z, string on, float scale)
    {
        // The parent is turned a quarter, yet the effect must still point up in the world.
        _parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var effect = Await(then => EffectUtil.AddEffect(id, _parent, then, false, offset, null, 0, true, layer, 7, false, 0));

        Assert.Equal($"effect_{id}", effect.Name);
        Assert.Equal((new Vector3(x, y, z), scale), (effect.Transform.LocalPosition, effect.Transform.LocalScale.X));
        Near.Equal(Vector3.UnitY, effect.Transform.Up);
        Assert.All(
            effect.GetComponentsInChildren<ParticleEmitter>(),
            emitter => Assert.Equal((on, 7, id == Looping), (emitter.SortingLayer, emitter.SortingOrder, emitter.Loop)));
    }

    /// <summary>
    /// With duration 0 the particles decide, and they are done after about 0.7 seconds; otherwise
    /// the duration does. Each end is bracketed from 0.2 seconds before to 0.1 after.
    /// </summary>
    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(2, 2)]
    public void ATimedEffectEndsWithItsParticlesOrItsDurationAndOnlyThenCallsBack(uint duration, float seconds)
    {
        var ended = new List<Transform>();
        var effect = Await(Start);
        Host.StepSeconds(seconds - 0.2f);
        Assert.False(effect.IsDestroyed);
        Host.StepSeconds(0.3f);
        Assert.True(effect.IsDestroyed);

        // Removed by hand before its time, this one must not call back: after three more seconds
        // the list still holds only the first one's parent.
        Await(Start);
        EffectUtil.DestroyEffect(Dust, _parent);
        Host.StepSeconds(3);
        Assert.Equal([_parent], ended);

        void Start(Action<SceneObject> then) =>
            EffectUtil.AddEffect(Dust, _parent, then, true, "0", ended.Add, duration, true, "", 0, false, 0);
    }

    [Fact]
    public void RemovalTakesTheOldestMatchAndAMapChangeOnlyWhatIsFlagged()
    {
        var (first, second, named) = (Add(Dust), Add(Dust), Await(then => EffectUtil.AddEffect(Dust, _parent, then, uid: 9)));
        var lasting = Await(then => EffectUtil.AddEffect(Dust, _parent, then, isChangeMapDestroy: false, playCompleteDestroy: false));

        // Without a parent nothing matches. Had this call taken the first effect, the next would
        // have taken the second, which must survive.
        EffectUtil.DestroyEffect(Dust, null);
        EffectUtil.DestroyEffect(Dust, _parent);
        EffectUtil.DestroyEffect(uid: 9);
        Assert.Equal((true, false, true), (first.IsDestroyed, second.IsDestroyed, named.IsDestroyed));

        // The second effect goes here. The lasting one stays, and the removal by id and parent
        // that follows does not reach it either.
        EffectUtil.Destroy();
        EffectUtil.DestroyEffect(Dust, _parent);
        Assert.Equal([lasting.Transform], _parent.Children);
    }

    [Fact]
    public void APooledEffectCallsBackAtOnceAndOneBeyondThePoolIsNotLeftBehind()
    {
        SceneObject? pooled = null;
        // No frame is played before the check, so the callback has to run inside AddEffect.
        EffectUtil.AddEffect(Pooled, _parent, effect => pooled = effect, uid: 0);
        Assert.NotNull(pooled);
        var loaded = Add(Pooled);
        Host.Log.TakeErrors();

        // The pooled object leaves the parent but lives on for the next use, while the one loaded
        // beyond the pool is destroyed.
        EffectUtil.Destroy();
        Assert.Equal((0, true, false), (_parent.ChildCount, loaded.IsDestroyed, pooled.IsDestroyed));
        Assert.Same(pooled, Add(Pooled));
    }

    [Fact]
    public void APooledEffectDoesNotKeepTheScaleOfItsLastParent()
    {
        TableFiles.Load(new EffectItem { id = Pooled, resource = "Effect_leaves", EffectChange = "0.5" });
        // If the object kept its size in the world when it left this parent, its own scale of 0.5
        // would become 1.5 and be carried into the next use.
        _parent.LocalScale = new Vector3(3);
        var effect = Add(Pooled);
        EffectUtil.Destroy();

        // The left side of the tuple runs first, so the scale is read after the object has been
        // taken out again.
        Assert.Equal((effect, new Vector3(0.5f)), (Add(Pooled), effect.Transform.LocalScale));
    }

    [Fact]
    public void AnEffectThatWasRemovedOrLostItsParentWhileLoadingNeverShows()
    {
        var doomed = Stage.Create("Doomed");
        // One effect is removed by its uid and the other loses its parent, both before their load
        // can finish. Neither callback may run.
        EffectUtil.AddEffect(Dust, _parent, _ => Assert.Fail("It was removed."), uid: 4);
        EffectUtil.AddEffect(Dust, doomed.Transform, _ => Assert.Fail("It has no parent."), uid: 0);
        EffectUtil.DestroyEffect(uid: 4);
        doomed.Destroy();

        // Asked for last, so once it is placed the two before it have had their chance to appear.
        var later = Add(Dust);
        Assert.Same(later, Assert.Single(Stage.FindAll<ParticleEmitter>()).Object);
        EffectUtil.Destroy();
        // No holder is left, so the two loads that were abandoned gave the bundle back as well.
        Assert.Null(HoldersOf("Effect_dust"));
    }

    [Fact]
    public void AnEffectThatDiedWithItsParentStillGivesBackItsBundle()
    {
        var doomed = Stage.Create("Doomed").Transform;
        Await(then => EffectUtil.AddEffect(Dust, doomed, then, uid: 0));
        Add(Dust);
        Assert.Equal(2, HoldersOf("Effect_dust"));

        doomed.Object.Destroy();
        Host.Step();
        // The parent is already destroyed, but its transform still has to find the entry, or the
        // bundle would keep a holder for an effect that no longer exists.
        EffectUtil.DestroyEffect(Dust, doomed);
        Assert.Equal(1, HoldersOf("Effect_dust"));
        EffectUtil.Destroy();
        Assert.Null(HoldersOf("Effect_dust"));
    }

    [Fact]
    public void ScriptsPlayEffectsAndAMissingRowIsNamed()
    {
        Run("Utils.EffectUtil.AddEffect(1, Stage:Find('Parent').Transform, function(go) name = go.Name end, true, true, true)");
        Host.StepUntil(() => Eval<string>("name") == "effect_1");

        Run("Utils.EffectUtil.AddEffect(77, nil, nil, true, true, true)");
        // Id 0 stands for no effect and is passed over in silence: just 77, asked for by script,
        // and 78, asked for from here, are reported, each with its own message.
        EffectUtil.AddEffect(0, _parent, null, uid: 0);
        EffectUtil.AddEffect(78, _parent, null, uid: 0);
        Assert.Collection(
            Host.Log.TakeErrors(),
            error => Assert.StartsWith("找不到特效的配置信息：77", error),
            error => Assert.StartsWith("特效配置不存在：78", error));
    }

    /// <summary>
    /// The type picks both the parent and the scale: 1 puts the clip on the canvas at 64 times its
    /// size, 0 among the effects at its own.
    /// </summary>
    [Theory]
    [InlineData(1, "PopCanvas", 64)]
    [InlineData(0, "Effect", 1)]
    public void AClipPlaysOnceAndCallsItsScript(int type, string parent, float scale)
    {
        Run($"Utils.PlayAnima.Play('Anima_Zarn', 'walk', says 'done', Vector3(1, 2, 0), {type})");
        Host.StepUntil(() => Stage.FindAll<SkeletonAnimation>().Count == 1);
        var clip = Stage.FindAll<SkeletonAnimation>()[0];
        Assert.Equal((parent, scale, "walk"), (clip.Transform.Parent!.Name, clip.Transform.LocalScale.X, clip.AnimationName));
        Assert.Equal(scale, Eval<double>("Utils.PlayAnima.scale"));

        // Two seconds take the clip past its end, after which its object and its bundle must both
        // be gone.
        Host.StepSeconds(2);
        AssertHeard("done");
        Assert.True(clip.IsDestroyed);
        Assert.Null(HoldersOf("Anima_Zarn"));
    }

    [Fact]
    public void ADepthHoldsTheRenderersThatItFirstFoundOrACanvas()
    {
        var early = Stage.Create("Early", _parent).AddComponent<SpriteRenderer>();
        _parent.Object.AddComponent<UIDepth>();
        var sheet = Stage.Create<RectTransform>("Sheet", UI.Parent);
        sheet.AddComponent(new UIDepth { sortingOrder = 5 });
        Run("Stage:Find('Sheet'):GetComponent(UI.HUD.UIDepth).sortObjectLayer = UI.HUD.SortObjType.Canvas");
        // In this frame the depth gathers the renderers below it. "Late" has to be made afterwards
        // to show that newcomers are left alone, at 0, whereas "Early" is put back from 3 to 100.
        Host.Step();

        var late = Stage.Create("Late", _parent).AddComponent<SpriteRenderer>();
        early.SortingOrder = 3;
        Host.Step();
        Assert.Equal(("TopLayer", 100, 0), (early.SortingLayer, early.SortingOrder, late.SortingOrder));
        Assert.True(sheet.GetComponent<Canvas>() is { OverrideSorting: true, SortingLayer: "TopLayer", SortingOrder: 5 });
    }

    /// <summary>
    /// Null once the bundle is unloaded, which the tests take as proof that nobody holds it any
    /// more.
    /// </summary>
    private static int? HoldersOf(string bundle) =>
        Util.ResourceMgr.GetLoadedAssetBundle(Util.ResourceMgr.GetRealAssetPath(bundle))?.m_ReferencedCount;

    private SceneObject Add(uint id) => Await(then => EffectUtil.AddEffect(id, _parent, then, uid: 0));

    /// <summary>
    /// The callback may run inside start or frames later; both end here. The extra step gives the
    /// effect one frame of life before a test looks at it.
    /// </summary>
    private SceneObject Await(Action<Action<SceneObject>> start)
    {
        SceneObject? placed = null;
        start(effect => placed = effect);
        Host.StepUntil(() => placed is not null);
        Host.Step();
        return placed!;
    }
}
