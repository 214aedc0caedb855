/*
 * Shows an actor's timed statuses as a row of pooled icons that follows his model. AddStatus takes
 * a display through CreateIcon, lists it under the actor's transform, lays out the row and starts
 * the countdown, whose end leads back to Remove. OnFrameUpdate has to run for the icons to follow
 * their actors, and it also clears entries whose model or display is gone. Every icon that leaves
 * goes through Remove, which keeps the list, the countdown and the pool in step.
 */
using Kelto.Client.Actors.Statuses;
using Kelto.Client.Core;
using Kelto.Client.Hud.Views;
using Kelto.Client.UI;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI;

namespace Kelto.Client.Hud.Displays;

/// <summary>The icons of an actor's timed statuses, side by side.</summary>
public sealed class StatusHud : IHud
{
    private const string Suffix = "-status";

    // Where one, two and three icons stand, in icon widths from the middle. More stay where they are.
    private static readonly float[][] Slots = [[], [0], [-0.5f, 0.5f], [0, -1, 1]];

    /// <summary>
    /// Keyed by the transform of the actor's present model. Between calls a list holds at least one
    /// icon, as Remove drops the entry along with the last one; its order decides who gets which
    /// slot.
    /// </summary>
    private readonly DictionaryList<Transform, List<StatusIcon>> _dic = new();
    private Vector2 _limitSibling;
    private Vector2? _initAnchorPos;

    public string AbName => HudConst.STATUSHUD;

    public void SetLimitSibling(Vector2 vec) => _limitSibling = vec;

    /// <summary>A status that is shown already starts anew.</summary>
    public void AddStatus(NPCData? npcData, Transform? target, float offsetY, NpcStatusData? status)
    {
        if (npcData is null || !target.Exists() || status?.item is not { } row)
            return;

        // Ahead of the camera check, so the hero gets his tip even when no icon is made.
        if (npcData.isMainCharacter)
            InfoTipsManager.Instance.ShowInfo(row.tipsId, 0);
        // The old icon goes first, and its countdown with it; FindIcon returns the first match for
        // an id and would otherwise keep finding the old one.
        RemoveStatusHud(target, row.id);
        if (!npcData.isShoingInCamera || CreateIcon(row) is not { } icon)
            return;

        // Looked up only after the removal, which may have dropped the list with its last icon.
        var icons = _dic.GetValue(target) ?? [];
        _dic.Add(target, icons);
        // Must be listed before CountDown, which can end the icon at once: with a lastTime of 10
        // and 16 seconds remaining, onEnd runs immediately, and FindOwner has to find the icon for
        // it to be given back.
        icons.Add(icon);
        Name(icon, target);
        icon.Display.SiblingIndex = HudLayer.Sibling(_limitSibling, _dic.Count);
        LayOut(icons);
        Place(target, icons);

        // The icon may have moved to another model of its actor by the time it runs out.
        icon.CountDown(status.endTime, onEnd: () => Remove(FindOwner(icon), icon));
    }

    /// <summary>Hands an actor's icons to its new model, as a vehicle replaces the old one.</summary>
    public void MoveHud(Transform? from, Transform? to)
    {
        // The old model need not exist any more; only null is refused.
        if (from is null || to is null || from == to || _dic.GetValue(from) is not { } moving)
            return;

        // The moved icons line up behind those the new model has: one there and two moving make a
        // row of three.
        _dic.Remove(from);
        var icons = _dic.GetValue(to) ?? [];
        _dic.Add(to, icons);
        foreach (var icon in moving)
        {
            Name(icon, to);
            icons.Add(icon);
        }

        LayOut(icons);
        Place(to, icons);
    }

    public RectTransform? GetHud(Transform? target, uint statusId) => FindIcon(target, statusId)?.Display;

    public void RemoveStatusHud(Transform? target, uint statusId)
    {
        if (FindIcon(target, statusId) is { } icon)
            Remove(target, icon);
    }

