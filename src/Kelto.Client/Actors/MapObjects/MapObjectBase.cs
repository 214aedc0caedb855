using Kelto.Client.Actors.Components;
using Kelto.Client.Core;
using Kelto.Client.Hud;
using Kelto.Client.Hud.Effects;
using Kelto.Client.Movement;
using Kelto.Client.UI.Relays;
using Kelto.Client.World.Descriptors;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Actors.MapObjects;

/// <summary>
/// An actor that is drawn as one sprite. Its object comes from the map's sprite pool of its layer and its sprite from a cache of the
/// map items' manager, so that no bundle is loaded for it.
/// </summary>
public partial class MapObjectBase : BaseSceneUtil
{
    private bool _staticEffectIsLoaded;
    private Vector2 _targetPos;
    private protected string? _assetName;
    private string _layerName = MapLayerConst.MapTopLayer;
    private uint _staticEffectId;

    public override SceneUtilType SceneUtilType => SceneUtilType.Item;

    /// <summary>A dropped item: its visibility is not reported, and a move keeps its layer.</summary>
    public bool IsFallObj { get; set; }

    public BehaviorStatus CurrBehaviorStatus { get; set; }

    /// <summary>Where the server wants it, applied in the next frame. (0, 0) stands for no such place, and is never applied.</summary>
    public Vector2 TargetPos { set => _targetPos = value; }

    private protected SpriteRenderer? SpriteRenderer => Renderer as SpriteRenderer;

    public void CreateObj(CommonData data) => CommonData = data;

    /// <summary>Shows it, from a pooled sprite object of its layer.</summary>
    public void Load()
    {
        SetAssetName();
        if (!StringUtil.StringIsValid(_assetName))
        {
            Debuger.LogError("BaseObj资源名字为空");
            return;
        }

        if (CommonData is not { } data)
        {
            Debuger.LogError("_commonData为空");
            return;
        }

        var layer = LayerOf(data);
        if (Util.MapMgr.GetMapItemByLayer(layer) is not { } go)
            return;

        _layerName = layer;
        go.SetActive(true);
        SetGameObjectName();
        go.Name = GameObjectName!;
        if (go.GetComponent<SpriteRenderer>() is not { } renderer)
        {
            Util.MapMgr.PushMapItemByLayer(layer, go);
            return;
        }

        Renderer = renderer;
        SetSprite(renderer);
        Place(go.Transform, data);
        SetLayer(layer);
        if (data.isInteract == AppConst.TABLE_TRUE)
            AddComponent();

        ChangeRectWalkable(data, walkable: false);
        Util.MapMgr.PrefabLoadCompleteCallback(go, data.serverUid);

        // The report may have ended the map, or the object.
        if (Transform is null)
            return;

        go.GetOrAddComponent<OnBecameComponent>().SetCallback(OnBecameCallback);
        OnBecameCallback(false, go);
        SetStaticEffect();
    }

    /// <summary>Its walk rectangle is centred on the record's position, not on the drawn one.</summary>
    public void ChangeRectWalkable(CommonData data, bool walkable)
    {
        if (data.canNotWalkSize == Vector2.Zero)
            return;

        var (centre, size) = (data.pos + data.canNotWalkOffset, data.canNotWalkSize);
        Util.PlayerMgr.ChangeRectWalkable(data.serverUid, centre, data.changePathType, size.X, size.Y, walkable);
    }

    /// <summary>Also orders it by its bottom edge.</summary>
    public void SetLayer(string layerName)
    {
        if (Renderer is { } renderer)
            Util.MapMgr.SetSprieRenderSortingLayerName(layerName, renderer, isSetSortingOrder: true);
    }

    public void LoadComponentCallback() => AddComponent();

    /// <summary>The Npc row's effect that is always on, started once.</summary>
    public void SetStaticEffect()
    {
        if (_staticEffectIsLoaded || CommonData is not NPCData { npcType: SceneObjectType.Npc, npcItem: { staticEffect: not 0 } row }
            || Transform is not { } own || SpriteRenderer is not { } renderer)
        {
            return;
        }

        (_staticEffectIsLoaded, _staticEffectId) = (true, row.staticEffect);
        EffectUtil.AddEffect(
            row.staticEffect, own, loadCompleteCallback: null, renderer.SortingLayer, renderer.SortingOrder + 1, playCompleteDestroy: false,
            effectLoop: false, duration: 0);
    }

    public override void AddSelect()
    {
        if (Transform is not { } own || SelectTrans is not { } mark)
            return;

        mark.Object.SetActive(true);
        if (mark.Parent?.Name == own.Name)
            return;

        mark.SetParent(own);
        var height = (SpriteRenderer?.Bounds.Height ?? 0) / 2 + HUDManager.Instance.GetNameHudHeight(own);
        mark.LocalPosition = new Vector3(0, height, 0);
    }

    public virtual void ExecuteDeath(ExecuteDeathSourceType sourceType) => Destroy();

    /// <param name="isArrived">True when the hero has walked to it.</param>
    public virtual void OnCollisionEnter2D(SceneObject go, bool isArrived)
    {
    }

    /// <summary>The frame work of a map object, in place of <see cref="BaseSceneUtil.OnFrameUpDate"/>: a move that the server asked for.</summary>
    public virtual void OnFrameUpdate(float delta)
    {
        if (_targetPos == Vector2.Zero || Transform is null)
            return;

        Position = _targetPos;
        if (!IsFallObj)
            SetLayer(_layerName);
        _targetPos = Vector2.Zero;
    }

    public virtual void OnBecameCallback(bool isShowing, SceneObject go)
    {
        if (!IsFallObj)
            Util.MapMgr.ChangeOnBecame(isShowing, this);
    }

    public virtual void OnDownActive(SceneObject go)
    {
    }

    public virtual void OnUpActive(SceneObject go)
    {
    }

    /// <summary>The plain kind has no sprite, and so shows nothing.</summary>
    protected virtual void SetAssetName()
    {
    }

    protected virtual void SetSprite(SpriteRenderer renderer)
    {
    }

    /// <summary>A trigger: the character row's polygon, or else a box around the sprite.</summary>
    protected virtual void AddComponent() => AddColliders(this);

    private static void AddColliders(MapObjectBase target)
    {
        if (target.Transform?.Object is not { } go)
            return;

        if (target.CommonData is NPCData { npcItem.isPolygon: AppConst.TABLE_TRUE })
            ComponentUtil.AddPolygonCollider2D(go);
        else
            ComponentUtil.AddBoxCollider2D(go, null);
    }

    /// <summary>The collider, the tap receivers and the relay of its contacts.</summary>
    private protected void AddTouchable()
    {
        AddColliders(this);
        if (Transform?.Object is not { } go)
            return;

        var taps = PolygonEventListener.Get(go);
        (taps.onDown, taps.onUp) = (OnDownActive, OnUpActive);
        go.GetOrAddComponent<CollisionComponent>().Enabled = true;
    }

    private static string LayerOf(CommonData data) =>
        data is NPCData { npcType: SceneObjectType.Npc, npcItem.createLayer: var layer } && StringUtil.StringIsValid(layer)
            ? layer
            : data.npcType == SceneObjectType.Npc ? MapLayerConst.ActiveLayer : MapLayerConst.MapTopLayer;

    private void Place(Transform own, CommonData data)
    {
        own.SetParent(Util.MapMgr.ItemParent, keepWorld: true);
        own.EulerAngles = new Vector3(data.face.X, data.face.Y, 0);
        own.LocalScale = new Vector3(data.scale, 1);
        own.Position = new Vector3(data.pos, 0);
        Transform = own;
    }
}
