/*
 * Drives skeleton figures in a scene that is stepped frame by frame and checks the objects they
 * leave in the hierarchy. It covers looping figures kept by id in a shared manager, a figure that
 * plays one action and goes, and objects hung on bones, with the glows of a pet as a use of bones
 * by name. Loads end some frames after they are asked for, so the tests step the host until a
 * figure stands before they look at it.
 */
using Kelto.Client.Actors.Components;
using Kelto.Client.Actors.Skeletons;
using DataManager;
using Kelto.Client.Core;
using Kelto.Client.Tests.Tables;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using onlineproto;

namespace Kelto.Client.Tests.Actors.Skeletons;

public sealed class SkeletonTests : ActorScene
{
    private const string Pet = "Anima_Ember";
    private const string Sprout = "Anima_Sprout";

    private static SceneSpecialSpineManager Specials => SceneSpecialSpineManager.Instance;

    [Fact]
    public void SpecialSkeletonsLoopTheirActionAtTheirPlaceOneIdEachUntilDeleted()
    {
        // The counter is static and may have moved already, so the test counts on from its present
        // value.
        var first = SceneSpecialSpineManager.ONLY_ID;
        Specials.Add(first, new Vector2(3, 4), Pet, "walk");
        Specials.Add(first + 1, new Vector2(5, 4), Sprout, "await");
        Specials.Add(first + 2, new Vector2(5, 4), Sprout, "await");
        // No frame has run yet, so this one is deleted before it stands. Its id is used up all the
        // same, which is why the counter reads first + 3 and not first + 2.
        Specials.Del(first + 2);
        Assert.Equal(first + 3, SceneSpecialSpineManager.ONLY_ID);
        // Waits for the second figure, then five frames more, in which the deleted third could
        // still turn up wrongly.
        Host.StepUntil(() => Specials.GetGameObjectByOnlyId(first + 1) is not null);
        Step(5);

        var walker = Specials.GetGameObjectByOnlyId(first)!;
        var figure = walker.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(($"Special_{first}", "Player", new Vector2(3, 4)), (walker.Name, walker.Transform.Parent?.Name, walker.Transform.Position2D));
        Assert.Equal(("walk", true, MapLayerConst.ActiveLayer), (figure.AnimationName, figure.Loop, walker.GetComponent<MeshRenderer>()!.SortingLayer));
        Assert.Null(Specials.GetGameObjectByOnlyId(first + 2));

        // The id is taken, so this Add must neither advance the counter nor replace the walker; it
        // leaves one logged error.
        Specials.Add(first, Vector2.Zero, Sprout, "await");
        Assert.Equal(first + 3, SceneSpecialSpineManager.ONLY_ID);
        Assert.Equal($"已经创建了当前唯一id的特殊spine,onlyId:{first}", Assert.Single(Host.Log.TakeErrors()));

        // Del takes a figure that already stands, and Reset takes what remains, here first + 1.
        // Both results are looked at a frame later.
        Specials.Del(first);
        Specials.Reset();
        Step();
        Assert.True(walker.IsDestroyed);
        Assert.Null(Specials.GetGameObjectByOnlyId(first + 1));

        // One deleted while it loads lets the next one come.
        var next = SceneSpecialSpineManager.ONLY_ID;
        Specials.Add(next, Vector2.Zero, Pet, "walk");
        Specials.Add(next + 1, Vector2.Zero, Sprout, "await");
        Specials.Del(next);
        Host.StepUntil(() => Specials.GetGameObjectByOnlyId(next + 1) is not null);
        Assert.Null(Specials.GetGameObjectByOnlyId(next));

        // A new map calls off what the last one still waited for, which would otherwise stand on the new one.
        var stale = SceneSpecialSpineManager.ONLY_ID;
        Specials.Add(stale, Vector2.Zero, Pet, "walk");
        Specials.Reset();
        Specials.Add(stale + 1, Vector2.Zero, Sprout, "await");
        Host.StepUntil(() => Specials.GetGameObjectByOnlyId(stale + 1) is not null);
        // The stale load was asked for before the one that now stands, so five more frames give it
        // room to appear if Reset had not called it off.
        Step(5);
        Assert.Null(Specials.GetGameObjectByOnlyId(stale));
    }

