using Kelto.Client.Actors.Actions;
using Kelto.Client.Actors.Statuses;
using Kelto.Client.Core;
using Kelto.Client.Features.Vehicles;
using Kelto.Client.Hud.Effects;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Physics;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors;

/// <summary>A skeletal actor that the hero can meet: it has actions, statuses and followers, and reacts to taps and bumps.</summary>
public partial class InteractionSceneSpine : BaseSceneSpine
{
    private const float UnknownActionSeconds = 1;

    private float _offsetX;
    private float _offsetY;
    private uint _grabNpcUid;

    public InteractionSceneSpine()
    {
        NpcStatus = new NpcStatus(this);
        Action = new SpineAction(this);
        AnimaEvent = new AnimaEvent(this);
    }

    public enum ActionStatus
    {
        None,
        Await,
        Walk,
        Other,
    }

    public NpcStatus NpcStatus { get; }

    /// <summary>The only way to play its animations. Once the actor is destroyed, it refuses them.</summary>
    public SpineAction Action { get; }

    public AnimaEvent AnimaEvent { get; }

    public ActionStatus CurrActionStatus { get; set; }

    public BehaviorStatus CurrBehaviorStatus { get; set; }

    public string? CurrActionName => SkeletonAnimation?.AnimationName;

    public VechileData? VechileData { get; set; }

    public bool IsOnVechile => VechileData is not null;

    /// <summary>The rider that sits on its model while that is a vehicle.</summary>
    public SceneObject? VechilePlayer { get => field.OrNull(); set; }

    /// <summary>The unit that it carries, or 0.</summary>
    public uint GrabNpcUid
    {
        get => _grabNpcUid;
        set
        {
            if (_grabNpcUid == value)
                return;

            _grabNpcUid = value;
            if (IsMainCharacter)
            {
                Util.MapMgr.SceneShowing.ReLockSelect();
                Util.MapMgr.SceneShowing.RefreshSelectedInteraction();
                Script.Find("QuickBarCtrl.SelectedNpcChangedHandler")?.Call();
            }

            Util.MapMgr.InitSpineMapPathInfo(this);
        }
    }

    /// <summary>Half the height of its collider's top, or else its picture's, above its feet.</summary>
    public override float OffsetY
    {
        get
        {
            if (_offsetY == 0 && Transform is { } own && MeasureBounds(own) is { } bounds)
                _offsetY = (bounds.Max.Y - own.Position.Y) / 2;
            return _offsetY;
        }
    }

    /// <summary>Half the width of its picture.</summary>
    public float OffsetX
    {
        get
        {
            if (_offsetX == 0 && MeshRenderer is { } renderer)
                _offsetX = renderer.Bounds.Width / 2;
            return _offsetX;
        }
    }

    public override void InitPrefab(SceneObject go)
    {
        base.InitPrefab(go);
        if (NpcData is not { } data)
            return;

        // The old model may have used these up while this one was loading.
        ResetForNewModel();
        NpcStatus.FollowModel();

        if (!IsPlayer)
        {
            // The visibility component wakes it when a camera sees it.
            SkeletonAnimation?.Enabled = false;
            (_offsetX, _offsetY) = (0, 0);
        }

        var isInteractive = data.isInteract == AppConst.TABLE_TRUE;
        if (isInteractive || IsPlayer)
        {
            var relay = PolygonEventListener.Get(go);
            (relay.onDown, relay.onUp) = (OnDownActive, OnUpActive);
        }

        if (isInteractive || NpcItem is { handNum: not 0 })
        {
            Action.AddActionCompleteCallback();
            AddPetFollow();
        }

        SetOrder();
    }

    public override void ExecuteDefaultActon()
    {
        // A player's actions depend on the ground and on what it rides, so the map chooses them.
        if (IsPlayer)
            return;

        HasFallen = false;
        Action.SetAwaitAction(null);
        Action.SetWalkAction(null);
        Action.IsForced = true;
        Action.ExecuteAwaitAction();
    }

    public override void Clear() => ResetForNewModel();

    public override void OnFrameUpDate(float delta)
    {
        base.OnFrameUpDate(delta);
        if (Transform is not null)
        {
            SetOrder();
            AddColliderWhenDue();
        }

        NpcStatus.OnFrameUpdate(delta);
    }

    /// <summary>The length of one of its animations in seconds.</summary>
    public float GetTimeByActoin(string? actionName)
    {
        if (SkeletonAnimation?.Data?.FindAnimation(actionName) is { } animation)
            return animation.Duration;

        Debuger.LogError((SkeletonAnimation is null ? "skeletonAnimation == null>>>" : "动作名字找不到：") + actionName);
        return UnknownActionSeconds;
    }

    public override void PreDestroyGameObject()
    {
        base.PreDestroyGameObject();
        Action.Reset();
        SkeletonAnimation?.Enabled = false;
        RemoveKemuFollow();
        RemovePetFollow();
    }

    public override void Destroy()
    {
        AnimaEvent.Clear();
        Action.Reset();
        IsFixedOrder = false;
        NpcStatus.Clear();
        CurrBehaviorStatus = BehaviorStatus.None;
        RemovePetFollow();
        RemoveKemuFollow();
        _grabNpcUid = 0;
        VechileData?.setVechile(null);
        VechileData = null;
        base.Destroy();
    }

    /// <summary>Starts an effect on its model, drawn just in front of it. An id of 0 starts none.</summary>
    internal void AddEffectInFront(uint effectId, bool endsWhenPlayed, bool isLoop = false, uint duration = 0, string offset = "0")
    {
        if (effectId == 0 || Transform is not { } own || MeshRenderer is not { } renderer)
            return;

        var (layer, order) = (renderer.SortingLayer, renderer.SortingOrder + 1);
        EffectUtil.AddEffect(effectId, own, null, endsWhenPlayed, offset, null, duration, true, layer, order, isLoop, uid: 0);
    }

    private Rect? MeasureBounds(Transform model) =>
        model.GetComponent<BoxCollider>()?.Bounds ?? model.GetComponent<PolygonCollider>()?.Bounds ?? MeshRenderer?.Bounds;

    private void ResetForNewModel() => (_isAddCollider, _loadCompleteFrame, _isSetOrder) = (false, 0, true);
}
