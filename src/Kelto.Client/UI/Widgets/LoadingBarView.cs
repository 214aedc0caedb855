using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI.Graphics;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>A bar from 0 to 100: the image "Background/FillArea", whose child "Animation", if there is one, rides on the edge.</summary>
public sealed class LoadingBarView : Component
{
    internal const int Full = 100;

    private Image? _fillArea;
    private Transform? _marker;
    private Vector3 _markerStart;
    private Tween? _tweener;
    private LuaFunction? _callback;
    private LuaTable? _callbackParam;
    private Action? _vornCallback;

    /// <summary>The value last shown. Writing it shows nothing.</summary>
    public int value { get; set; }

    [Stored]
    public int offset_x { get; set; } = -15;

    /// <summary>A full bar calls the script's callback once, and the host's every time.</summary>
    public void SetValue(int currValue)
    {
        value = Math.Min(currValue, Full);
        Show((float)value / Full);
        if (value < Full)
            return;

        (var callback, _callback) = (_callback, null);
        callback.CallOnce(_callbackParam);
        _vornCallback?.Invoke();
    }

    public void SetTweenValue(int from, int to, float time, Action? calback = null) => SetTweenValue(from, to, time, null, null, calback);

    public void SetTweenValue(int from, int to, float time, LuaFunction? func, LuaTable? funp, Action? calback = null)
    {
        Kill();
        (_callback, _callbackParam, _vornCallback) = (func, funp, calback);
        _tweener = Stage.Tweens.Value(from, to, time, OnValue).WithTarget(this);
        SetValue(from);
    }

    public void Kill()
    {
        _tweener?.Kill();
        _tweener = null;
    }

    /// <summary>The whole percent that one number is of another; 0 of nothing.</summary>
    internal static int Percent(long part, long total) => total == 0 ? 0 : (int)((float)part / total * Full);

    // An eased tween can round to its end a frame early, which must not call back twice.
    private void OnValue(float v)
    {
        if (v < Full || value < Full)
            SetValue((int)v);
    }

    private void Show(float share)
    {
        if (_fillArea is null)
        {
            _fillArea = Transform.Find("Background/FillArea")?.GetComponent<Image>();
            _marker = _fillArea?.Transform.Find("Animation");
            _markerStart = _marker?.LocalPosition ?? default;
        }

        _fillArea?.FillAmount = share;
        _marker?.LocalPosition = _markerStart + new Vector3(share * _fillArea!.RectTransform.Size.X + offset_x, 0, 0);
    }
}
