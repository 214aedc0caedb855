using Kelto.Client.Actors;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;

namespace Kelto.Client.Hud.Displays;

/// <summary>The repair bar over a burnt player. It moves only when it is added or updated.</summary>
public sealed class FireHud() : LoadedHud(height: 0)
{
    public override string AbName => HudConst.FIREHUD;

    public void AddHud(Transform? target, float offsetY) => Add(target);

    /// <param name="zarnStateStr">An empty one leaves the last text standing.</param>
    public void updateFireState(Player? player, uint HeroFireHp, uint HeroFireMaxHp, string? zarnStateStr)
    {
        if (Place(player?.Transform) is not { } display || display.Piece<Slider>("#container_Repaired/#slider_consume") is not { } bar)
            return;

        var percent = HeroFireMaxHp == 0 ? 0 : HeroFireHp * 100UL / HeroFireMaxHp;
        bar.Value = percent;
        bar.Transform.SetText("#txt_itemnum", $"{percent}");
        if (!string.IsNullOrEmpty(zarnStateStr))
            display.SetText("txt_fired", zarnStateStr);
    }
}
