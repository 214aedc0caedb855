/*
 * Checks the tween functions that scripts call through LuaUtility.LuaTween: where a value stands
 * after a given time, which callback is heard, and what happens when a target is missing,
 * destroyed or stopped. The constructor builds a panel with image, label and canvas group, and a
 * node with a camera, and leaves them in Lua globals that the scripts of the tests use. Time
 * passes only through Host.StepSeconds, and callbacks report through hear, so AssertHeard shows
 * both that they ran and in which order.
 */
using Kelto.Engine.Bundles;
using Kelto.Engine.Rendering;
using Kelto.Engine.Tweening;
using Kelto.Scripting;

namespace Kelto.Client.Tests.Core.Scripts.Tweens;

public sealed class LuaTweenTests : ScriptScene
{
    /// <summary>
    /// done tells the two kinds of callback apart: it reports the target's name if it is given one,
    /// and otherwise "done".
    /// </summary>
    public LuaTweenTests() => Run("""
        T = LuaUtility.LuaTween
        function done(target) hear(target and target.Name or "done") end
        function panel(name)
            local root = Stage:Create(Engine.RectTransform, name)
            local label = Stage:Create(Engine.RectTransform, "Label", root.Transform):AddComponent(Engine.Label)
            return root, root:AddComponent(Engine.Image), label, root:AddComponent(Engine.CanvasGroup)
        end
        obj, img, txt, group = panel("Panel")
        node = Stage:Create("Node")
        cam = node:AddComponent(Engine.Camera)
        """);

    /// <summary>
    /// Several rows read a value midway. A move to 8 stands at 7 after half its time, as 1 - 0.5^3
    /// = 7/8, and a count to 100 shows 87, the whole part of 87.5. DoAlphaImage with 0.5, 0.5, 1
    /// fades in until 0.5 s, holds until 1.5 s and is gone at 2 s, hence the readings at 1.4 and
    /// 2.1. The camera's size follows the tangent of half the angle: 3.2 at 60 degrees, and 3.2 /
    /// tan 30° = 5.543 at 90.
    /// </summary>
    [Theory]
    [InlineData("DoMove(node, Vector3(4, 0, 0), 1, done)", 1, "node.Transform.Position.x", 4, "Node")]
    [InlineData("DoLocalMove(node, Vector2(0, 4), 1, done)", 1, "node.Transform.LocalPosition.y", 4, "Node")]
    [InlineData("DoLocalMove(node, Vector3(8, 0, 0), 2, 9, done)", 1, "node.Transform.LocalPosition.x", 7, "")]
    [InlineData("DoAnchMove(obj, Vector3(40, 0, 9), 1, done)", 1, "obj.Transform.AnchoredPosition.x", 40, "Panel")]
    [InlineData("DoAnchMove(obj, Vector2(40, 0), 1, 0.5)", 1, "obj.Transform.AnchoredPosition.x", 20, "")]
    [InlineData("DoScale(node, Vector3(2, 3, 1), 1, done)", 1, "node.Transform.LocalScale.y", 3, "Node")]
    [InlineData("DoRotate(node, Vector3(0, 0, 40), 1, done)", 1, "node.Transform.EulerAngles.z", 40, "Node")]
    [InlineData("DoShakePosition(node, 1, Vector3(0, 1, 0), 10, 0, false, done)", 1, "node.Transform.Position.y", 0, "Node")]
    [InlineData("DoShakeScale(node, 1, Vector3(1, 1, 0), 10, 90, done)", 1, "node.Transform.LocalScale.x", 1, "Node")]
    [InlineData("DoPath(node, '1,0,0_2,1,0_3.5,0,0', 2, 1, done)", 2, "node.Transform.Position.x", 3.5, "Node")]
    [InlineData("DoPath(node, '1,0,0_2,1,0_', 2, 1, done)", 2, "node.Transform.Position.x", 0, "Node")]
    [InlineData("DoFadeGroup(obj, 0.25, 0.5, 0.5, done)", 1, "group.Alpha", 0.25, "Panel")]
    [InlineData("DoFadeImage(img, 0, 1, 1, done)", 1, "img.Color.a", 1, "")]
    [InlineData("DoColorImage(img, Color(0.5, 0, 0), 1, done)", 1, "img.Color.r", 0.5, "Panel")]
    [InlineData("DoAlphaImage(img, 0, 1, done)", 1, "img.Color.a", 0, "Panel")]
    [InlineData("DoAlphaImage(img, 0.5, 0.5, 1, done)", 1.4, "img.Color.a", 1, "")]
    [InlineData("DoAlphaImage(img, 0.5, 0.5, 1, done)", 2.1, "img.Color.a", 0, "Panel")]
    [InlineData("DoTextNum(txt, 0, 3, 1, done)", 0.04, "tonumber(txt.Text)", 1, "")]
    [InlineData("DoTextNum(txt, 0, 100, 2, done)", 1, "tonumber(txt.Text)", 87, "")]
    [InlineData("DoTextNum(txt, 3, -0.5, 1, done)", 1, "tonumber(txt.Text)", 0, "done")]
    [InlineData("DoTextFade(txt, 0.5, 0.5, 0.5, says 'in', says 'out')", 1.6, "txt.Color.a", 0, "in, out")]
    [InlineData("DoTextFade(txt, 0.5, 0.5, 0.5, nil, says 'out')", 2, "txt.Color.a", 1, "")]
    [InlineData("DoFieldOfView(cam, 30, 60, 1, done)", 1, "cam.Size", 3.2, "Node")]
    [InlineData("DoFieldOfView(cam, 60, 90, 1, done)", 1, "cam.Size", 5.543, "Node")]
    [InlineData("DoFadeBlackScreen(obj, 1, 1, 1, true, done)", 2, "group.Alpha", 1, "")]
    [InlineData("DoFadeBlackScreen(obj, 1, 1, 1, false, done)", 2, "group.Alpha", 0, "done")]
    public void ATweenArrivesAndCallsBack(string call, float seconds, string reading, double expected, string heard)
    {
        // Without its first function, DoTextFade stays visible and does not call the second. The
        // flag of DoFadeBlackScreen decides whether it fades in first: with it the screen is still
        // black after 2 s, without it the screen has already cleared.
        Run($"T.{call}");
        Host.StepSeconds(seconds);

        Assert.Equal(expected, Eval<double>(reading), 0.002);
        AssertHeard(heard);
    }

