/*
 * Drives one vehicle display, the one AddHud opened last, and does nothing while there is none.
 * UpdateVechileHudBarState moves it to the rider and rewrites the bars only if a value has
 * changed, while UpdateVechileBarTip handles the alarm separately. Since nothing happens per
 * frame, the display follows its rider only as often as the bar state is reported.
 */
using Kelto.Client.Actors;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Hud.Displays;

/// <summary>The fuel and wear bars of the hero's vehicle, and its alarm. They move only when their state is updated.</summary>
public sealed class ZarnHud : BaseHud
{
    private const string FuelIcon = "#container_item/#img_icon";
    private const string FuelBar = "#container_item/#slider_consume";
    private const string WearIcon = "#container_consume/#img_icon";
    private const string WearBar = "#container_consume/#slider_consume";
    private const string Alarm = "#container_alarm";
    private const string IconAtlas = "Item";
    private const uint Full = 100;

    /// <summary>
    /// The values now on the bars. AddHud sets it to null, so that the first update after it writes
    /// a newly opened display in full.
    /// </summary>
    private (uint Fuel, uint Wear, uint Items, uint Consumed)? _shown;

    public override string AbName => HudConst.ZARNHUD;

    /// <summary>The display that was added last.</summary>
    private Transform? theHud { get => field.OrNull(); set; }

    public void AddHud(Transform? target, float offsetY)
    {
        if (!target.Exists() || Open(target) is not { } display)
            return;

        (theHud, _shown) = (display, null);
        HudLayer.Place(display, target);
    }

    /// <summary>For a target without a display, as a rider is after a change of model, it hides the current one.</summary>
    public override void RemoveHud(Transform? target)
    {
        if (target is null)
            return;

        // The display is forgotten only if it is the current one; removing another target's
        // display leaves theHud in use.
        if (!IsHave(target))
            ShowVis(false);
        else if (_dic.GetValue(target) == theHud)
            theHud = null;
        base.RemoveHud(target);
    }

    public override void OnFrameUpdate(float delta)
    {
    }

    public void ShowVis(bool isShow) => theHud?.Object.SetActive(isShow);

    public void UpdateVechileBarTip(Player? player, bool isShow, string? txt)
    {
        var isRiding = player is { IsOnVechile: true };
        // On a vehicle the text alone decides and isShow is ignored: an empty txt hides the alarm
        // even if isShow is true. Off it, isShow decides and the text is blank.
        theHud?.ShowPiece(Alarm, isRiding ? !string.IsNullOrEmpty(txt) : isShow);
        theHud?.SetText(Alarm + "/#txt_alarm", isRiding ? txt : "");
    }

    /// <param name="onceConsume">0 for a vehicle that uses nothing up, whose bars are always full.</param>
    public void UpdateVechileHudBarState(Player? player, uint num, uint num2, uint itemNum, uint onceConsume)
    {
        if (player is not { IsOnVechile: true, Transform: { } rider } || theHud is not { } display)
            return;

        // Placed before the comparison below, since the rider moves even while his values stay the
        // same.
        HudLayer.Place(display, rider);
        // A onceConsume of 0 gives full bars labelled "100/100" and "100%". Otherwise num 40, num2
        // 75, itemNum 3 and onceConsume 2 give a fuel bar at 40 with "3/2" and a wear bar at 75
        // with "75%".
        var state = onceConsume == 0 ? (Full, Full, Full, Full) : (num, num2, itemNum, onceConsume);
        if (state == _shown)
            return;

        _shown = state;
        var (fuel, wear, items, consumed) = state;
        ShowBar(display, FuelBar, fuel, "#txt_itemnum", $"{items}/{consumed}");
        ShowBar(display, WearBar, wear, "#txt_consumenum", $"{wear}%");
        // Fills in only where no sprite is set, so icons given through AddHudIcon are kept.
        LoadMissingIcon(display, FuelIcon, "eStone");
        LoadMissingIcon(display, WearIcon, "vehicle");
    }

    /// <summary>
    /// A null sprite leaves its icon as it is.
    /// </summary>
    public void AddHudIcon(Sprite? img, Sprite? img2)
    {
        if (img is not null)
            theHud?.Piece<Image>(FuelIcon)?.Sprite = img;
        if (img2 is not null)
            theHud?.Piece<Image>(WearIcon)?.Sprite = img2;
    }

    /// <summary>
    /// The label is looked up below the slider, so without the slider the text is not written
    /// either.
    /// </summary>
    private static void ShowBar(Transform display, string path, uint value, string label, string text)
    {
        var bar = display.Piece<Slider>(path);
        bar?.Value = value;
        bar?.Transform.SetText(label, text);
    }

    private static void LoadMissingIcon(Transform display, string path, string sprite)
    {
        if (display.Piece<Image>(path) is { } icon && !icon.Sprite.Exists())
            icon.LoadSprite(IconAtlas, sprite);
    }
}
