using Kelto.Client.Core;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors.Skeletons;

/// <summary>Skeletons that stand on the map without being actors, each looping one action under an id of its own until deleted.</summary>
public sealed class SceneSpecialSpineManager
{
    public const string NAME_PREFIX = "Special_";

    private readonly DictionaryList<uint, SceneObject> _dic = new();
    private readonly List<innerData> willCreateData = [];

    // The ids whose objects are loading. An id that leaves this list before its object arrives has been deleted.
    private readonly List<uint> _loading = [];

    public static SceneSpecialSpineManager Instance => Instances.Get<SceneSpecialSpineManager>();

    /// <summary>The next free id. Callers read it to name their skeleton, and every accepted <see cref="Add"/> raises it.</summary>
    public static uint ONLY_ID { get => Instances.Get<NextId>().Value; set => Instances.Get<NextId>().Value = value; }

    public void Add(uint onlyId, Vector2 pos, string resourceName, string actionName)
    {
        if (_dic.HasKey(onlyId))
        {
            Debuger.LogError("已经创建了当前唯一id的特殊spine,onlyId:" + onlyId);
            return;
        }

        ONLY_ID++;
        willCreateData.Add(new innerData(onlyId, resourceName, actionName, pos));
        Create();
    }

    public SceneObject? GetGameObjectByOnlyId(uint onlyId) => _dic.GetValue(onlyId);

    /// <summary>Also calls off a request that has not arrived yet.</summary>
    public void Del(uint onlyId)
    {
        willCreateData.RemoveAll(request => request.onlyId == onlyId);
        _loading.Remove(onlyId);
        if (_dic.GetValue(onlyId) is not { } go)
            return;

        _dic.Remove(onlyId);
        Util.SafeDestroy(go);
    }

    /// <summary>Destroys every skeleton that stands, and calls off those still asked for: they belong to the map that is gone.</summary>
    public void Reset()
    {
        foreach (var go in _dic)
            Util.SafeDestroy(go);
        _dic.Clear();
        willCreateData.Clear();
        _loading.Clear();
    }

    private void Create()
    {
        if (willCreateData.Count == 0)
            return;

        var request = willCreateData[0];
        willCreateData.RemoveAt(0);
        _loading.Add(request.onlyId);
        Util.ResourceMgr.LoadPrefab(request.resourceName, request.resourceName, assets =>
        {
            // A failed load holds the later requests until the next one is added; one deleted meanwhile lets them go on.
            if (!_loading.Remove(request.onlyId))
            {
                Create();
                return;
            }

            if (assets is not [SceneObject template, ..])
                return;

            Place(Game.Stage.Instantiate(template), request);
            Create();
        });
    }

    private void Place(SceneObject go, innerData request)
    {
        if (_dic.GetValue(request.onlyId) is { } twin)
            Util.SafeDestroy(twin);
        _dic.Add(request.onlyId, go);
        go.Name = NAME_PREFIX + request.onlyId;
        go.Transform.SetParent(Util.MapMgr.PlayerParent);
        go.Transform.Position = new Vector3(request.pos, 0);
        (go.Transform.LocalScale, go.Transform.Rotation) = (new Vector3(1, 1, 0), Quaternion.Identity);
        go.GetComponent<MeshRenderer>()?.SortingLayer = MapLayerConst.ActiveLayer;
        if (go.GetComponent<SkeletonAnimation>() is { } figure)
        {
            figure.Loop = true;
            figure.AnimationName = request.actionName;
        }
    }

    /// <summary>A request that waits for its turn.</summary>
    private sealed record innerData(uint onlyId, string resourceName, string actionName, Vector2 pos);

    private sealed class NextId
    {
        public uint Value = 1;
    }
}
