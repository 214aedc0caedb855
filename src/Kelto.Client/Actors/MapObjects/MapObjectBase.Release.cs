using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Engine.Rendering;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Actors.MapObjects;

// Giving the pooled object back, clean, for the next object of the map to use.
public partial class MapObjectBase
{
    public override void Destroy()
    {
        if (CommonData is { } data)
        {
            Util.MapMgr.RemoveRecordServerCreateNpc(data.serverUid);
            HUDManager.Instance.RemoveHud(data.serverUid);
        }

        DelObj();
        (_targetPos, _staticEffectIsLoaded) = (Vector2.Zero, false);
        base.Destroy();
    }

    /// <summary>Puts its object back into the pool of its layer.</summary>
    public void DelObj()
    {
        CurrBehaviorStatus = BehaviorStatus.None;
        Util.MapMgr.ChangeOnBecame(false, this);
        TakeOffSelectMark();
        if (Transform is { } own)
        {
            StopMotions(own);
            ComponentUtil.ClearupComponent(own);
            own.Object.SetActive(false);
            Util.ClearChild(own);
            Util.MapMgr.PushMapItemByLayer(_layerName, own.Object);
        }

        IsFallObj = false;
    }

    // The next user of the object would otherwise be thrown, shrunk or tinted by what was meant for this one, and a static effect
    // that is still loading would arrive under it.
    private void StopMotions(Kelto.Engine.Scenes.Transform own)
    {
        foreach (var prefix in (string[])[TweenUtil.PARABOLA_TIMER, TweenUtil.SLIP_TIMER, TweenUtil.BLINK_SCALE_TIMER, TweenUtil.BLINK_COLOR_TIMER])
            TweenUtil.Kill(prefix + own.Name);
        own.KillTweens();
        if (_staticEffectId != 0)
            EffectUtil.DestroyEffect(_staticEffectId, own);
        _staticEffectId = 0;
        own.GetComponent<SpriteRenderer>()?.Color = Kelto.Engine.Color.White;
    }
}
