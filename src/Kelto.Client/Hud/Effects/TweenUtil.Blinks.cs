using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Hud.Effects;

// A blink swings between two values, beginning half-way. Its rate is in cycles a second, and a duration of 0 is endless.
public static partial class TweenUtil
{
    private static readonly Vector3 SmallScale = new(0.9f, 0.9f, 1);
    private static readonly Vector3 LargeScale = new(1.1f, 1.1f, 1);
    private static readonly Color DimText = new(0.3f, 0.3f, 0.3f);

    public static void BlinkScale(SceneObject goHeart, float duration, float rate, Action<SceneObject>? completeHandler) =>
        BlinkScale(goHeart, duration, rate, SmallScale, LargeScale, completeHandler);

    /// <summary>Leaves the scale where the last tick put it.</summary>
    public static void BlinkScale(
        SceneObject goHeart, float duration, float rate, Vector3 minScale, Vector3 maxScale, Action<SceneObject>? completeHandler) => Blink(
        BLINK_SCALE_TIMER, goHeart, duration, rate,
        share => goHeart.Transform.LocalScale = Vector3.Lerp(minScale, maxScale, share),
        () => completeHandler?.Invoke(goHeart));

    public static void BlinkColor(SceneObject? goHeart, float duration, float rate, Action<SceneObject>? completeHandler) =>
        BlinkColor(goHeart, duration, rate, Color.Black, Color.White, completeHandler);

    /// <summary>Puts the material's colour back if it runs to its end, but not if it is stopped.</summary>
    public static void BlinkColor(
        SceneObject? goHeart, float duration, float rate, Color minColor, Color maxColor, Action<SceneObject>? completeHandler)
    {
        if (RendererOf(goHeart) is not { } renderer)
            return;

        var startColor = renderer.Material.Color;
        Blink(BLINK_COLOR_TIMER, renderer, duration, rate, share => renderer.Material.Color = Color.Lerp(minColor, maxColor, share), () =>
        {
            renderer.Material.Color = startColor;
            completeHandler?.Invoke(renderer.Object);
        });
    }

    /// <summary>Two equal colours stand for grey and white. The text keeps the colour of the last tick.</summary>
    public static void BlinkColor(
        Label? txtHeart, float duration, float rate, Color minColor, Color maxColor, Action<SceneObject>? completeHandler)
    {
        if (txtHeart.OrNull() is not { } label)
            return;

        if (minColor == maxColor)
            (minColor, maxColor) = (DimText, Color.White);

        Blink(
            BLINK_COLOR_TIMER, label, duration, rate,
            share => label.Color = Color.Lerp(minColor, maxColor, share),
            () => completeHandler?.Invoke(label.Object));
    }

    public static void RemoveBinkColor(string goName) => Kill(BLINK_COLOR_TIMER + goName);

    private static Renderer? RendererOf(SceneObject? target) => target.OrNull()?.GetComponent<Renderer>();

    private static void Blink(string prefix, EngineObject target, float duration, float rate, Action<float> show, Action complete) =>
        Animate(
            prefix, target, duration == 0 ? float.PositiveInfinity : duration,
            elapsed => show((1 + MathF.Sin(elapsed * rate * MathF.Tau)) / 2), complete);
}
