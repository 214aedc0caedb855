using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;

namespace Kelto.Client.Hud.Effects;

/// <summary>
/// Small animations that run on named timers. A timer's name is its kind's prefix and the object's name, so objects of one name share
/// it, and a second animation of a kind is refused while the first runs. Only a throw takes the place of the last.
/// </summary>
public static partial class TweenUtil
{
    public const string BLINK_SCALE_TIMER = "tween_timer_blink_scale_";
    public const string BLINK_COLOR_TIMER = "tween_timer_blink_color_";
    public const string PARABOLA_TIMER = "tween_timer_parabola_move_";
    public const string SLIP_TIMER = "tween_timer_slip_move_";
    public const string OUTLINE_TIMER = "tween_timer_outline_";
    public const string CHANGE_COLOR_TIMER = "tween_timer_change_color_";

    private const int TickMs = 10;

    /// <summary>The timers of the blinks, throws and slides, in the order of their starts. A name may be here twice.</summary>
    public static List<string> tweens { get => Now.Tweens; set => Now.Tweens = value; }

    /// <summary>Only kept for the scripts.</summary>
    public static object? ResourceMgr { get => Now.ResourceMgr; set => Now.ResourceMgr = value; }

    private static State Now => Instances.Get<State>();

    public static void Kill(string tweenTimer)
    {
        Util.TimerMgr.RemoveTimer(tweenTimer);
        tweens.Remove(tweenTimer);
    }

    /// <summary>Stops the listed animations whose timers begin with a prefix.</summary>
    public static void KillType(string tweenType) =>
        tweens.FindAll(timer => timer.StartsWith(tweenType, StringComparison.Ordinal)).ForEach(Kill);

    /// <summary>Stops every blink, throw and slide where it is. Outlines and fades go on.</summary>
    /// <param name="excludes">Ignored.</param>
    public static void KillAll(List<string>? excludes = null)
    {
        if (tweens.Count == 0)
            return;

        tweens.ForEach(Util.TimerMgr.RemoveTimer);
        tweens = [];
    }

    /// <summary>Runs a listed animation, whose <paramref name="show"/> gets the seconds since its start.</summary>
    private static void Animate(string prefix, EngineObject target, float duration, Action<float> show, Action complete)
    {
        var (timer, start) = (prefix + target.Name, Game.Time.Elapsed);
        tweens.Add(timer);
        Repeat(timer, TickMs, target, () =>
        {
            var elapsed = (float)(Game.Time.Elapsed - start);
            show(elapsed);
            return elapsed <= duration;
        }, complete);
    }

    /// <summary>Ticks until a tick answers false, and then completes. A tick that fails, or a target that is gone, only ends it.</summary>
    private static void Repeat(string timer, int ms, EngineObject target, Func<bool> tick, Action? complete = null) =>
        Util.TimerMgr.SetInterval(timer, ms, _ =>
        {
            var goesOn = false;
            var wasThere = target.Exists();
            try
            {
                goesOn = wasThere && tick();
            }
            finally
            {
                if (!goesOn)
                    Kill(timer);
            }

            if (wasThere && !goesOn)
                complete?.Invoke();
        });

    private sealed class State
    {
        public List<string> Tweens = [];
        public object? ResourceMgr;
        public Shader? OutlineShader;
    }
}
