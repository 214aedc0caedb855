using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

public enum WidgetState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>
/// The base of what the player operates. It shows its state on one graphic: by that state's sprite where it has one, and otherwise
/// by a tint, which leaves the graphic's own colour alone. A widget that is not interactable still stops the events that hit it.
/// </summary>
public class Selectable : UIComponent,
    IHandlePointerEnter, IHandlePointerExit, IHandlePointerDown, IHandlePointerUp, IHandleSelect, IHandleDeselect, IUpdatable
{
    private PointerEvent? _press;
    private bool _isHovered;
    private WidgetState? _shownState;
    private (Sprite? Own, Sprite Shown)? _swap;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fade = 1;

    [Stored]
    public bool Interactable { get; set; } = true;

    /// <summary>What shows the state; by default the graphic on the widget's own object.</summary>
    [Stored]
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Whether the state is shown at all.</summary>
    [Stored]
    public bool Feedback { get; set; } = true;

    [Stored]
    public Color HoveredTint { get; set; } = new(0.94f, 0.94f, 0.94f);

    [Stored]
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    [Stored]
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    [Stored]
    public float FadeSeconds { get; set; } = 0.1f;

    [Stored]
    public Sprite? HoveredSprite { get; set; }

    [Stored]
    public Sprite? PressedSprite { get; set; }

    [Stored]
    public Sprite? DisabledSprite { get; set; }

    // The press itself is asked, because the release of one that was passed on from another object may never be.
    public WidgetState State =>
        !Interactable ? WidgetState.Disabled
        : _press is { IsDown: true, CanClick: true } && (_isHovered || _press.Pressed != Object || _press.IsDragging) ? WidgetState.Pressed
        : _isHovered ? WidgetState.Hovered
        : WidgetState.Normal;

    public void Select() => Stage.Events.Select(Object);

    public virtual void OnPointerEnter(PointerEvent e) => _isHovered = true;

    public virtual void OnPointerExit(PointerEvent e) => _isHovered = false;

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (Accepts(e))
            _press = e;
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (e.IsPrimary)
            _press = null;
    }

    public virtual void OnSelect(PointerEvent e)
    {
    }

    public virtual void OnDeselect(PointerEvent e)
    {
    }

    void IUpdatable.Update() => OnUpdate();

    protected virtual void OnUpdate()
    {
        ShowState(Feedback ? State : WidgetState.Normal);
        if (_fade >= 1 || !TargetGraphic.Exists())
            return;

        _fade = FadeSeconds > 0 ? Math.Min(1, _fade + Stage.Time.UnscaledDelta / FadeSeconds) : 1;
        TargetGraphic.Tint = Color.Lerp(_fadeFrom, _fadeTo, _fade);
    }

    /// <summary>Whether an event operates the widget.</summary>
    protected bool Accepts(PointerEvent e) => e.IsPrimary && Interactable && IsRunning;

    /// <summary>A piece by its conventional name, at any depth below the widget.</summary>
    protected T? FindPiece<T>(string name) where T : class => Pieces.Find<T>(Transform, name);

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => ShowAtOnce(Feedback ? State : WidgetState.Normal);

    protected override void OnDisable()
    {
        (_press, _isHovered) = (null, false);
        ShowAtOnce(WidgetState.Normal);
        if (Stage.Events.Selected == Object)
            Stage.Events.Select(null);
    }

    private void ShowAtOnce(WidgetState state)
    {
        ShowState(state);
        _fade = 1;
        TargetGraphic.OrNull()?.Tint = _fadeTo;
    }

    private void ShowState(WidgetState state)
    {
        if (state == _shownState || !TargetGraphic.Exists())
            return;

        var (sprite, tint) = state switch
        {
            WidgetState.Hovered => (HoveredSprite, HoveredTint),
            WidgetState.Pressed => (PressedSprite, PressedTint),
            WidgetState.Disabled => (DisabledSprite, DisabledTint),
            _ => (null, Color.White),
        };
        if (TargetGraphic is Image image)
            SwapSprite(image, sprite);
        (_shownState, _fadeFrom, _fadeTo, _fade) = (state, TargetGraphic.Tint, sprite is null ? tint : Color.White, 0);
    }

    private void SwapSprite(Image image, Sprite? sprite)
    {
        // A sprite that the game has set in the meantime is the image's own from then on.
        var own = _swap is { } swap && swap.Shown == image.Sprite ? swap.Own : image.Sprite;
        _swap = sprite is null ? null : (own, sprite);
        image.Sprite = sprite ?? own;
    }
}
