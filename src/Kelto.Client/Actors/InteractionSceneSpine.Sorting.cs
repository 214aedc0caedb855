using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;

namespace Kelto.Client.Actors;

public partial class InteractionSceneSpine
{
    private bool _isSetOrder = true;

    // Null until the row's static effect has been seen to. A swap changes the row before the old model goes.
    private uint? _staticEffect;

    private protected bool IsFixedOrder { get; private set; }

    /// <summary>Pins its sorting order at a level, or with level 0 where it is, or releases it. The sea planet must be forced.</summary>
    public void FixedOrder(bool value, int level = 0, bool force = false)
    {
        if (Util.MapMgr.IsSeaPlanet && !force)
            return;

        IsFixedOrder = value;
        if (!value)
            SetOrder();
        else if (level != 0)
            MeshRenderer?.SortingOrder = level;
    }

    /// <summary>An actor that stands takes its order once, and not at all if its template has one.</summary>
    public virtual void SetOrder()
    {
        if (!_isSetOrder || IsFixedOrder || MeshRenderer is not { SortingOrder: 0 } renderer)
            return;

        renderer.SortingOrder = SortingOrderByY;
        _isSetOrder = false;
        SetStaticEffect();
    }

    public virtual void SetStaticEffect()
    {
        if (_staticEffect is not null || NpcItem is not { } row || Transform is null)
            return;

        _staticEffect = row.staticEffect;
        AddEffectInFront(row.staticEffect, endsWhenPlayed: false);
    }

    private protected override void StripModel()
    {
        base.StripModel();
        if (_staticEffect is > 0 and var effectId)
            EffectUtil.DestroyEffect(effectId, Transform);
        _staticEffect = null;
    }
}
