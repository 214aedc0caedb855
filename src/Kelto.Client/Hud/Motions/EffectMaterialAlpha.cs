using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Hud.Motions;

/// <summary>Plays a curve on the alpha of its object's sprite, or else of its renderer's tint. It goes on as the curve wraps.</summary>
public sealed class EffectMaterialAlpha : Component, IUpdatable
{
    private Renderer? rend;
    private float timer;
    private float maxTimer;

    [Stored]
    public KeyCurve animationCurve { get; set; } = KeyCurve.Smooth(0, 1, CurveWrap.Repeat);

    /// <summary>How many times slower than written the curve is played.</summary>
    [Stored]
    public float times { get; set; } = 1;

    void IUpdatable.Update()
    {
        var wrap = animationCurve.Wrap;
        var round = wrap == CurveWrap.PingPong ? 2 * maxTimer : maxTimer;
        if (timer <= round)
        {
            var isReturning = timer > maxTimer;
            timer += Stage.Time.Delta;

            // Clamped, or the frame that passes the end of a repeating curve would already show its beginning.
            SetAlpha(animationCurve.Evaluate(Math.Clamp(isReturning ? round - timer : timer, 0, maxTimer) / times));
        }
        else if (wrap != CurveWrap.Clamp)
        {
            timer -= round;
        }
    }

    protected override void OnEnable() => timer = 0;

    protected override void OnStart()
    {
        rend = GetComponent<SpriteRenderer>() ?? GetComponent<Renderer>();
        maxTimer = Math.Max(0, times * animationCurve.EndTime);
        Enabled = times > 0 && rend is not null;
    }

    private void SetAlpha(float alpha)
    {
        if (rend is SpriteRenderer sprite)
            sprite.Color = sprite.Color.WithAlpha(alpha);
        else if (rend?.Material is { } material)
            material.SetColor(Material.TintProperty, material.GetColor(Material.TintProperty).WithAlpha(alpha));
    }
}