    [Fact]
    public void AnExtraSkeletonPlaysItsActionOnceAndIsDeleted()
    {
        var (parent, heard) = (Stage.Create("Unit").Transform, new List<string>());
        // The third argument becomes the name of the new object and the fourth is the action it
        // plays. The last one is called with the object at the end, while its name can still be
        // read.
        ExtraSpineManager.Instance.AddSpinePlayOnceDelete(Pet, parent, "alert", "walk", new Vector3(0, 1, 0), Vector3.One, go => heard.Add(go.Name));
        Host.StepUntil(() => parent.ChildCount == 1);
        var alert = parent.GetChild(0);
        Assert.Equal(("alert", new Vector3(0, 1, 0), false), (alert.Name, alert.LocalPosition, alert.GetComponent<SkeletonAnimation>()!.Loop));
        Assert.Single(ExtraSpineManager.Instance.Playing);

        Host.StepSeconds(1);
        Assert.Equal(["alert"], heard);
        Assert.True(alert.IsDestroyed);
        Assert.Empty(ExtraSpineManager.Instance.Playing);
    }

    [Fact]
    public void AnObjectHungOnABoneFollowsItInFrontOfTheFigureAndGoesBackWhereItWas()
    {
        var pet = Load(Pet);
        // An order of 40 makes the 41 expected below mean exactly one step in front of the figure.
        pet.GetComponent<MeshRenderer>()!.SortingOrder = 40;
        var (shelf, lamp) = (Stage.Create("Shelf"), Stage.Create("Lamp"));
        lamp.AddComponent<SpriteRenderer>();
        lamp.Transform.SetParent(shelf.Transform);
        // Starts away from the bone, so that a local position of zero below proves that hanging
        // moved it.
        lamp.Transform.Position = new Vector3(7, 7, 0);

        var bones = pet.GetOrAddComponent<SpineBoneGo>();
        bones.AddGameObject("bone", lamp);
        Step();
        Assert.Equal("bone", lamp.Transform.Parent?.Name);
        Assert.True(lamp.Transform.IsWithin(pet.Transform.Find(SkeletonBones.RootName)!));
        Assert.Equal((Vector3.Zero, 41), (lamp.Transform.LocalPosition, lamp.GetComponent<SpriteRenderer>()!.SortingOrder));
        Assert.Same(lamp, bones.GetBoneGameObject("bone", "Lamp"));

        // Hanging the same object again must not place it anew, which would set this position back
        // to zero. The call for "nose" has only to return without throwing.
        lamp.Transform.LocalPosition = Vector3.One;
        bones.AddGameObject("bone", lamp);
        bones.AddGameObject("nose", Stage.Create("Lost"));
        Assert.Equal(Vector3.One, lamp.Transform.LocalPosition);

        // The world position is noted before the removal, because the lamp must return to its old
        // parent, the shelf, without moving on the screen.
        var (there, elsewhere) = (lamp.Transform.Position, Stage.Create("Spare"));
        bones.RemoveGameObject("bone", "Lamp", destroy: false);
        Assert.Equal((shelf.Transform, there), (lamp.Transform.Parent, lamp.Transform.Position));
        bones.AddGameObject("root", elsewhere);
        bones.RemoveGameObject("root", "Spare", destroy: true);
        // The object is already off the bone, so the repeated removal has to pass quietly.
        bones.RemoveGameObject("root", "Spare", destroy: true);
        Step();
        Assert.True(elsewhere.IsDestroyed);
    }

    [Fact]
    public void ATalentedPetWearsItsTwoGlowsOnItsTwoBones()
    {
        // Both rows must be in the tables before the highlight is set: petid 1 below picks the
        // first, and the talent values 60 and 40 add up to the 100 of the second.
        TableFiles.Load(new PetItem { id = 1, LightVariant = 2 });
        TableFiles.Load(new GlobalSetItem { id = 399, name = "100" });
        var pet = Load(Pet);
        Util.SetObjHighLightByData(pet.Transform, Color.Black, new pet_data_t { petid = 1, talent_values = { 60, 40 } });
        Host.StepSeconds(1);

        Assert.Equal("bone", Util.GetChildByName(pet.Transform, "Effect_Lighting")?.Parent?.Name);
        Assert.Equal("root", Util.GetChildByName(pet.Transform, "Effect_LightingTalent")?.Parent?.Name);
    }

    /// <summary>
    /// Gives a fresh instance of the prefab. The callback fills the captured variable in a later
    /// frame, so the stepping must come before the return, and it makes the result non-null.
    /// </summary>
    private SceneObject Load(string name)
    {
        SceneObject? loaded = null;
        Util.ResourceMgr.LoadPrefab(name, name, assets => loaded = Stage.Instantiate((SceneObject)assets[0]!));
        Host.StepUntil(() => loaded is not null);
        return loaded!;
    }
}
