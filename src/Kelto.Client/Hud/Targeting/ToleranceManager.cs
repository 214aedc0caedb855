using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Tables;

namespace Kelto.Client.Hud.Targeting;

/// <summary>Restarts an automatic collection that has stood idle for too long.</summary>
public sealed class ToleranceManager
{
    private const uint IdleSecondsRow = 234;

    private float _totalTime;

    public static ToleranceManager Instance => Instances.Get<ToleranceManager>();

    public void Update(float delta)
    {
        var showing = Util.MapMgr.SceneShowing;
        if (!showing.AutomaticCollection || Util.PlayerMgr.Hero?.CurrActionStatus != InteractionSceneSpine.ActionStatus.Await)
            return;

        _totalTime += delta;
        if (TableManager.Instance.GetGlobalSetDataByKey(IdleSecondsRow) is not { } limit || _totalTime < StringUtil.StringToFloat(limit.name))
            return;

        // Unlike the gathering watchdog, this one does not depend on the map's behaviour switch.
        StopUpdate();
        showing.ReStartAutomaticCollection();
    }

    /// <summary>Starts the count anew.</summary>
    public void StopUpdate() => _totalTime = 0;
}