    [Fact]
    public void AMissingTargetGivesNoTweenAndOneThatIsDestroyedMidwayCallsNothing()
    {
        // The first three tweens are running when their object is destroyed, the calls after that
        // find no target and give nil. The node of the last call still exists, but has no mesh to
        // fade.
        Run("""
            T.DoScale(obj, Vector3(2, 2, 2), 1, done)
            T.DoTextNum(txt, 0, 9, 1, done)
            T.DoFadeBlackScreen(obj, 1, 1, 0, true, done)
            obj:Destroy()
            assert(T.DoMove(obj, Vector3(1, 1, 1), 1, done) == nil and T.DoMove(nil, Vector3(1, 1, 1), 1, done) == nil)
            assert(T.DoFadeGroup(obj, 0, 1, 0, done) == nil and T.DoFadeImage(img, 0, 1, 0, done) == nil)
            assert(T.DoTextFade(txt, 1, 1, 0, done) == nil and T.FadeGameObject(obj, 0, 1, 1, done) == nil)
            T.SetRoleAlpha(node, 1, 0, 1, done)
            """);
        // Longer than the longest of these tweens, the black screen with 1 s in and 1 s out, so a
        // callback that still came would be heard.
        Host.StepSeconds(3);
        AssertHeard("");
    }

    [Theory]
    [InlineData("DoPath(node, '1,x,0', 1, 1, done)", "\"x\" in a path is not a number")]
    [InlineData("DoFadeBlackScreen(node, 1, 1, 0, true, done)", "\"Node\" has no CanvasGroup")]
    public void AMistakeIsAnErrorOfTheCallAndStartsNothing(string call, string message)
    {
        Assert.Contains(message, Assert.Throws<LuaException>(() => Run($"T.{call}")).Message);
        // The call must fail before it has started anything, or a tween without an owner would go
        // on running.
        Assert.Equal(0, Stage.Tweens.Count);
    }

