using Kelto.Client.Actors.Components;
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors;

public partial class BaseSceneSpine
{
    private const uint AlwaysIdlingNpcRow = 170;

    // The model that was asked for last, and the one on show: they differ while a swap is loading.
    private string? _abName;
    private string? _willDelAbName;
    private LoadAssetDelegate? _modelRequest;
    private int _templateOrder;

    public bool IsLoadedSpineComplete { get; private set; }

    public SkeletonAnimation? SkeletonAnimation { get => field.OrNull(); private set; }

    public MeshRenderer? MeshRenderer { get => field.OrNull(); private set; }

    /// <summary>Runs whenever a model has been put in place.</summary>
    public Action? LoadEndFunction { get; set; }

    public void SetLoadEndFunction(Action? callback) => LoadEndFunction = callback;

    /// <summary>Takes its model from the pool of that name, or else loads it. The old model shows until the new one is there.</summary>
    /// <returns>False if it has no Npc row.</returns>
    public virtual bool LoadPrefab(bool isSpineResUpdate)
    {
        if (NpcItem is not { } row)
            return false;

        Clear();
        CancelModelRequest();
        if (isSpineResUpdate)
            IsLoadedSpineComplete = false;

        _abName = string.IsNullOrEmpty(_specialName) ? row.resource : _specialName;
        if (!TryInitFromPool(_abName))
            RequestModel(_abName, InitFromTemplate);
        return true;
    }

    /// <summary>Takes a model over and puts it on the map.</summary>
    public virtual void InitPrefab(SceneObject go)
    {
        if (IsDestroy)
        {
            ExecuteDestroyGameObject(_abName, go.Transform);
            return;
        }

        IsLoadedSpineComplete = true;
        if (NpcData is not { } data)
            return;

        var woreSelectMark = WearsSelectMark;
        if (!IsPlayer)
            DestroyGameObject(isNextFrameDestroy: true);
        _willDelAbName = _abName;
        AdoptSkeleton(go);
        PlaceModel(go.Transform, data);
        KeepSelectMark(woreSelectMark);
        var visibility = go.GetOrAddComponent<OnBecameComponent>();
        visibility.IsVisible = this is Player;
        visibility.SetCallback(OnBecameCallback);

        ExecuteDefaultActon();
        Util.MapMgr.PrefabLoadCompleteCallback(go, data.serverUid);
        ChangeRectWalkable(isResume: false);
        if (IsHide)
            Hide();
        else
            ShowShadow();
        LoadEndFunction?.Invoke();
    }

    /// <summary>Resets what holds for one model only.</summary>
    public virtual void Clear()
    {
    }

    /// <summary>Starts what a new model plays first.</summary>
    public virtual void ExecuteDefaultActon()
    {
    }

    /// <summary>Leaves the model as it came, for whichever actor gets it next.</summary>
    public virtual void PreDestroyGameObject() => StripModel();

    /// <returns>False if it has no model.</returns>
    public bool DestroyGameObject(bool isNextFrameDestroy)
    {
        if (Transform is not { } model)
            return false;

        PreDestroyGameObject();
        if (isNextFrameDestroy)
            Util.ResourceMgr.StartRoutine(ExecuteDNextFrameestroyGameObject(_willDelAbName, model));
        else
            ExecuteDestroyGameObject(_willDelAbName, model);
        return true;
    }

    private protected static bool TryReturnToPool(string? poolName, SceneObject model)
    {
        // A copy that was made while its pool was spent is not the pool's to take.
        if (poolName is null || Util.LoadObjectPoolMgr.GetPool(poolName)?.HasLent(model) is not true)
            return false;

        Util.LoadObjectPoolMgr.Push(poolName, model);
        return true;
    }

    private protected virtual void StripModel()
    {
        TakeOffSelectMark();
        ComponentUtil.ClearupComponent(Transform);
        MeshRenderer?.SortingOrder = _templateOrder;
    }

    private protected void ForgetModel()
    {
        (Transform, SkeletonAnimation, MeshRenderer, Renderer) = (null, null, null, null);
        (IsLoadedSpineComplete, _willDelAbName) = (false, null);
    }

    /// <summary>Loads a model's template, which is null if its bundle lacks it. Only the latest request is answered.</summary>
    private protected void RequestModel(string name, Action<SceneObject?> onLoaded)
    {
        CancelModelRequest();
        _abName = name;
        _modelRequest = assets =>
        {
            _modelRequest = null;
            onLoaded(assets is [SceneObject template, ..] ? template : null);
        };
        Util.ResourceMgr.LoadPrefab(name, name, _modelRequest);
    }

    /// <summary>Withdraws its own request alone: other actors may be waiting for the same model.</summary>
    private protected void CancelModelRequest()
    {
        if (_modelRequest is { } request)
            ResourceManager.Instance?.RemoveLoadRequest(_abName, request);
        _modelRequest = null;
    }

    private static IEnumerator<Wait> ExecuteDNextFrameestroyGameObject(string? abName, Transform trans)
    {
        yield return Wait.NextFrame;
        ExecuteDestroyGameObject(abName, trans);
    }

    private static void ExecuteDestroyGameObject(string? abName, Transform trans)
    {
        if (trans.IsDestroyed || TryReturnToPool(abName, trans.Object))
            return;

        trans.Destroy();
        if (!string.IsNullOrEmpty(abName))
            ResourceManager.Instance?.UnloadAssetBundle(abName, unloadNow: true);
    }

    private bool TryInitFromPool(string poolName)
    {
        if (Util.LoadObjectPoolMgr.Pop(poolName) is not { } model)
            return false;

        model.SetActive(true);
        InitPrefab(model);
        return true;
    }

    private void InitFromTemplate(SceneObject? template)
    {
        if (template is not null)
            InitPrefab(Game.Stage.Instantiate(template));
    }

    private void AdoptSkeleton(SceneObject model)
    {
        SkeletonAnimation = model.GetComponent<SkeletonAnimation>();
        if (NpcItem is { } row && this is not WalkInteractionSceneSpine)
            SkeletonAnimation?.IsPlayAwit = AlwaysIdles(row.id) || Util.GetIsPlayAwate(row.isProhibit);

        Renderer = MeshRenderer = model.GetComponent<MeshRenderer>();
        _templateOrder = MeshRenderer?.SortingOrder ?? 0;
        MeshRenderer?.SortingLayer = StringUtil.StringIsValid(NpcItem?.createLayer) ? NpcItem.createLayer : MapLayerConst.ActiveLayer;
    }

    private static bool AlwaysIdles(uint npcId) =>
        TableManager.Instance.GetGlobalSetDataByKey(AlwaysIdlingNpcRow) is { } setting && StringUtil.StringToUint(setting.name) == npcId;

    private void PlaceModel(Transform model, NPCData data)
    {
        Transform = model;
        model.Name = GameObjectName ?? "";
        model.SetParent(Util.MapMgr.PlayerParent);
        model.LocalScale = new Vector3(data.scale, 1);
        model.EulerAngles = new Vector3(data.face, 0);
        model.Position = new Vector3(data.pos, 0);
    }
}
