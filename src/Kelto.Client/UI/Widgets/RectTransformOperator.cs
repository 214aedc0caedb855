using Kelto.Client.Assets.Pools;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.UI.Widgets;

/// <summary>Makes, parks and destroys the rectangles of a pool, as copies of one template.</summary>
public class RectTransformOperator(SceneObject? prefab) : IObjectPoolCreater<RectTransform>
{
    public SceneObject? prefab { get; } = prefab;

    public virtual RectTransform? Create(string poolName)
    {
        if (prefab is null)
            return null;

        var copy = Core.Game.Stage.Instantiate(prefab);
        copy.Name = poolName;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        return copy.Transform as RectTransform;
    }

    public virtual void DisposeOne(RectTransform obj, string poolName) => obj.OrNull()?.Object.Destroy();

    public virtual void Push(RectTransform obj, string poolName)
    {
        obj.Object.SetActive(false);
        obj.SetParent(UIUtils.UIGameObjectPoolParent);
    }

    /// <summary>Always null: the pool hands out its own objects.</summary>
    public virtual RectTransform? Pop(string poolName) => null;

    public virtual void OnPopFromPool(RectTransform obj)
    {
    }
}