    [Fact]
    public void FadesShareOneObjectWhichTheFirstToEndLetsGo()
    {
        // The second call takes over the one shared object, so both tweens color Other, and Panel
        // stays at 1. "short" ends after 1 s at 0.5 and lets the object go. "long" then has
        // nothing to color, which leaves Other at 0.5 instead of 0, but its callback still comes.
        Run("""
            other, otherImage, otherLabel = panel("Other")
            other:SetActive(false)
            T.FadeGameObject(obj, 1, 0.5, 1, says "short")
            T.FadeGameObject(other, 1, 0, 2, says "long")
            """);
        Host.StepSeconds(2);

        Run("assert(other.IsActive and img.Color.a == 1 and otherImage.Color.a == 0.5 and otherLabel.Color.a == 0.5)");
        AssertHeard("short, long");
    }

    [Fact]
    public void ABlackScreenCanBeEndedEarlyButOnlyWhileItRuns()
    {
        Run("T.DoFadeBlackScreen(obj, 1, 1, 5, true, says 'ran out')");
        Host.StepSeconds(2);
        Run("T.DoStopBlackScreen(obj, 1, says 'stopped')");
        Host.StepSeconds(1);
        Run("assert(group.Alpha == 0 and T.DoStopBlackScreen(obj, 1, says 'twice') == nil)");
        // The screen would have run for 1 + 5 + 1 = 7 s. By now 8 s have passed, so "ran out"
        // would have been heard if stopping had not dropped it.
        Host.StepSeconds(5);
        AssertHeard("stopped");
    }

    [Fact]
    public void StoppingCompletesAnyTweenButAPath()
    {
        // With true, a tween jumps to its end and calls back, except a path, which stays where it
        // is and calls nothing. With false, and with Kill, the tween is dropped without a
        // callback. Values that are no tween are ignored without an error.
        Run("""
            T.StopTween(T.DoPath(node, "5,0,0", 1, 1, says "path"), true)
            T.StopTween(T.DoScale(node, Vector3(2, 2, 2), 1, says "scale"), true)
            T.StopTween(T.DoFadeBlackScreen(obj, 1, 1, 0, true, says "sequence"), true)
            T.StopTween(T.DoMove(node, Vector3(5, 0, 0), 1, says "stopped"), false)
            T.Kill(T.DoMove(node, Vector3(5, 0, 0), 1, says "killed"))
            T.StopTween("no tween", true)
            T.Kill(nil)
            """);
        Host.StepSeconds(1);

        Run("assert(node.Transform.Position.x == 0 and node.Transform.LocalScale.x == 2)");
        AssertHeard("scale, sequence");
    }

    [Fact]
    public void ATemplatesTweenIsFoundByIdAndReportsOnceOrEveryTime()
    {
        // It must not play by itself, or its own run would add to the callbacks that the script
        // causes.
        Stage.Find("Node")!.AddComponent(new TweenAnimation { Id = "pop", To = new Vector3(3, 0, 0), PlayOnStart = false });
        Run("""
            local pop = T.GetMovraAnimation(node, "pop")
            assert(#T.GetMovraAnimations(node) == 1 and T.GetMovraAnimation(node, "other") == nil)
            T.SetMovraAnimationComplete(pop, says "once")
            T.SetMovraAnimationCompleteWithParm(pop, done)
            T.CompleteAnimation(pop)
            T.RewindAnimation(node)
            assert(node.Transform.Position.x == 0)
            T.RestartAnimation(node)
            """);
        // CompleteAnimation is answered by "once" and by done. The restarted run is answered by
        // done alone, since the first callback was used up.
        Host.StepSeconds(1);
        AssertHeard("once, Node, Node");
    }

