using Kelto.Engine.Input;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

/// <summary>
/// An on-screen stick, whose piece "Thumb" follows the pointer. A touch raises <see cref="TouchStarted"/>; once the stick is
/// deflected, the move and the drag events; at its end either their end events or, if it never was, <see cref="Clicked"/>.
/// </summary>
public sealed class Joystick : UIComponent, IHandlePointerDown, IHandleDrag, IUpdatable
{
    private PointerEvent? _press;
    private Vector2 _origin;
    private bool _isKeyed;
    private bool _awaitsKeyRelease;

    [Stored]
    public RectTransform? Thumb { get; set; }

    /// <summary>How far the thumb can go; 0 for half the stick's width.</summary>
    [Stored]
    public float Radius { get; set; }

    /// <summary>The share of the radius within which a touch does not yet count as a move.</summary>
    [Stored]
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>The left stick is also steered by WASD and the arrow keys, unless it is covered or an input field has the focus.</summary>
    [Stored]
    public bool IsLeft { get; set; }

    /// <summary>A hidden stick takes no presses of its own, but still follows a <see cref="RecordedPress"/>.</summary>
    [Stored]
    public bool Visible
    {
        get;
        set
        {
            field = value;
            if (IsCreated)
                ShowOrHide();
        }
    } = true;

    /// <summary>Its owner's mark on a touch that has yet to become a click or a drag. It ends with the touch.</summary>
    public bool IsRightTouch { get; set; }

    /// <summary>
    /// The press that it follows. Setting one that began on another object starts a touch, measured from where the press began.
    /// </summary>
    public PointerEvent? RecordedPress
    {
        get => _press;
        set
        {
            if (value is not null)
                Follow(value, origin: value.PressPosition);
        }
    }

    /// <summary>The deflection, of length 1 at most.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld => _press is not null || _isKeyed;

    public bool IsMoving { get; private set; }

    /// <summary>Raised before <see cref="TouchStarted"/> with the object that a pointer's press hit.</summary>
    public Signal<SceneObject?> Pressed { get; } = new();

    public Signal TouchStarted { get; } = new();

    public Signal MoveStarted { get; } = new();

    /// <summary>Raised in every frame of a move, also while the stick is held still.</summary>
    public Signal<Vector2> Moved { get; } = new();

    public Signal MoveEnded { get; } = new();

    public Signal Clicked { get; } = new();

    public Signal DragStarted { get; } = new();

    /// <summary>Raised when the deflection has changed.</summary>
    public Signal<Vector2> Dragged { get; } = new();

    /// <summary>Raised when the pointer of a drag has moved, even beyond the stick's reach.</summary>
    public Signal<PointerEvent> PointerDragged { get; } = new();

    public Signal DragEnded { get; } = new();

    private float Travel => Radius > 0 ? Radius : RectTransform.Size.X / 2;

    /// <summary>
    /// Lets go of the stick and raises the end events, held or not, but never a click. The finger or the keys have to be lifted
    /// before they steer again.
    /// </summary>
    public void ForceRelease()
    {
        _awaitsKeyRelease = true;
        End(asMove: true);
    }

    void IHandlePointerDown.OnPointerDown(PointerEvent e)
    {
        if (Canvas?.Camera is { } camera)
            Follow(e, origin: camera.WorldToScreen(new Vector3(RectTransform.WorldRect.Center, 0)));
    }

    // The press is followed frame by frame; this only keeps the drag from the objects above.
    void IHandleDrag.OnDrag(PointerEvent e)
    {
    }

    void IUpdatable.Update()
    {
        if (_press is { } press)
            SteerByPointer(press);
        else if (IsLeft)
            SteerByKeys();
    }

    protected override void OnCreate()
    {
        Thumb ??= Pieces.Find<RectTransform>(Transform, "Thumb");
        ShowOrHide();
    }

    protected override void OnDisable()
    {
        if (IsHeld)
            ForceRelease();
    }

    private void Follow(PointerEvent press, Vector2 origin)
    {
        if (!IsRunning || IsHeld || !press.IsPrimary)
            return;

        (_press, _origin) = (press, origin);
        Pressed.Raise(this, press.PressHit);
        TouchStarted.Raise(this);
    }

    private void SteerByPointer(PointerEvent press)
    {
        var pixels = Math.Max(1, Travel * (Canvas?.ScaleFactor ?? 1));
        var deflection = (press.Position - _origin) / pixels;
        var hasMoved = press.Delta != Vector2.Zero;
        if (press.IsDown || hasMoved)
            Steer(deflection.Length() > 1 ? Vector2.Normalize(deflection) : deflection);
        if (IsMoving && hasMoved)
            PointerDragged.Raise(this, press);
        if (!press.IsDown && _press == press)
            End(IsMoving);
    }

    private void SteerByKeys()
    {
        var direction = new Vector2(Held(Key.D, Key.Right) - Held(Key.A, Key.Left), Held(Key.W, Key.Up) - Held(Key.S, Key.Down));
        var isTyping = InputField.FocusedOn(Stage) is not null;
        _awaitsKeyRelease = direction != Vector2.Zero && (_awaitsKeyRelease || isTyping);
        if (direction == Vector2.Zero || _awaitsKeyRelease || !Reach.IsOpen(this))
        {
            if (_isKeyed)
                End(asMove: true);
            return;
        }

        if (!_isKeyed)
        {
            _isKeyed = true;
            TouchStarted.Raise(this);
        }

        Steer(Vector2.Normalize(direction));

        int Held(Key letter, Key arrow) => Stage.Input.IsHeld(letter) || Stage.Input.IsHeld(arrow) ? 1 : 0;
    }

    // Any listener may force a release, after which the touch must raise nothing more.
    private void Steer(Vector2 deflection)
    {
        if (!IsHeld || (!IsMoving && deflection.Length() <= DeadZone))
            return;

        var hasChanged = deflection != Value;
        Deflect(deflection);
        if (!IsMoving)
        {
            IsMoving = true;
            MoveStarted.Raise(this);
            if (IsMoving)
                DragStarted.Raise(this);
        }

        if (IsMoving)
            Moved.Raise(this, deflection);
        if (IsMoving && hasChanged)
            Dragged.Raise(this, deflection);
    }

    private void End(bool asMove)
    {
        (_press, _isKeyed, IsMoving) = (null, false, false);
        Deflect(Vector2.Zero);
        if (asMove)
        {
            MoveEnded.Raise(this);
            DragEnded.Raise(this);
        }
        else
        {
            Clicked.Raise(this);
        }

        IsRightTouch = false;
    }

    private void Deflect(Vector2 deflection)
    {
        Value = deflection;
        Thumb.OrNull()?.AnchoredPosition = deflection * Travel;
    }

    private void ShowOrHide()
    {
        GetComponent<Graphic>()?.Enabled = Visible;
        Thumb.OrNull()?.Object.SetActive(Visible);
    }
}
