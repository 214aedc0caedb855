using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.Effects;

/// <summary>The trail that a walking player leaves, chosen by the ground, and the two effects of the hero's vehicle.</summary>
public sealed class WalkEffect(Player player)
{
    private const string NoOffset = "0";
    private const int TrailOrder = 10;
    private static readonly Vector3 VehicleEffectPlace = new(-0.5f, 0.5f, 0);

    private Player? _player = player;
    private SceneObject? _heroWalkEffect;
    private uint _effectId;
    private SceneObject? _heroVechileWalkEffect;
    private SceneObject? _heroVechileWorkEffect;

    // The ground's trail stands aside while the vehicle's effect is shown in its place, and is shown again when the hero gets off.
    private SceneObject? _trail;

    // The vehicle's effects that have been asked for, loaded or not, so that they can be called off.
    private uint _vechileEffectId;
    private int _vechileEffects;
    private bool _isShown;

    public Player? Owner => _player;

    /// <summary>The Effect row of the trail, 0 for none.</summary>
    public uint EffectID { get => _effectId; set => _effectId = value; }

    /// <summary>Nothing for the trail that it has; another one replaces it.</summary>
    public void SetWalkEffect(uint effectId)
    {
        if (effectId == _effectId || _player?.Transform is not { } parent)
            return;

        EffectUtil.DestroyEffect(_effectId, parent);
        (_effectId, _heroWalkEffect, _trail) = (effectId, null, null);
        Load(effectId, parent, trail =>
        {
            _heroWalkEffect = _trail = trail;
            trail.SetActive(_isShown);
        });
    }

    /// <param name="up">True when the hero gets on, false when the hero gets off.</param>
    public void UpdateVechile(bool up)
    {
        if (_player?.Transform is not { } parent)
            return;

        if (!up)
        {
            CancelVechileEffects(parent);
            return;
        }

        var effectId = Util.PlayerMgr.Hero?.VechileData?.VehicleItem?.workAwaitEffect ?? 0;
        if (effectId == 0)
            return;

        _trail.OrNull()?.SetActive(false);
        if (_heroVechileWalkEffect.OrNull() is { } walk)
            _heroWalkEffect = walk;
        else
            LoadVechileEffect(effectId, parent, loaded => _heroVechileWalkEffect = _heroWalkEffect = loaded);

        if (_heroVechileWorkEffect.OrNull() is null)
            LoadVechileEffect(effectId, parent, loaded => _heroVechileWorkEffect = loaded);
    }

    public void ShowWalkEffect()
    {
        _isShown = true;
        _heroWalkEffect.OrNull()?.SetActive(true);
    }

    public void HideWalkEffect()
    {
        _isShown = false;
        _heroWalkEffect.OrNull()?.SetActive(false);
    }

    /// <summary>Destroys its effects, and calls off those that are still loading.</summary>
    public void Clear()
    {
        if (_player?.Transform is { } parent)
        {
            EffectUtil.DestroyEffect(_effectId, parent);
            CancelVechileEffects(parent);
        }

        (_heroWalkEffect, _trail, _effectId, _player) = (null, null, 0, null);
    }

    private static void Load(uint effectId, Transform parent, Action<SceneObject> loaded) => EffectUtil.AddEffect(
        effectId, parent, loaded, playCompleteDestroy: false, NoOffset, delCallback: null, duration: 0, isChangeMapDestroy: true,
        sortingLayerName: "", TrailOrder, isloop: false, uid: 0);

    private void LoadVechileEffect(uint effectId, Transform parent, Action<SceneObject> keep)
    {
        (_vechileEffectId, _vechileEffects) = (effectId, _vechileEffects + 1);
        Load(effectId, parent, loaded =>
        {
            (loaded.Transform.LocalScale, loaded.Transform.LocalPosition) = (Vector3.Zero, VehicleEffectPlace);
            keep(loaded);
        });
    }

    private void CancelVechileEffects(Transform parent)
    {
        for (; _vechileEffects > 0; _vechileEffects--)
            EffectUtil.DestroyEffect(_vechileEffectId, parent);
        (_heroVechileWalkEffect, _heroVechileWorkEffect) = (null, null);
        _heroWalkEffect = _trail.OrNull();
        _heroWalkEffect?.SetActive(_isShown);
    }
}
