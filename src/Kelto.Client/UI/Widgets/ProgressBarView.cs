using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI.Graphics;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>A bar with a text: a percentage, or a value and its maximum. Either piece may be missing.</summary>
public sealed class ProgressBarView : Component
{
    private const float Full = 100;

    private LuaFunction? _callback;
    private LuaTable? _argument;

    private Image? Fill => field ??= Transform.Find("Background/FillArea")?.GetComponent<Image>();

    private Label? Caption => field ??= Transform.Find("txt_value")?.GetComponent<Label>();

    public void SetValue(int currValue) => SetValue(currValue, $"{currValue}%");

    /// <summary>An empty text turns the caption off.</summary>
    public void SetValue(int currValue, string? txt_info)
    {
        Fill?.FillAmount = currValue / Full;
        if (string.IsNullOrEmpty(txt_info))
            Caption?.Enabled = false;
        else
            Caption?.Text = txt_info;
    }

    public void SetTweenValue(int from, int to, float time, bool showText = false) => SetTweenValue(from, to, time, null, null, showText);

    /// <summary>Moves between two percentages beside any tween that is still running. The callback runs if the bar ends full.</summary>
    public void SetTweenValue(int from, int to, float time, LuaFunction? func, LuaTable? funp, bool showText = false)
    {
        (_callback, _argument) = (func, funp);
        Caption?.Enabled = showText;
        Stage.Tweens.Value(from / Full, to / Full, time, OnValue).WithTarget(this);
    }

    public void SetTweenValueAndText(int from, int to, int max, float time, LuaFunction? func)
    {
        (_callback, _argument) = (func, null);
        Stage.Tweens.Value((float)from / max, (float)to / max, time, share =>
        {
            Caption?.Text = $"{(int)(max * share)}/{max}";
            ShowShare(share);
        }).WithTarget(this);
    }

    public void OnValue(float v)
    {
        if (Caption is { Enabled: true })
            Caption.Text = $"{(int)(v * Full)}%";
        ShowShare(v);
    }

    private void ShowShare(float share)
    {
        Fill?.FillAmount = share;
        if (share != 1)
            return;

        (var callback, _callback) = (_callback, null);
        callback.CallOnce(_argument);
    }
}
