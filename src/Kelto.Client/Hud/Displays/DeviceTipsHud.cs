using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Graphics;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Hud.Displays;

/// <summary>The progress bars over the home's devices.</summary>
public sealed class DeviceTipsHud() : LoadedHud(height: 1.5f)
{
    public override string AbName => HudConst.DEVICETIPSHUD;

    public void AddHud(Transform? device, int num, int all) => Add(device, () => SetTipsVaule(device, num, all));

    /// <summary>Values that come before the display has loaded are dropped.</summary>
    public void SetTipsVaule(Transform? target, int num, int max)
    {
        var display = Place(target);
        if (display?.Piece<Label>("#txt_numtext") is { } count && display.Piece<Slider>("#slider_jindu") is { } bar)
            (count.Text, bar.Value) = ($"{num}/{max}", max == 0 ? 0 : (float)num / max);
    }
}
