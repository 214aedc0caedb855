using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI;

// The invisible sheet behind the whole interface, which gets every touch that is meant for the map.
public sealed partial class UIManager
{
    private const string GROUND_EVENT_RECEIVE = "GroundEventReceive";

    private Transform? _groundEventReceive;

    private Image? GroundImage => _groundEventReceive.OrNull()?.GetComponent<Image>();

    private void BindGroundReceiver()
    {
        _groundEventReceive = MapCanvas.Find(GROUND_EVENT_RECEIVE);
        if (_groundEventReceive is null)
            return;

        var relay = EventListener.Get(_groundEventReceive.Object);
        (relay.onDownData, relay.onUpData) = (OnDownGroud, OnUpGroud);
    }

    // TODO: take a touch only on a fully entered map, and not while two fingers are down.
    private void OnDownGroud(SceneObject go, PointerEvent data, EventKind func) => StartRoutine(WaitForExecuteOnDown(go, data, func));

    private void OnUpGroud(SceneObject go, PointerEvent data, EventKind func)
    {
        // TODO: pass the release on to what lies under the pointer.
    }

    private IEnumerator<Wait> WaitForExecuteOnDown(SceneObject go, PointerEvent data, EventKind func)
    {
        yield return Wait.NextFrame;
        ExecuteOnDown(go, data, func);
    }

    private void ExecuteOnDown(SceneObject go, PointerEvent data, EventKind func)
    {
        // TODO: search a road to the tapped point, or pass the press on to what lies under the pointer.
    }
}
