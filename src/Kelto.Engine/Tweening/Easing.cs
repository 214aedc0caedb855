namespace Kelto.Engine.Tweening;

/// <summary>The formulas of the eases. Each family has one: its "out" form is that turned around, and "in-out" the two joined.</summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    private const int FormsPerFamily = 3;
    private const float ExpoSteepness = 10;
    private const float ElasticSwings = 3;

    // Pulls back by a tenth of the way.
    private const float BackPull = 1.7f;

    /// <summary>The share of the way covered after a share of the time: exactly 0 at 0, and exactly 1 at 1.</summary>
    public static float Evaluate(this Ease ease, float time)
    {
        if (ease == Ease.Linear || time is <= 0 or >= 1)
            return Math.Clamp(time, 0, 1);
        if (ease is < Ease.InSine or > Ease.InOutBounce)
            ease = Default;

        var form = (ease - Ease.InSine) % FormsPerFamily;
        var family = ease - form;
        return form switch
        {
            0 => In(family, time),
            1 => 1 - In(family, 1 - time),
            _ => time < 0.5f ? In(family, 2 * time) / 2 : 1 - In(family, 2 - 2 * time) / 2,
        };
    }

    private static float In(Ease family, float t) => family switch
    {
        Ease.InSine => 1 - float.CosPi(t / 2),
        Ease.InQuad => t * t,
        Ease.InCubic => t * t * t,
        Ease.InQuart => t * t * t * t,
        Ease.InQuint => t * t * t * t * t,
        Ease.InExpo => Expo(t),
        Ease.InCirc => 1 - MathF.Sqrt(1 - t * t),
        Ease.InElastic => Expo(t) * float.CosPi(2 * ElasticSwings * (1 - t)),
        Ease.InBack => t * t * (t + BackPull * (t - 1)),
        _ => HeightOfBall(1 - t),
    };

    private static float Expo(float t) => (float.Exp2(ExpoSteepness * t) - 1) / (float.Exp2(ExpoSteepness) - 1);

    /// <summary>A ball dropped from height 1 that keeps half its speed at each of three bounces.</summary>
    private static float HeightOfBall(float t)
    {
        // In units of the first fall, the hops last 1, 1/2 and 1/4.
        const float wholeTime = 2.75f;

        var sincePeak = t * wholeTime;
        var speed = 1f;
        while (sincePeak > speed)
        {
            sincePeak -= speed + speed / 2;
            speed /= 2;
        }

        return speed * speed - sincePeak * sincePeak;
    }
}
