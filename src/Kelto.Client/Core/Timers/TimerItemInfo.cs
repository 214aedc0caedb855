namespace Kelto.Client.Core.Timers;

/// <summary>A timer's callback, which is given the data that the timer was set with.</summary>
public delegate void TimerDelegate(object? data);

/// <summary>The pooled record of one named timer.</summary>
internal sealed class TimerItemInfo
{
    public string timerName = "";
    public TimerDelegate? callback;
    public TimerDelegate? onComplete;
    public object? param;
    public Ticker? ticker;

    public void Clear()
    {
        ticker?.DisposeSelf();
        (timerName, callback, onComplete, param, ticker) = ("", null, null, null, null);
    }
}
