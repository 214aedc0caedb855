/*
 * Holds the strings by which panels, their controllers and head-up displays are named, all as
 * compile-time constants. A controller's value is its panel's value plus "Ctrl", so "LoadingPanel"
 * pairs with "LoadingPanelCtrl", and a rename has to change both. The compiler checks none of
 * these texts against the objects they name, and an assembly that uses them keeps the old text
 * until it is rebuilt.
 */
namespace Kelto.Client.Core.Constants;

/// <summary>The objects of the panels that the host controls.</summary>
public static class PanelNames
{
    /// <summary>
    /// The one panel here without an entry in UICtrlNames.
    /// </summary>
    public const string PRELOADING_PANEL = "PreLoadingPanel";
    public const string LOADING_PANEL = "LoadingPanel";
    public const string CHANGE_PET_PANEL = "ChangePetPanel";
    public const string SIMPLELOADING_PANEL = "SimpleLoadingPanel";
    public const string BATTLE_PANEL = "BattlePanel";
    public const string LOCK_SCREEN_PANEL = "LockScreenPanel";
    public const string GUIDE_MASK_PANEL = "GuideMaskPanel";
    public const string GUIDE_TEXT_PANEL = "GuideTextPanel";
    public const string DELIVER_BG_PANEL = "DeliverBgPanel";
}

/// <summary>Those panels' controllers.</summary>
public static class UICtrlNames
{
    public const string SIMPLE_LOADING_PANEL_CTRL = "SimpleLoadingPanelCtrl";
    public const string LOADING_PANEL_CTRL = "LoadingPanelCtrl";
    public const string BATTLE_PANEL_CTRL = "BattlePanelCtrl";
    public const string LOCK_SCREEN_PANEL_CTRL = "LockScreenPanelCtrl";
    public const string GUIDE_MASK_PANEL_CTRL = "GuideMaskPanelCtrl";
    public const string GUIDE_TEXT_PANEL_CTRL = "GuideTextPanelCtrl";
    public const string DELIVER_BG_PANEL_CTRL = "DeliverBgPanelCtrl";
    public const string CHANGE_PET_PANEL_CTRL = "ChangePetPanelCtrl";
}

/// <summary>The kinds of head-up display, which also name their templates and pools.</summary>
public static class HudConst
{
    public const string NAMEHUD = "NameHud";
    public const string DEVICETIPSHUD = "DeviceTipsHud";
    /// <summary>
    /// Use the constant, not a guess from its name: this value starts in lower case, and ZARNHUD's
    /// is "VehicleInfor".
    /// </summary>
    public const string FIREHUD = "zarnfiredInfor";
    public const string ZARNHUD = "VehicleInfor";
    public const string HPCHANGEHUD = "ObjectHpHud";
    public const string ZARNTIPSHUD = "ZarnTipsHudPanel";
    public const string STATUSHUD = "SceneStatusHudPanel";
}
