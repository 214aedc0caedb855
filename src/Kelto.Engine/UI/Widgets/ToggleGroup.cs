using Kelto.Engine.Scenes;

namespace Kelto.Engine.UI.Widgets;

/// <summary>Keeps at most one of its toggles on. They are its children, and those deeper below it that name it as their group.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click on the toggle that is on switches it off.</summary>
    [Stored]
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggle that is on.</summary>
    public Toggle? Current => FindToggles().Find(toggle => toggle.IsOn);

    public void SwitchOffAll() => SwitchOffAllBut(null);

    internal void SwitchOffAllBut(Toggle? kept)
    {
        foreach (var toggle in FindToggles())
        {
            if (toggle != kept)
                toggle.IsOn = false;
        }
    }

    private List<Toggle> FindToggles() =>
        Object.GetComponentsInChildren<Toggle>(includeInactive: true).FindAll(toggle => toggle.GroupInEffect == this);
}
