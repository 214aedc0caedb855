/*
 * Checks how a skeleton figure plays animations, wears attachments and is drawn, as a renderer in
 * the world and as a graphic on a canvas. The tests build a figure from text, let the host step
 * through time and compare the hand's position, the mesh or the draw list. The lift animation is
 * the yardstick: in one second it turns the arm by 90 degrees, which takes the hand from (2, 0) to
 * (1, 1).
 */
using Kelto.Engine.Physics;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;
using Kelto.Engine.UI;

namespace Kelto.Engine.Tests.Skeletons;

public sealed class SkeletonAnimationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The same name with the same loop flag keeps the running entry; a new flag, a new name or
    /// force replaces it. An unknown name leaves "lift" playing even when forced, and null clears
    /// the name.
    /// </summary>
    [Theory]
    [InlineData("lift", true, false, "lift", false)]
    [InlineData("lift", false, false, "lift", true)]
    [InlineData("lift", true, true, "lift", true)]
    [InlineData("rest", true, false, "rest", true)]
    [InlineData("unknown", true, true, "lift", false)]
    [InlineData(null, true, false, null, true)]
    public void OnlyAChangeOrForceRestartsTheTrack(string? name, bool loop, bool isForced, string? playing, bool isReplaced)
    {
        var figure = _host.AddFigure();
        figure.SetAnimation("lift", loop: true, isForced: false);
        var entry = figure.State!.Current;
        // Naming the animation that already plays must not restart it. The entry was taken before
        // this, so a restart would show in the first case.
        figure.AnimationName = "lift";

        figure.SetAnimation(name, loop, isForced);
        Assert.Equal((playing, isReplaced), (figure.AnimationName, figure.State.Current != entry));
    }

    [Fact]
    public void ATemplateKeepsItsAnimationNameAndItsCopiesMoveOnTheirOwn()
    {
        var template = SceneObject.CreateTemplate("Model");
        template.AddComponent<BoxCollider>();
        template.AddComponent<SkeletonRenderer>();
        var original = template.AddComponent(new SkeletonAnimation { AnimationName = "lift", Data = Figures.Read(Figures.Dressed) });
        // The template is not valid for playing, yet the name must be kept so that the copies can
        // start with it.
        Assert.Equal((false, "lift"), (original.IsValid, original.AnimationName));

        var (moving, frozen) = (Copy(), Copy());
        frozen.Enabled = false;
        _host.StepSeconds(1);

        Near.Equal(new Vector2(1, 1), moving.Hand);
        Near.Equal(new Vector2(2, 0), frozen.Hand);
        // 20 pixels are 0.2 units, so this is the square around (2, 0). The collider keeps the
        // setup pose although the hand has moved to (1, 1).
        Near.Equal(new Rect(1.9f, -0.1f, 0.2f, 0.2f), moving.GetComponent<BoxCollider>()!.Bounds);

        SkeletonAnimation Copy() => _host.Stage.Instantiate(template).GetComponent<SkeletonAnimation>()!;
    }

    [Fact]
    public void AsAGraphicAFigureMovesInCanvasUnitsAndIsDrawnOnlyOnce()
    {
        var canvas = _host.Stage.Create<RectTransform>("Canvas");
        canvas.AddComponent(new Canvas { OwnCamera = _host.Stage.AddWorldCamera() });
        canvas.OwnLayer = ViewLayers.World;
        var model = _host.Stage.Create<RectTransform>("Model", canvas.Transform);
        model.AddComponent(new SkeletonAnimation { AnimationName = "lift", Data = Figures.Read(Figures.Dressed) });
        var graphic = model.AddComponent<SkeletonGraphic>();

        // This is past the end of the one-second animation, so the figure must hold its last pose
        // and not begin again.
        _host.StepSeconds(1.1f);

        // On a canvas the units are not divided by 100, so the hand is at (100, 100) and the
        // square of 20 begins at 90.
        Near.Equal(new Rect(90, 90, 20, 20), graphic.Mesh.MeasureBounds());
        // One quad has four vertices; eight would mean that the renderer drew the figure as well
        // as the graphic.
        Assert.Equal(4, _host.Stage.Rendering.DrawList.Vertices.Length);
    }

    [Fact]
    public void ADisabledFigureIsStillDrawnAndCanBeDressed()
    {
        _host.Stage.Create("Camera").AddComponent<Camera>();
        var figure = _host.AddFigure("image hat red cap color=#f00");
        figure.Enabled = false;
        _host.Step();
        Assert.Equal(4, _host.Stage.Rendering.DrawList.Vertices.Length);

        figure.Skeleton!.SetAttachment("hat", "red");
        _host.Step();

        var list = _host.Stage.Rendering.DrawList;
        // The hat adds a second quad. Its slot comes after the glove in the rig, so the last
        // vertex is the hat's and has its red.
        Assert.Equal((8, new Color32(255, 0, 0)), (list.Vertices.Length, list.Vertices[^1].Color));
        Assert.True(Assert.IsType<TexturePage>(Assert.Single(list.Batches.ToArray()).Texture).Holds(figure.Data!.Texture));
    }

    [Fact]
    public void KeysCoverTheDressOnlyWhileTheirAnimationPlays()
    {
        var figure = _host.AddFigure("animation trick 1\nshow glove 0.1=- 0.2=wool\ncolor glove 0=#fff 0.2=#00f");
        figure.Skeleton!.SetAttachment("glove", "iron");
        figure.AnimationName = "trick";

        // The calls run from left to right and add up to 2, 3 and 6 frames. At 30 frames a second
        // the glove is iron before 0.1, hidden by the key at 0.1 and wool at 0.2.
        Assert.Equal(("iron", null, "wool"), (Shown(2), Shown(1), Shown(3)));
        Assert.Equal(new Color32(0, 0, 255), figure.Renderer!.Mesh.Vertices[0].Color);
        figure.AnimationName = "rest";
        // With the other animation the keys no longer count, so the iron glove set by hand comes
        // back, and with it the white.
        Assert.Equal(("iron", Color32.White), (Shown(1), figure.Renderer.Mesh.Vertices[0].Color));
        figure.Skeleton.SetToSetupPose();
        // Stepping 0 frames reads the slot at once, so the reset must not wait for an update.
        Assert.Equal("wool", Shown(0));

        string? Shown(int afterFrames)
        {
            _host.Step(afterFrames);
            return figure.Skeleton.GetAttachment("glove")?.Name;
        }
    }

    [Fact]
    public void AttachmentsComeFromTheSkinAndThenTheDefaultAndErrorsNameTheModel()
    {
        var figure = _host.AddFigure("skin giant\nimage glove wool scale=3");
        var skeleton = figure.Skeleton!;
        figure.Name = "7_player";

        skeleton.SetSkin("giant");
        // A glove of 0.2 units at scale 3 is 0.6 wide. The giant skin has no iron glove, so the
        // next one comes from the default skin at 0.2.
        Assert.Equal(0.6f, figure.Renderer!.Bounds.Width, 1e-4f);
        skeleton.SetAttachment("glove", "iron");
        Assert.Equal(0.2f, figure.Renderer.Bounds.Width, 1e-4f);

        // The message still ends in Model although the figure was renamed above.
        Assert.Equal("Attachment not found: cap, for slot: glove,resName:Model", Error("glove", "cap"));
        Assert.Equal("Slot not found: shoe", Error("shoe", null));
        // .NET appends the parameter's name to such a message, so only its beginning is compared.
        Assert.StartsWith("slotName cannot be null.", Error(null!, null));
        // The failed calls must leave the slot as it was.
        Assert.Equal("iron", skeleton.GetAttachment("glove")?.Name);

        skeleton.SetAttachment("glove", null);
        Assert.Null(skeleton.GetAttachment("glove"));

        string Error(string slot, string? name) => Assert.ThrowsAny<ArgumentException>(() => skeleton.SetAttachment(slot, name)).Message;
    }

    [Fact]
    public void FollowersStayOnTheBonesOfAMirroredFigureAndComeBackAfterBeingDestroyed()
    {
        var figure = _host.AddFigure();
        figure.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        figure.AnimationName = "lift";
        var bones = figure.Object.AddComponent<SkeletonBones>();
        // The followers are found before any step, so adding the component has to build them at
        // once.
        var hand = figure.Transform.Find("SkeletonBones-Root/root/arm/hand")!;

        _host.StepSeconds(1);
        // The half turn about y mirrors the hand's (1, 1) to (-1, 1).
        Near.Equal(new Vector2(-1, 1), hand.Position2D);

        figure.Transform.DestroyChildren();
        _host.Step();
        // The old hand object is destroyed, so the follower is looked up again by its bone's name.
        Near.Equal(new Vector2(-1, 1), bones.Find("hand")!.Position2D);
        Assert.Null(bones.Find("tail"));

        bones.Destroy();
        Assert.Empty(figure.Transform.Children);
    }

    [Fact]
    public void ACopiedPoseOutlastsTheFigure()
    {
        var figure = _host.AddFigure();
        figure.AnimationName = "lift";
        var still = _host.Stage.Create("Still").AddComponent<MeshRenderer>();

        // The pose is copied before the first step, so it is the setup pose with the hand at (2,
        // 0).
        figure.Renderer!.CopyPoseTo(still);
        _host.StepSeconds(1);
        Near.Equal(new Vector2(1, 1), figure.Hand);
        figure.Object.Destroy();

        // The copy must not share the figure's mesh, or it would have moved to (1, 1) or gone with
        // the figure.
        Near.Equal(new Vector2(2, 0), still.Bounds.Center);
        Assert.Same(figure.Data!.Texture, still.Texture);
    }
}
