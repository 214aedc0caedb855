using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Events;

/// <summary>
/// Takes every kind of event for its object, so that none goes on to the objects above, and runs the entries made for that kind.
/// A subclass overrides the kinds that it cares about.
/// </summary>
public class EventTrigger : Component,
    IHandlePointerEnter, IHandlePointerExit, IHandlePointerDown, IHandlePointerUp, IHandleClick, IHandlePotentialDrag, IHandleBeginDrag,
    IHandleDrag, IHandleEndDrag, IHandleDrop, IHandleScroll, IHandleSelect, IHandleUpdateSelected, IHandleDeselect
{
    [Stored]
    public List<Entry> Entries { get; set; } = [];

    public void Add(EventKind kind, Action<PointerEvent> callback) => Entries.Add(new Entry { Kind = kind, Callback = callback });

    public virtual void OnPointerEnter(PointerEvent e) => Run(EventKind.PointerEnter, e);

    public virtual void OnPointerExit(PointerEvent e) => Run(EventKind.PointerExit, e);

    public virtual void OnPointerDown(PointerEvent e) => Run(EventKind.PointerDown, e);

    public virtual void OnPointerUp(PointerEvent e) => Run(EventKind.PointerUp, e);

    public virtual void OnPointerClick(PointerEvent e) => Run(EventKind.Click, e);

    public virtual void OnInitializePotentialDrag(PointerEvent e) => Run(EventKind.PotentialDrag, e);

    public virtual void OnBeginDrag(PointerEvent e) => Run(EventKind.BeginDrag, e);

    public virtual void OnDrag(PointerEvent e) => Run(EventKind.Drag, e);

    public virtual void OnEndDrag(PointerEvent e) => Run(EventKind.EndDrag, e);

    public virtual void OnDrop(PointerEvent e) => Run(EventKind.Drop, e);

    public virtual void OnScroll(PointerEvent e) => Run(EventKind.Scroll, e);

    public virtual void OnSelect(PointerEvent e) => Run(EventKind.Select, e);

    public virtual void OnUpdateSelected(PointerEvent e) => Run(EventKind.UpdateSelected, e);

    public virtual void OnDeselect(PointerEvent e) => Run(EventKind.Deselect, e);

    private void Run(EventKind kind, PointerEvent e)
    {
        // By index: an entry may add or remove others.
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            if (entry.Kind != kind)
                continue;

            if (entry.Message != "")
                (entry.Target.OrNull() ?? Object).SendMessage(entry.Message, entry.Argument);
            if (entry.Callback is { } callback)
                Stage.Guard(e, callback, this);
        }
    }

    /// <summary>What to do on one kind of event: a template names a message, code gives a callback.</summary>
    public sealed class Entry
    {
        [Stored]
        public EventKind Kind { get; set; }

        /// <summary>Who gets the message; by default the trigger's own object.</summary>
        [Stored]
        public SceneObject? Target { get; set; }

        [Stored]
        public string Message { get; set; } = "";

        [Stored]
        public string Argument { get; set; } = "";

        public Action<PointerEvent>? Callback { get; set; }
    }
}
