using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.Skeletons;

namespace Kelto.Client.Actors.Skeletons;

/// <summary>Skeletons played once over something, such as an alert mark over a unit, and deleted when they end.</summary>
public sealed class ExtraSpineManager
{
    private readonly List<SceneObject> _goSpines = [];

    public static ExtraSpineManager Instance => Instances.Get<ExtraSpineManager>();

    /// <summary>The skeletons that are playing now.</summary>
    public IReadOnlyList<SceneObject> Playing => _goSpines;

    /// <param name="assetName">Names both the bundle and the asset.</param>
    /// <param name="completeHandler">Hears of the object just before it is deleted.</param>
    public void AddSpinePlayOnceDelete(string assetName, Transform parent, string goName, string aniName, Vector3 pos, Vector3 scale,
        Action<SceneObject>? completeHandler) =>
        Util.ResourceMgr.LoadPrefab(assetName, assetName, assets =>
        {
            // Over what has gone meanwhile there is nothing to play.
            if (assets is not [SceneObject template, ..] || !parent.Exists())
                return;

            var go = Game.Stage.Instantiate(template, parent);
            _goSpines.RemoveAll(playing => !playing.Exists());
            _goSpines.Add(go);
            go.Name = goName;
            (go.Transform.LocalPosition, go.Transform.LocalScale) = (pos, scale);
            go.GetComponent<MeshRenderer>()?.SortingLayer = MapLayerConst.ActiveLayer;
            if (go.GetComponent<SkeletonAnimation>() is not { } figure)
                return;

            figure.SetAnimation(aniName, loop: false, isForced: false);
            figure.State?.Complete += entry =>
            {
                if (entry.Animation.Name != aniName || !_goSpines.Remove(go))
                    return;

                completeHandler?.Invoke(go);
                go.Destroy();
            };
        });
}
