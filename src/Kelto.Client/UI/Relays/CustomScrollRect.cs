using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Relays;

/// <summary>
/// A scroll view in which an item that has been held for a moment before the drag begins is copied out, and the list stays still
/// until the release. The panel's script says when one of its items is pressed and released.
/// </summary>
public sealed class CustomScrollRect : ScrollView
{
    /// <summary>Seconds of game time that an item must be held, and then some, to be copied rather than scrolled.</summary>
    private const float CopyHoldSeconds = 0.2f;

    /// <summary>Game time in seconds of the last item press.</summary>
    public float tempTime { get; set; }

    /// <summary>The item pressed last; forgotten at its release and at every drag's beginning.</summary>
    public Transform? target { get; set; }

    /// <summary>Copies the held item out.</summary>
    public Action<Transform>? copyCallback { get; set; }

    /// <summary>Ends a copy.</summary>
    public Action? endDragCallback { get; set; }

    /// <summary>The running drag copies an item.</summary>
    public bool isCopy { get; set; }

    /// <summary>Called without arguments when any drag begins.</summary>
    public LuaFunction? _pointerDownHandler { get; set; }

    public void SetCopyCallback(Action<Transform>? callback) => copyCallback = callback;

    public void SetEndDragCallback(Action? callback) => endDragCallback = callback;

    public void SetPointerDownHandler(LuaFunction? handler)
    {
        if (_pointerDownHandler != handler)
            _pointerDownHandler?.Release();
        _pointerDownHandler = handler;
    }

    public void OnPointerDown(Transform? item) => (target, tempTime) = (item, (float)Stage.Time.Elapsed);

    public void OnPointerUp() => target = null;

    public void SetContentValue(float x, float y) => Content.OrNull()?.AnchoredPosition = new Vector2(x, y);

    public override void OnBeginDrag(PointerEvent e)
    {
        // What the scripts do here is guarded, so that a fault of theirs leaves the list in a known state.
        Stage.Guard(_pointerDownHandler, static handler => handler.CallIfAlive(), this);
        isCopy = false;
        if (target.OrNull() is { } held && (float)Stage.Time.Elapsed - tempTime > CopyHoldSeconds && copyCallback is { } copy)
        {
            Debuger.Log("复制：{0}", held.Name);
            Stage.Guard((copy, held), static call => call.copy(call.held), this);
            isCopy = true;
        }
        else
        {
            base.OnBeginDrag(e);
        }

        target = null;
    }

    public override void OnDrag(PointerEvent e)
    {
        if (!isCopy)
            base.OnDrag(e);
    }

    public override void OnEndDrag(PointerEvent e)
    {
        base.OnEndDrag(e);
        if (isCopy)
            Stage.Guard(endDragCallback, this);
        isCopy = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _pointerDownHandler = HeldFunction.Released(_pointerDownHandler);
        (target, copyCallback, endDragCallback) = (null, null, null);
    }
}
