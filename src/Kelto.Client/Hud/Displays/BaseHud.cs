using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Hud.Displays;

/// <summary>A kind of display that has one pooled rectangle for each target.</summary>
public abstract class BaseHud : IHud
{
    private protected readonly DictionaryList<Transform, RectTransform> _dic = new();
    private Vector2 _limitSibling;

    public abstract string AbName { get; }

    public void SetLimitSibling(Vector2 vec) => _limitSibling = vec;

    public virtual bool IsHave(Transform? target) => _dic.HasKey(target);

    public virtual void RemoveHud(Transform? target)
    {
        if (_dic.GetValue(target) is not { } display)
            return;

        _dic.Remove(target);
        HudLayer.GiveBack(AbName, display);
    }

    public abstract void OnFrameUpdate(float delta);

    public void Reset()
    {
        for (var i = _dic.Count - 1; i >= 0; i--)
            RemoveHud(_dic.GetKeyAt(i));
        _dic.Clear();
    }

    /// <summary>A display that is ready to be filled in, or null if the pool has none.</summary>
    protected virtual RectTransform? GetFreeTrans()
    {
        var display = HudLayer.Take(AbName);
        display?.SiblingIndex = GetSibling();
        return display;
    }

    /// <summary>Shows the target's display, which is taken from the pool if it has none.</summary>
    protected RectTransform? Open(Transform target)
    {
        if ((_dic.GetValue(target) ?? GetFreeTrans()) is not { } display)
            return null;

        display.Object.SetActive(true);
        _dic.Add(target, display);
        return display;
    }

    private int GetSibling() => HudLayer.Sibling(_limitSibling, _dic.Count);
}
