/*
 * Checks that a hook can start components that wake up after it, and that copies made as templates
 * stay asleep until a stage takes them in. Opener is added first, so its hooks run before the
 * audio source and the animator have woken; their own waking must not undo what it asked for.
 * Adopt puts the copy itself on the stage, while Instantiate works from a template that stays as
 * it is.
 */
using Kelto.Engine.Audio;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Engine.Tests.Scenes;

public sealed class WakingOrderTests
{
    [Fact]
    public void AHookCanStartComponentsThatWakeUpAfterIt()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Chest");
        template.AddComponent<Opener>();
        // With PlayOnAwake off, only the call from Opener can set the clip playing. In the same
        // way the animator has "shut" as its first state, so "open" proves the call.
        template.AddComponent(new AudioSource { Clip = new AudioClip(new short[100], 100), PlayOnAwake = false });
        template.AddComponent(new Animator { States = [new() { Name = "shut" }, new() { Name = "open" }] });

        var chest = host.Stage.Instantiate(template);
        host.Step();

        Assert.True(chest.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("open", chest.GetComponent<Animator>()!.StateName);
    }

    [Fact]
    public async Task ACopyMadeOnAWorkerWakesOnlyWhenTheStageTakesItInAndOnlyOnce()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("Chest");
        template.AddComponent<Opener>();
        template.AddComponent(new AudioSource { Clip = new AudioClip(new short[100], 100), PlayOnAwake = false });
        template.AddComponent(new Animator { States = [new() { Name = "shut" }, new() { Name = "open" }] });
        var lid = host.Stage.Instantiate(SceneObject.CreateTemplate("Lid"));

        // The copy is made on a pool thread. No hook may run there, so the audio source is still
        // silent afterwards.
        var copy = await Task.Run(template.CopyAsTemplate);
        Assert.True(copy.IsTemplate);
        Assert.False(copy.GetComponent<AudioSource>()!.IsPlaying);

        var chest = host.Stage.Adopt(copy, lid.Transform);
        host.Step();

        Assert.True(chest.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("open", chest.GetComponent<Animator>()!.StateName);
        Assert.Same(lid.Transform, chest.Transform.Parent);
        // The chest is on the stage already, so adopting it again would wake it twice.
        Assert.Throws<ArgumentException>(() => host.Stage.Adopt(chest));
        var tree = SceneObject.CreateTemplate("Tree");
        SceneObject.CreateTemplate("Branch").Transform.SetParent(tree.Transform);
        // Only the root of a template can be adopted; a branch that still hangs on its tree is
        // refused.
        Assert.Throws<ArgumentException>(() => host.Stage.Adopt(tree.Transform.Children[0].Object));
    }

    [Fact]
    public void ACopyThatWasDestroyedIsRefusedAsADestroyedOriginalIs()
    {
        using var host = new HeadlessHost();
        var lid = host.Stage.Instantiate(SceneObject.CreateTemplate("Lid"));
        var copy = SceneObject.CreateTemplate("Chest").CopyAsTemplate();
        copy.Destroy();

        Assert.Throws<ObjectDisposedException>(() => host.Stage.Instantiate(copy, lid.Transform));
        Assert.Throws<ObjectDisposedException>(() => host.Stage.Adopt(copy, lid.Transform));
        // The refusal must come before anything is attached, so the lid has no child left from the
        // failed calls.
        Assert.Equal(0, lid.Transform.ChildCount);
    }

    private sealed class Opener : Component
    {
        protected override void OnCreate() => GetComponent<Animator>()!.Play("open");

        /// <summary>
        /// A missing component would make this throw, so a template with an Opener needs both an
        /// AudioSource and an Animator.
        /// </summary>
        protected override void OnEnable() => GetComponent<AudioSource>()!.Play();
    }
}
