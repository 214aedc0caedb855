/*
 * Takes a pooled display for a target, sets a gain or loss text on it and lets that text rise by
 * 50 over half a second. AddHp starts the rise, OnFrameUpdate keeps the display over its target
 * meanwhile, and the end of the tween returns the display through RemoveHud.
 */
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Tweening;
using Kelto.Engine.UI;

namespace Kelto.Client.Hud.Displays;

/// <summary>The number that rises from an actor whose health has changed. A further change during the rise is not shown.</summary>
public sealed class HpChangeHud : BaseHud
{
    private const string Suffix = "-hp";
    private const string Gain = "AddHp";
    private const string Loss = "SubHp";
    private const float Rise = 50;
    private const float RiseSeconds = 0.5f;

    private static readonly string[] Texts = [Gain, Loss];

    public override string AbName => HudConst.HPCHANGEHUD;

    public void AddHp(NPCData? npcData, Transform? target, float offsetY, int addHp)
    {
        if (npcData is not { isShoingInCamera: true } || !target.Exists())
            return;

        // Asked before Open, which files the target and would make the answer always false.
        var isNew = !IsHave(target);
        if (Open(target) is not { } display)
            return;

        HudLayer.Place(display, target);
        if (isNew)
            StartRise(display, target, addHp);
    }

    public void TweenComplete(Transform? target) => RemoveHud(target);

    public override void RemoveHud(Transform? target)
    {
        // A rise that went on would move the next user's number, and end its old target's next one early.
        _dic.GetValue(target).OrNull()?.KillTweens();
        base.RemoveHud(target);
    }

    public override void OnFrameUpdate(float delta)
    {
        // Backwards, since RemoveHud shortens the list.
        for (var i = _dic.Count - 1; i >= 0; i--)
        {
            var (target, display) = (_dic.GetKeyAt(i), _dic.GetValueAt(i));
            if (target.Exists() && display.Exists())
                HudLayer.Place(display, target);
            else
                RemoveHud(target);
        }
    }

    protected override RectTransform? GetFreeTrans()
    {
        var display = base.GetFreeTrans();
        // A reused display still has its last text visible and at the top of its rise.
        foreach (var text in Texts)
        {
            display?.ShowPiece(text, false);
            display?.Piece<RectTransform>(text)?.AnchoredPosition = Vector2.Zero;
        }

        return display;
    }

    private void StartRise(Transform display, Transform target, int addHp)
    {
        // 25 gives "HP+25" and -30 gives "HP-30". The cast keeps the negation of int.MinValue from
        // overflowing.
        var (path, text) = addHp > 0 ? (Gain, $"HP+{addHp}") : (Loss, $"HP-{-(long)addHp}");
        if (display.Piece<Transform>(path) is not { } number)
        {
            // Without a number there is no tween whose end would free the display.
            RemoveHud(target);
            return;
        }

        display.Object.Name = target.Name + Suffix;
        display.SetText(path, text);
        number.Object.SetActive(true);
        // The tween runs on the number, so the id ties it to the display, on which RemoveHud calls
        // KillTweens.
        number.TweenLocalY(number.LocalPosition.Y + Rise, RiseSeconds).WithId(display).OnComplete(() => TweenComplete(target));
    }
}