    public void RemoveHud(Transform? target)
    {
        // Ends because each Remove shortens the list and drops the entry once it is empty.
        while (_dic.GetValue(target) is [.., var last])
            Remove(target, last);
    }

    /// <summary>
    /// Hidden icons stay listed and their countdowns run on.
    /// </summary>
    public void ShowOrHideHud(Transform? target, bool isShow) =>
        _dic.GetValue(target)?.ForEach(icon => icon.Display.OrNull()?.Object.SetActive(isShow));

    public void OnFrameUpdate(float delta)
    {
        // Backwards, because RemoveHud takes out the entry at i and the ones still to be visited
        // keep their index.
        for (var i = _dic.Count - 1; i >= 0; i--)
        {
            var (target, icons) = (_dic.GetKeyAt(i), _dic.GetValueAt(i)!);
            // A single lost display is enough to remove the actor's whole row.
            if (target.Exists() && icons.TrueForAll(static icon => icon.Display.Exists()))
                Place(target, icons);
            else
                RemoveHud(target);
        }
    }

    public void Reset()
    {
        while (_dic.Count > 0)
            RemoveHud(_dic.GetKeyAt(_dic.Count - 1));
    }

    private static void Place(Transform target, List<StatusIcon> icons)
    {
        foreach (var icon in icons)
            HudLayer.Place(icon.Display, target);
    }

    private static void Name(StatusIcon icon, Transform target) => icon.Display.Object.Name = $"{target.Name}{Suffix}-{icon.Row.id}";

    private Transform? FindOwner(StatusIcon icon)
    {
        for (var i = 0; i < _dic.Count; i++)
        {
            if (_dic.GetValueAt(i)!.Contains(icon))
                return _dic.GetKeyAt(i);
        }

        return null;
    }

    private StatusIcon? FindIcon(Transform? target, uint statusId) => _dic.GetValue(target)?.Find(icon => icon.Row.id == statusId);

    private StatusIcon? CreateIcon(DataManager.SceneStatusItem row)
    {
        if (HudLayer.Take(AbName) is not { } display)
            return null;

        // The picture must be a child: LayOut shifts the container while HudLayer.Place moves the
        // display, and one object cannot take both positions.
        if (display.GetComponent<SceneStatusHudPanelView>() is not { } view || display.Find(row.showPic) is not RectTransform container
            || container == display)
        {
            HudLayer.GiveBack(AbName, display);
            return null;
        }

        // Only the pool's first icon is sure to be as the template has it.
        _initAnchorPos ??= view.m_containerAccelerate?.GetComponent<RectTransform>()?.AnchoredPosition;
        // A reused display may still show the picture of its former status.
        view.HideContainers();
        container.Object.SetActive(true);
        return new StatusIcon(row, display, container);
    }

    /// <summary>
    /// Does nothing for an icon that is not in the target's list, so a second removal cannot give
    /// the same display back twice.
    /// </summary>
    private void Remove(Transform? target, StatusIcon icon)
    {
        if (_dic.GetValue(target) is not { } icons || !icons.Remove(icon))
            return;

        // Stopped before the display goes back, or the countdown would go on writing to a display
        // that may serve another status.
        icon.Stop();
        if (icons.Count == 0)
            _dic.Remove(target);
        // The rest close up: of two icons at -0.5 and 0.5, the one that remains moves to 0.
        LayOut(icons);
        HudLayer.GiveBack(AbName, icon.Display);
    }

    private void LayOut(List<StatusIcon> icons)
    {
        if (icons.Count >= Slots.Length)
            return;

        for (var i = 0; i < icons.Count; i++)
        {
            // With a first container 40 wide, two icons stand at -20 and 20 from the initial
            // position, and three at 0, -40 and 40.
            var aside = new Vector2(Slots[icons.Count][i] * icons[0].Container.SizeDelta.X, 0);
            icons[i].Container.OrNull()?.AnchoredPosition = _initAnchorPos.GetValueOrDefault() + aside;
        }
    }
}
