/*
 * Checks the picture effects that change material values frame by frame: a fade of the screen, a
 * night circle and a flickering night image. The fade is set up from a script, so its fields and
 * its callback are tested as scripts use them. The night effects are added directly and read
 * through their material.
 */
using Kelto.Client.Hud.Pictures;
using Kelto.Client.Tests.Core.Scripts;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Tests.Hud.Pictures;

public sealed class PictureEffectTests : ScriptScene
{
    private const string AddFade = "fade = Engine.Rendering.MainCamera.Object:AddComponent(BlackScreenEffects)";

    public PictureEffectTests() : base(OpenMainScene, package: SamplePackage.Folder) => Game.StartResources();

    private SceneObject Camera => Stage.Rendering.MainCamera!.Object;

    [Fact]
    public void TheFadeCallsBackOnceWhenBlackAndCanBeSentBackFromThere()
    {
        Run(AddFade + """

            fade.callBack = function(component)
                hear("black")
                component.screenBrightness = 0
                component.callBack = function() hear("clear") fade.isDestroy = true end
            end
            """);
        var fade = Camera.GetComponent<BlackScreenEffects>()!;
        Host.Step(48);
        AssertHeard("");
        // Each frame darkens the picture by 0.02, so 48 frames leave 1 - 0.96 = 0.04, and the
        // callback comes one frame later. It sets a new target and a new callback, which must
        // survive the call that they are made in.
        Near.Equal(new Color(0.04f, 0.04f, 0.04f), fade.material!.Color);
        Host.Step();
        AssertHeard("black");

        Host.Step(60);
        AssertHeard("clear");
        Assert.True(fade.IsDestroyed);
    }

    [Theory]
    [InlineData("0.55", "0.02")]
    [InlineData("1", "0.3")]
    public void TheFadeArrivesAtAnyDarknessAndSpeed(string darkness, string speed)
    {
        // Neither target is a whole number of steps away (0.55 / 0.02 = 27.5 and 1 / 0.3 = 3.3),
        // so the fade has to arrive without meeting its target exactly.
        Run($"{AddFade} fade.screenBrightness = {darkness} fade.changeSpeed = {speed} fade.callBack = says('there')");
        Host.Step(40);
        AssertHeard("there");
    }

    [Fact]
    public void TheNightCircleGrowsFromAQuarterOfTheScreenAndShrinksBack()
    {
        Stage.Screen.Resize(1920, 1080);
        var night = Camera.AddComponent(new NightEffect { shader = Shader.Default });
        // The radius begins at a quarter of the height, 1080 / 4 = 270, and changes by 2 a frame:
        // 272 + 864 * 2 = 2000, where it turns round. At 270 it turns again.
        foreach (var (frames, radius) in new[] { (1, 272), (864, 2000), (1, 1998), (864, 270), (1, 272) })
        {
            Host.Step(frames);
            Assert.Equal(radius, night.material!.GetFloat("_Radius"));
        }

        Assert.Equal(new Vector4(960, 540, 0, 0), night.material!.GetVector("_Center"));
    }

    [Fact]
    public void TheNightImageFlickersWithoutDriftingAndLeavesItsMaterialAsItWas()
    {
        var material = new Material(Shader.Default);
        material.SetFloat("_Silder", 0.1f);
        var image = Stage.Create<RectTransform>("Night");
        image.AddComponent(new Image { Material = material });
        image.AddComponent<NightComponent>();
        // Adding and taking away 10 must come back to exactly 0.1, or the error would build up.
        // The last round ends at 10.1, so destroying the image has to restore the material.
        foreach (var size in new[] { 10.1f, 0.1f, 10.1f })
        {
            Host.Step();
            Assert.Equal(size, material.GetFloat("_Silder"));
        }

        image.Destroy();
        Assert.Equal(0.1f, material.GetFloat("_Silder"));
    }
}
