using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Hud.Displays;

/// <summary>A kind of display that is loaded from its bundle for each target. A target counts as having one while it loads.</summary>
/// <param name="height">How far above their targets the displays stand.</param>
public abstract class LoadedHud(float height) : IHud
{
    private readonly DictionaryList<Transform, HudData> _records = new();
    private Vector2 _limitSibling;

    public abstract string AbName { get; }

    public void SetLimitSibling(Vector2 vec) => _limitSibling = vec;

    public bool IsHave(Transform? target) => _records.HasKey(target);

    public void RemoveHud(Transform? target)
    {
        _records.GetValue(target)?.item.Destroy();
        _records.Remove(target);
    }

    public void OnFrameUpdate(float delta)
    {
        for (var i = 0; i < _records.Count; i++)
            Place(_records.GetKeyAt(i));
    }

    public void Reset()
    {
        while (_records.Count > 0)
            RemoveHud(_records.GetKeyAt(_records.Count - 1));
    }

    /// <param name="fill">Writes the first values once the display is there, unless a later call has replaced it by then.</param>
    protected void Add(Transform? target, Action? fill = null)
    {
        if (!target.Exists())
            return;

        var isNew = !IsHave(target);
        var item = _records.GetValue(target)?.item ?? new DeviceTipsHudItem();
        _records.Add(target, new HudData(item, fill));
        if (isNew)
            item.LoadHud(AbName, target, OnLoaded);
        else
            OnLoaded(target);
    }

    /// <summary>Moves the target's display over it. Null while it has none.</summary>
    protected RectTransform? Place(Transform? target)
    {
        if (!target.Exists() || _records.GetValue(target)?.item.Trans is not { } display)
            return null;

        HudLayer.Place(display, target, height);
        return display;
    }

    private void OnLoaded(Transform target)
    {
        Place(target)?.SiblingIndex = HudLayer.Sibling(_limitSibling, _records.Count);
        _records.GetValue(target)?.Fill?.Invoke();
    }

    private sealed record HudData(DeviceTipsHudItem item, Action? Fill);
}