    /// <summary>
    /// Half the time brings the amount three quarters of the way. Type 0 goes from 0 to 0.5 and
    /// stands at 0.375, type 1 goes from 1 to 0 and stands at 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0.375f)]
    [InlineData(1, 0, 0.25f)]
    public void DissolvingChangesOnlyThePreparedMesh(int nodeType, float end, float halfway)
    {
        OpenDissolveMaterial();
        var (mesh, second) = (Figure.Add(Stage, "First").Renderer!, Figure.Add(Stage, "Second").Renderer!);
        var texture = mesh.Material.MainTexture = new Picture(1, 1);

        Run($"""
            T.AddDissovle("n", Stage:Find("First"), {nodeType})
            T.AddDissovle("n", Stage:Find("Second"), {nodeType})
            T.StartDissovle("n", 1, {end}, hear)
            T.StartDissovle("unknown", 1, 1, hear)
            """);
        Host.StepSeconds(0.5f);
        Assert.Equal(halfway, mesh.Material.GetFloat("_Amount"), 0.001f);
        // The name "n" already belongs to First, so the second AddDissovle has left Second without
        // a material. First keeps its texture although its shader has changed.
        Assert.Equal((Shader.Dissolve, texture, null), (mesh.Material.Shader, mesh.Material.MainTexture, second.SharedMaterial));

        Host.StepSeconds(0.5f);
        // A name that was never prepared still gets its callback. The end of the tween also frees
        // "n", so that Second can be prepared under it next.
        AssertHeard("n, unknown");
        Run("T.AddDissovle('n', Stage:Find('Second'), 0)");
        Assert.Equal((Shader.Dissolve, 0), (second.Material.Shader, second.Material.GetFloat("_Amount")));
    }

    [Fact]
    public void AMeshDestroyedWhileDissolvingEndsItsTweenFreesItsNameAndCallsNothing()
    {
        OpenDissolveMaterial();
        var (mesh, second) = (Figure.Add(Stage, "First"), Figure.Add(Stage, "Second").Renderer!);
        Run("""
            T.AddDissovle("n", Stage:Find("First"), 1)
            dissolving = T.StartDissovle("n", 1, 1, hear)
            """);
        Host.StepSeconds(0.5f);
        mesh.Object.Destroy();
        // The tween notices the loss of its mesh only when it is next updated, so some time has to
        // pass before IsKilled is read.
        Host.StepSeconds(0.1f);

        Assert.True(Eval<bool>("dissolving.IsKilled"));
        Host.StepSeconds(1);
        AssertHeard("");
        Run("T.AddDissovle('n', Stage:Find('Second'), 1)");
        Assert.Equal(Shader.Dissolve, second.Material.Shader);
    }

    [Fact]
    public void ARolesFadeLeavesASharedMaterialAlone()
    {
        var (role, shared) = (Figure.Add(Stage, "Role").Renderer!, new Material(Shader.Default));
        role.SharedMaterial = shared;
        Run("T.SetRoleAlpha(Stage:Find('Role'), 1, 0.25, 1, done)");
        Host.StepSeconds(1);

        // The role must fade on a material of its own. Other objects may use the shared one, whose
        // alpha therefore has to stay at 0.5.
        Assert.Equal(shared.GetColor(Material.TintProperty).WithAlpha(0.25f), role.Material.GetColor(Material.TintProperty));
        Assert.Equal(0.5f, shared.GetColor(Material.TintProperty).A);
        AssertHeard("done");
    }

    /// <summary>
    /// Puts a built-in bundle with just the dissolve material into the game's folder and opens it.
    /// This has to come before AddDissovle, which needs that material.
    /// </summary>
    private void OpenDissolveMaterial()
    {
        var builtIn = new BundleFile(BundleSystem.BuiltInName, [], [new("Material/Dissovle.material", "Dissolve"u8.ToArray())]);
        File.WriteAllBytes(Game.Folder[BundleSystem.BuiltInName + BundleFile.Extension], builtIn.Write());
        Stage.Bundles.OpenBuiltIn(Game.Folder.Path);
    }
}
