using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Graphics;

namespace Kelto.Engine.UI.Widgets;

/// <summary>A check box, or in a <see cref="ToggleGroup"/> a radio button. Its pieces are "Background" and "Checkmark".</summary>
public class Toggle : Selectable, IHandleClick
{
    private bool _isOn;

    [Stored]
    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>Shown while the toggle is on.</summary>
    [Stored]
    public Graphic? Checkmark { get; set; }

    /// <summary>Null for the group on the parent, if it has one. A group lies above its toggles.</summary>
    [Stored]
    public ToggleGroup? Group { get; set; }

    /// <summary>A message that the toggle's own object gets at every change, with "true" or "false".</summary>
    [Stored]
    public string ChangeMessage { get; set; } = "";

    public Signal<bool> ValueChanged { get; } = new();

    internal ToggleGroup? GroupInEffect => Group.OrNull() ?? Transform.Parent?.GetComponent<ToggleGroup>();

    public void SetWithoutNotify(bool isOn) => Set(isOn, notify: false);

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (Accepts(e) && (!IsOn || GroupInEffect is not { IsRunning: true, AllowSwitchOff: false }))
            IsOn = !IsOn;
    }

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>() ?? FindPiece<Graphic>("Background");
        Checkmark ??= FindPiece<Graphic>("Checkmark");
        Checkmark?.Enabled = IsOn;
    }

    private void Set(bool isOn, bool notify)
    {
        if (isOn == _isOn)
            return;

        _isOn = isOn;
        if (!IsCreated)
            return;

        Checkmark.OrNull()?.Enabled = isOn;
        if (isOn && GroupInEffect is { Enabled: true } group)
            group.SwitchOffAllBut(this);
        if (!notify)
            return;

        ValueChanged.Raise(this, isOn);
        if (ChangeMessage != "")
            Object.SendMessage(ChangeMessage, isOn ? "true" : "false");
    }
}
