using Kelto.Client.Core;
using Kelto.Client.Movement;
using Kelto.Client.UI.Relays;
using Kelto.Client.World;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Client.UI;

// The invisible sheet behind the whole interface, which gets every touch that is meant for the map.
public sealed partial class UIManager
{
    private const string GROUND_EVENT_RECEIVE = "GroundEventReceive";
    private const int FingersOfPinch = 2;

    private readonly List<PointerEvent> _waitingPresses = [];
    private Transform? _groundEventReceive;

    private Image? GroundImage => _groundEventReceive.OrNull()?.GetComponent<Image>();

    private bool TakesGroundTouches => Util.MapMgr.EnterState == CurrEnterState.ResourceComplte && Stage.Input.TouchCount != FingersOfPinch;

    /// <summary>What a press on the receiver at a pixel is handed to; null where the receiver is not hit first, or nothing lies under it.</summary>
    public SceneObject? GroundTargetAt(Vector2 pixel) =>
        HitsOf(pixel) is [{ Object.Name: GROUND_EVENT_RECEIVE }, _, ..] hits ? ChooseUnderReceiver(hits) : null;

    /// <summary>Of what lies under the receiver, the first without a renderer, or else the foremost by its order.</summary>
    private static SceneObject ChooseUnderReceiver(List<PointerHit> hits)
    {
        Renderer? foremost = null;
        foreach (var (target, _) in hits[1..])
        {
            if (target.GetComponent<Renderer>() is not { } renderer)
                return target;

            if (foremost is null || renderer.SortingOrder > foremost.SortingOrder)
                foremost = renderer;
        }

        return foremost!.Object;
    }

    private static void TapGround(Vector3 point)
    {
        if (Util.AutoWalkMgr.AutoWalk)
        {
            Util.ShowTip("正在自动寻路中，可使用左摇杆退出");
        }
        else
        {
            Util.PlayerMgr.JumpPosition = point;
            Util.PlayerMgr.SearchRoad(SearchPathClickType.Ground, point.AsVector2());
            if (Util.MapMgr.SceneShowing is { AutomaticCollection: true, AutomaticCollectionIsOver: true })
                Script.Get("MainPanelCtrl.CancelAutomaticCollection").Call();
        }

        Script.Get("GameManager.ClickGroundHandle").Call();
    }

    private void BindGroundReceiver()
    {
        _groundEventReceive = MapCanvas.Find(GROUND_EVENT_RECEIVE);
        if (_groundEventReceive is null)
            return;

        var relay = EventListener.Get(_groundEventReceive.Object);
        (relay.onDownData, relay.onUpData) = (OnDownGroud, OnUpGroud);
    }

    private void OnDownGroud(SceneObject go, PointerEvent data, EventKind func)
    {
        if (!TakesGroundTouches)
            return;

        _waitingPresses.Add(data);
        StartRoutine(WaitForExecuteOnDown(data));
    }

    private void OnUpGroud(SceneObject go, PointerEvent data, EventKind func)
    {
        if (!TakesGroundTouches)
            return;

        // The release of a quick click comes earlier in the frame than its delayed press, and must not overtake it.
        ExecuteOnDown(data);
        ExecuteOnUp(data);
    }

    private IEnumerator<Wait> WaitForExecuteOnDown(PointerEvent data)
    {
        yield return Wait.NextFrame;
        ExecuteOnDown(data);
    }

    /// <summary>Serves a press, unless that has been done.</summary>
    private void ExecuteOnDown(PointerEvent data)
    {
        if (!_waitingPresses.Remove(data) || HitsOf(data.Position) is not [_, ..] hits || Stage.Rendering.MainCamera is not { } camera)
            return;

        var point = camera.ScreenToWorld(data.Position);
        if (hits.Count > 1)
            Stage.Events.Send(ChooseUnderReceiver(hits), EventKind.PointerDown, data);
        else if (hits[0].Object.Name == GROUND_EVENT_RECEIVE)
            TapGround(point);

        if (Util.MapMgr.CurrMapType == MapType.Home)
            Util.HomeMgr.HomeOperationM.ClickScreenPoint = point.AsVector2();
    }

    private void ExecuteOnUp(PointerEvent data)
    {
        if (HitsOf(data.Position) is [_, { Object: { Name: not GROUND_EVENT_RECEIVE } target }, ..])
            Stage.Events.Send(target, EventKind.PointerUp, data);
    }

    private List<PointerHit> HitsOf(Vector2 pixel)
    {
        var hits = new List<PointerHit>();
        Stage.Events.RaycastAll(pixel, hits);
        return hits;
    }
}
