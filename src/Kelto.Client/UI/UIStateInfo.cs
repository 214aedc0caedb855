namespace Kelto.Client.UI;

/// <summary>A "Will" state is a wish that waits for the panel's object, and is settled when that arrives.</summary>
public enum UIStates
{
    WillShow,
    Show,
    WillHide,
    Hide,
    WillRemove,
    Removed,
}

/// <summary>What is known of one controller's panel. It outlives the panel's object.</summary>
internal sealed class UIStateInfo
{
    public string CtrlName { get; init; } = "";

    /// <summary>Names the template, its bundle and the live object.</summary>
    public string PanelName { get; set; } = "";

    public bool isLua { get; set; }

    public UILayerType ToLayer { get; set; } = UILayerType.Common;

    public UIStates state { get; set; } = UIStates.WillHide;

    /// <summary>The template was asked for and has not come. A load that fails may never say so.</summary>
    public bool AwaitsTemplate { get; set; }

    public bool IsShown => state is UIStates.WillShow or UIStates.Show;
}
