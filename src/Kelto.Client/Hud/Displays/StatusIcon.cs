using DataManager;
using Kelto.Client.Core;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.Hud.Displays;

/// <summary>One status's picture, with a ring that fills and a count of seconds.</summary>
internal sealed class StatusIcon(SceneStatusItem row, RectTransform display, RectTransform container)
{
    private const float FirstShare = 0.01f;

    /// <summary>A status that ends this many seconds later than its row allows is not shown.</summary>
    private const double ImplausibleSeconds = 5;

    private readonly Image? _ring = container.Piece<Image>("Fill");
    private readonly Label? _number = container.Piece<Label>("Num");
    private Tween? _countdown;
    private int _shownSeconds;

    public SceneStatusItem Row => row;

    public RectTransform Display => display;

    public RectTransform Container => container;

    /// <summary>A status whose end has passed gets no countdown, and stays until it is removed.</summary>
    public void CountDown(uint endTime, Action onEnd)
    {
        var remaining = -Util.ServerTimeModel.GetCurrentToTime((int)endTime);
        if (remaining - row.lastTime >= ImplausibleSeconds)
        {
            onEnd();
        }
        else if (remaining > 0)
        {
            Show(FirstShare);
            _countdown = Game.Stage.Tweens.Value(FirstShare, 1, (float)remaining, Show)
                .WithEase(Ease.Linear).WithTarget(display).OnComplete(onEnd);
        }
    }

    public void Stop() => _countdown?.Kill();

    private void Show(float share)
    {
        _ring?.FillAmount = share;
        var seconds = (int)((1 - share) * row.lastTime) + 1;
        if (seconds != _shownSeconds)
            _number?.Text = $"{seconds}秒";
        _shownSeconds = seconds;
    }
}
