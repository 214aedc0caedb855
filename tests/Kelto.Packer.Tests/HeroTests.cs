/*
 * Packs the repository's own content, instantiates the hero from its bundle and checks the slots,
 * faces and bones that are looked up by name. A name changed in the content but not here makes the
 * test fail.
 */
using Kelto.Engine.Bundles;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Packer.Tests;

public sealed class HeroTests
{
    private const string SuitSlots =
        "head body Mask face antenna RPalm LPalm RArm LArm LfingerA LfingerB LfingerC RfingerA RfingerB RfingerC Rleg Lleg Rfoot Lfoot " +
        "Hdecoration Hdecoration_a Fdecoration Bdecoration Bdecoration_a Bdecoration_b Front_a shoulder_a shoulder_b left_weapon right_weapon";

    [Fact]
    public void ThePackedHeroHasWhatTheGameAsksForByName()
    {
        using var package = new TempFolder();
        using var host = new HeadlessHost();
        Packing.Run(Repository.PathOf("content"), package["out"]);
        var bundles = Directory.GetFiles(package["out/res"], "*" + BundleFile.Extension).Select(host.Stage.Bundles.Open).ToList();

        // Single demands exactly one bundle of this name; a missing or doubled one fails here,
        // before any slot is checked.
        var hero = host.Stage.Instantiate(bundles.Single(bundle => bundle.Name == "anima_zarn").Load<SceneObject>("Anima_Zarn")!);
        var (figure, bones) = (hero.GetComponent<SkeletonAnimation>()!, hero.AddComponent<SkeletonBones>());

        // No frame has been stepped yet, so this animation must already be set by the packed
        // object itself.
        Assert.Equal("await", figure.AnimationName);
        // The slot name is passed as the message too, so a failure tells which one is missing.
        Assert.All(SuitSlots.Split(' '), slot => Assert.True(figure.Skeleton!.HasSlot(slot), slot));
        Assert.All(["ordinary", "death", "gethit", "happy", "battle"], face => Assert.NotNull(figure.Skeleton!.FindAttachment(face, face)));
        Assert.All(["root", "bone", "RPalm", "Bait"], bone => Assert.NotNull(bones.Find(bone)));
    }
}
