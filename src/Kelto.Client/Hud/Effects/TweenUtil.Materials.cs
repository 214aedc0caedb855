/*
 * Changes a renderer's material in steps: an outline that shrinks, a steady outline, and a fade of
 * alpha. Both outlines go through UseOutlineShader, which swaps the shader before any outline
 * property is set, at once when the shader is cached and otherwise when its load ends. The
 * shrinking outline and the fade then run in Repeat under a timer named after the renderer, until
 * their step returns false.
 */
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Effects;

// Outlines and fades. They go by ticks and not by the clock, and are not listed in `tweens`.
public static partial class TweenUtil
{
    private const string ShaderBundle = "Shaders";
    private const string OutlineShader = "OutLightting";
    private const float OutlineStep = 0.4f;
    private const float HighlightSize = 3;
    private const float AlphaStep = 0.05f;

    private static readonly Color HighlightColor = new(0.42352942f, 0.9137255f, 1);

    /// <summary>Shows an outline that shrinks away.</summary>
    /// <param name="haoMiao">Milliseconds between its steps.</param>
    public static void SetTheOutline(SceneObject? theObj, Color outlineColor, float outlineSize, int haoMiao) =>
        UseOutlineShader(theObj, renderer =>
        {
            var (size, isOn) = (outlineSize, true);
            renderer.Material.Color = Color.White;
            Repeat(OUTLINE_TIMER + renderer.Name, haoMiao, renderer, () =>
            {
                // Drawn before the size is reduced, so the last tick is the one that switches the
                // outline off. A size of 1 shows about 1, 0.6 and 0.2, then 0 with the outline
                // off, and stops.
                ShowOutline(renderer.Material, isOn, outlineColor, size);
                if (size == 0)
                    return false;

                size -= OutlineStep;
                if (size < 0)
                    (size, isOn) = (0, false);
                return true;
            });
        });

    /// <summary>Switches a steady, light blue outline on or off.</summary>
    public static void OutLighttingState(SceneObject? theObj, bool isOpen) =>
        UseOutlineShader(theObj, renderer => ShowOutline(renderer.Material, isOpen, HighlightColor, HighlightSize));

    /// <summary>Steps the material's alpha to a value.</summary>
    /// <param name="haoMiao">Milliseconds between the steps.</param>
    public static void SetObjRenderAlpha(SceneObject? theObj, float alphaNum, int haoMiao)
    {
        if (RendererOf(theObj) is not { } renderer || renderer.Material.Color.A == alphaNum)
            return;

        var isRising = renderer.Material.Color.A < alphaNum;
        Repeat(CHANGE_COLOR_TIMER + renderer.Name, haoMiao, renderer, () =>
        {
            var color = renderer.Material.Color;
            // The clamp makes the last step land exactly on the target, which the test for the end
            // relies on. From 1 to 0.88 the alpha goes 0.95, 0.9, 0.88.
            var alpha = isRising ? Math.Min(color.A + AlphaStep, alphaNum) : Math.Max(color.A - AlphaStep, alphaNum);
            renderer.Material.Color = color.WithAlpha(alpha);
            return alpha != alphaNum;
        });
    }

    private static void ShowOutline(Material material, bool isOn, Color color, float size)
    {
        material.SetFloat("_Outline", isOn ? 1 : 0);
        material.SetColor("_OutlineColor", color);
        material.SetFloat("_OutlineSize", size);
    }

    private static void UseOutlineShader(SceneObject? target, Action<Renderer> then)
    {
        if (RendererOf(target) is not { } renderer)
            return;

        if (Now.OutlineShader.OrNull() is { } loaded)
            Use([loaded]);
        else
            Util.ResourceMgr.LoadAssetVorn(ShaderBundle, [OutlineShader], AssetType.Shader, Use);

        void Use(EngineObject?[] assets)
        {
            // The renderer may be destroyed while the shader loads. Once loaded, the shader is
            // kept in the shared state, so later calls skip the load.
            if (assets is not [Shader shader, ..] || !renderer.Exists())
                return;

            renderer.Material.Shader = Now.OutlineShader = shader;
            then(renderer);
        }
    }
}
