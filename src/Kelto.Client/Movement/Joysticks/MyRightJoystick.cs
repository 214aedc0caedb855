using Kelto.Client.Core;
using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Widgets;
using onlineproto;

namespace Kelto.Client.Movement.Joysticks;

/// <summary>
/// The quick bar's throw stick. It lies hidden over the bar: a press on a cell selects it, a tap uses the item, a longer press uses it
/// otherwise, and a drag aims a throw around the hero. What each does is the quick bar's script's.
/// </summary>
public sealed partial class MyRightJoystick : Component
{
    public const int DURATION_HOLD = 400;
    public const float HALIEUTICS_MIN_RADIUS = 0.4f;
    public const float PRESSED_STATE_SCALE = 0.9f;

    private const int QuickBarCells = 3;
    private const string HoldTimer = "timer_MyRightJoystick_hold_";
    private const string ClickTimer = "timer_MyRightJoystick_click_";

    private Joystick? _joystick;
    private SceneObject? _goCell;
    private SceneObject? _goArrow;
    private SceneObject? _goCancel;
    private float _touchTime;
    private uint _flagDrag;
    private bool _flagCancel;
    private grid_data_t?[] _packs = new grid_data_t?[QuickBarCells];
    private float _radius;
    private float _minRadius;
    private bool _disableClick;
    private Vector2 _vMove;

    public static MyRightJoystick? Instance => Instances.Find<MyRightJoystick>().OrNull();

    /// <summary>The last displacement of a drag.</summary>
    public Vector2 vMove => _vMove;

    /// <summary>
    /// The quick-bar place shown in the first cell. A panel that shows the places a few at a time sets it as it turns to the next
    /// ones, before it asks for the content again, so that a press selects the item that its cell shows.
    /// </summary>
    public uint FirstShownPlace { get; set; }

    private Joystick Stick => _joystick ?? throw new InvalidOperationException($"{Name} has no Joystick.");

    private SceneObject? Cell => _goCell.OrNull();

    public void AddEventListeners(List<SceneObject> list)
    {
        foreach (var cell in list)
            AddEventListener(cell);
    }

    /// <summary>Lets a press on a cell move this hidden stick, as if the press had been on it.</summary>
    public void AddEventListener(SceneObject cell) => EventListener.Get(cell).onDownData = RecordPointerEventData;

    public void RecordPointerEventData(SceneObject go, PointerEvent data, EventKind func)
    {
        if (func == EventKind.PointerDown)
            Stick.RecordedPress = data;
    }

    /// <summary>Puts the items of the bag's quick-bar places into the three cells.</summary>
    public void RefreshContent()
    {
        _packs = new grid_data_t?[QuickBarCells];
        foreach (var entry in Util.PackageData.listPackbags)
        {
            if (entry.location_type == enum_item_location_type.enum_item_location_type_ui && entry.index >= FirstShownPlace
                && entry.index - FirstShownPlace < QuickBarCells)
            {
                _packs[entry.index - FirstShownPlace] = entry;
            }
        }
    }

    /// <summary>Lets go as if the finger had lifted, and so cancels a throw being aimed.</summary>
    public void ForcedStop()
    {
        _flagCancel = true;
        Stick.ForceRelease();
    }

    protected override void OnCreate()
    {
        Instances.Set(this);
        _joystick = GetComponent<Joystick>();
        _goArrow = Transform.Find("Arrow")?.Object;
        _goCancel = Transform.Find("BtnCancel")?.Object;
        _goArrow?.SetActive(false);
        _goCancel?.SetActive(false);
        if (_joystick is not { } stick)
            return;

        stick.TouchStarted.Add(OnTouchStart);
        stick.Clicked.Add(OnClick);
        stick.DragStarted.Add(OnDragStart);
        stick.Dragged.Add(OnDrag);
        stick.PointerDragged.Add(OnCancelDrag);
        stick.DragEnded.Add(OnDragEnd);
    }

    private string TimerOf(string kind) => kind + _touchTime.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void RemoveTimers()
    {
        Util.TimerMgr.RemoveTimer(TimerOf(HoldTimer));
        Util.TimerMgr.RemoveTimer(TimerOf(ClickTimer));
    }

    private static void Tell(string handler, SceneObject cell) => Script.Find("QuickBarCtrl." + handler)?.Call(cell);
}
