using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>Tells the scripts, a while after its tip is shown, that the tip may go. Each showing starts the wait anew.</summary>
public sealed class TipsPanelComponent : Component
{
    private const float DefaultSeconds = 2;

    /// <summary>Called with the name of the tip's object.</summary>
    public LuaFunction? callback { get; private set; }

    /// <summary>Seconds of game time from the showing to the call.</summary>
    [Stored]
    public float hideTimeSecond { get; set; } = DefaultSeconds;

    public void SetCallBack(LuaFunction? luaFunc)
    {
        if (callback != luaFunc)
            callback?.Release();
        callback = luaFunc;
    }

    protected override void OnEnable()
    {
        if (Object.IsActive)
            StartRoutine(HideLater());
    }

    protected override void OnDestroy()
    {
        callback?.Release();
        callback = null;
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(hideTimeSecond);
        callback.CallIfAlive(Object.Name);
    }
}
