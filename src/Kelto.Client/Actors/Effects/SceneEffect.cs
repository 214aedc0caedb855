/*
 * Carries one placed effect from its data, through a load that ends in a callback, to its removal.
 * SetData must come before Load, which requests nothing without data. OnLoaded then places the
 * object, switches its animators off and hooks up taps and camera visibility, after which
 * OnBecameCallback drives the animators. Destroy clears the data, and OnLoaded takes that null as
 * the sign that the effect was removed before its object arrived.
 */
using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Hud.Effects;
using Kelto.Client.UI;
using Kelto.Client.UI.Relays;
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using SceneItemActivityState = Kelto.Client.World.Files.SceneItemActivityState;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;

namespace Kelto.Client.Actors.Effects;

/// <summary>An effect that the server has made a unit of the scene. Its animators run only while a camera sees it.</summary>
public sealed class SceneEffect : BaseSceneUtil
{
    private EffectData? _effectData;
    private OnBecameComponent? _becameComponent;
    private Animator[] _animators = [];
    /// <summary>
    /// 0 means that it has no uid, and removal then goes by table row and parent.
    /// </summary>
    private uint _uid;
    private Transform? _parent;

    public EffectData? EffectData => _effectData;

    public override SceneUtilType SceneUtilType => SceneUtilType.Effect;

    public void SetData(EffectData data) => CommonData = _effectData = data;

    public void Load(Transform? parent, uint uid)
    {
        (_parent, _uid) = (parent, uid);
        if (_effectData is { } data)
            EffectUtil.AddEffect(data.tableID, parent, OnLoaded, uid);
    }

    /// <summary>Gives an effect that carries a depth its order by height.</summary>
    public void SetOrder(Transform? trans)
    {
        if (Transform is not { } own || trans?.GetComponent<UIDepth>() is not { } depth)
            return;

        // The order falls as Y rises: at Y 0 it is SORTINGORDER_MAX, and an effect higher up gets
        // a smaller number. The cast drops the fraction, so very close heights can share an order.
        depth.sortingOrder = AppConst.SORTINGORDER_MAX - (int)(own.Position.Y * AppConst.SORTINGORDER_MULTIPLE);
    }

    public void AddBecameComponent(Renderer render)
    {
        _becameComponent = render.Object.GetOrAddComponent<OnBecameComponent>();
        _becameComponent.SetCallback(OnBecameCallback);
    }

    public void OnBecameCallback(bool isShowing, SceneObject go)
    {
        _effectData?.isShoingInCamera = isShowing;
        StartOrEndAnimator(isShowing);
    }

    public void StartOrEndAnimator(bool isShowing)
    {
        foreach (var animator in _animators)
        {
            // The array is filled once, at load, so an animator may have been destroyed since.
            if (animator.Exists())
                animator.Enabled = isShowing;
        }
    }

    /// <summary>A tap wakes the scene items that it names, and may take the effect away.</summary>
    public void OnDown(SceneObject go)
    {
        if (_effectData is not { } data)
            return;

        var scene = SceneManager.Instance.GetCurrentSceneData();
        foreach (var id in data.activeItem ?? [])
            scene?.GetSceneItemById(id)?.ActivityState = SceneItemActivityState.ACTIVE;
        // Comes last because the manager calls back into Destroy, which clears _effectData; the
        // local copy still supplies the uid.
        if (data.isRemove == AppConst.TABLE_TRUE)
            SceneEffectManager.Instance.DestroyEffect(data.serverUid);
    }

    /// <summary>
    /// Removes its object, or calls off its load. A uid tells it from other effects of its row under the same parent, loaded or not.
    /// </summary>
    public void DestroyEffect()
    {
        if (Transform is { } own)
            Util.AudioMgr.RemoveAudioSource(own.Object);

        // An object without data is one that OnLoaded received too late, so it is destroyed
        // directly.
        if (Transform is { } orphan && _effectData is null)
            Util.SafeDestroy(orphan.Object);
        else if (_uid != 0)
            EffectUtil.DestroyEffect(_uid);
        else if (_effectData is { } data)
            EffectUtil.DestroyEffect(data.tableID, _parent);
    }

    public override void AddSelect()
    {
    }

    public override void Destroy()
    {
        // Runs before the data is cleared, because DestroyEffect picks its branch by _effectData.
        // Without it, an effect still loading with uid 0 would not be called off.
        DestroyEffect();
        _animators = [];
        base.Destroy();
        Util.SafeDestroy(_becameComponent);
        (_becameComponent, _effectData) = (null, null);
    }

    private void OnLoaded(SceneObject effect)
    {
        if (_effectData is not { } data)
        {
            // It was destroyed while it loaded.
            Transform = effect.Transform;
            DestroyEffect();
            Transform = null;
            return;
        }

        Place(effect, data);
        // The row can only turn looping on; an isLoop already true stays true.
        if (data.effectItem?.EffectLoop == AppConst.TABLE_TRUE)
            data.isLoop = true;
        EffectUtil.SetEffect(effect, data.isLoop);
        effect.SetActive(true);
        // Particles take one factor, the X scale: a scale of (2, 3) passes 2.
        if (data.scale != Vector2.One)
            effect.GetOrAddComponent<ParticleScale>().scale = data.scale.X;
        if (data.isInteract == AppConst.TABLE_TRUE)
            EventListener.Get(effect).onDown = OnDown;

        // Inactive children count too, so one that is activated later has already been switched
        // off.
        _animators = [.. effect.GetComponentsInChildren<Animator>(includeInactive: true)];
        StartOrEndAnimator(false);
        if ((effect.GetComponent<Renderer>() ?? effect.GetComponentInChildren<Renderer>()) is { } render)
            AddBecameComponent(render);

        Util.MapMgr.PrefabLoadCompleteCallback(effect, data.serverUid);
        // Needs the Transform that Place has set; the depth is looked up on the effect itself.
        SetOrder(Transform);
    }

    private void Place(SceneObject effect, EffectData data)
    {
        SetGameObjectName();
        effect.Name = GameObjectName!;
        Transform = effect.Transform;
        effect.Transform.Position = new Vector3(data.pos, 0);
        effect.Transform.EulerAngles = new Vector3(data.face.X, data.face.Y, 0);
        effect.Transform.LocalScale = new Vector3(data.scale, 0);
    }
}
