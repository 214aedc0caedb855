/*
 * Opens a card over a tapped player, binds its buttons and keeps it above him until a choice or a
 * removal closes it. The buttons lead to Choose, which runs the action with the player's data and
 * then takes the card down. The card is filed under the transform he had when it opened, while
 * _player gives his present one; the code therefore reaches the card by index 0 and not by his
 * transform.
 */
using Kelto.Client.Actors;
using Kelto.Client.Core;
using Kelto.Client.Hud.Views;
using Kelto.Client.World.Descriptors;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Hud.Displays;

/// <summary>The card of buttons over a player whom the hero has tapped. There is one at a time.</summary>
public sealed class ZarnTipsHud : BaseHud
{
    private const float Height = 0.5f;
    private const uint ByUserId = 0;

    /// <summary>
    /// Set once a card is open and cleared by RemoveHud.
    /// </summary>
    private Player? _player;

    public override string AbName => HudConst.ZARNTIPSHUD;

    private Transform? theHud => _dic.GetValueAt(0).OrNull();

    public void AddHud(Player? player, float offsetY)
    {
        if (player is not { Transform: { } target, NpcData: { } data })
            return;

        // Before Open, so that the new card becomes entry 0, where theHud looks. If Open then
        // fails, no card is left.
        Reset();
        if (Open(target) is not { } card)
            return;

        _player = player;
        if (card.GetComponent<ZarnTipsHudPanelView>() is { } view)
            Bind(view, Util.FriendMgr.CheckIsYourFriendByUseid(data.userId));
        HudLayer.Place(card, target, Height);
    }

    /// <summary>The card stays with its player when he changes his model, and with that his transform.</summary>
    public override bool IsHave(Transform? target) => base.IsHave(target) || (target is not null && target == _player?.Transform);

    public override void RemoveHud(Transform? target)
    {
        if (!IsHave(target))
            return;

        // Must come before the base removal, after which theHud would no longer find this card.
        theHud?.GetComponent<ZarnTipsHudPanelView>()?.ClearClicks();
        _player = null;
        // Uses the stored key, not target: after a change of model, target may be the new
        // transform while the entry still has the old one.
        base.RemoveHud(_dic.GetKeyAt(0));
    }

    public override void OnFrameUpdate(float delta)
    {
        // Reads the transform anew each frame, which is how the card gets to a new model.
        if (theHud is { } card && _player?.Transform is { } target)
            HudLayer.Place(card, target, Height);
    }

    public void BtnFightClick() => Choose(static data => Script.Find("BattleManager.SendPvpBattleInvite")?.Call(data.userId));

    public void BtnDetailsClick() => Choose(static data =>
    {
        // ShowPanel is called without arguments, so the id is left here beforehand.
        Util.UIMgr.playerId = data.userId;
        Script.Find("ZarnInfoPanelCtrl.ShowPanel")?.Call();
    });

    public void BtnFollowClick() => Choose(static data =>
    {
        // The blacklist is asked first, so its message wins for a player on both lists. The card
        // closes after each of the three outcomes.
        if (Util.FriendMgr.CheckIsYourBlcikByUseid(data.userId))
            Util.ShowTip("该玩家在你的黑名单里,无法关注");
        else if (Util.FriendMgr.CheckIsYourFriendByUseid(data.userId))
            Util.ShowTip("该玩家已被关注");
        else
            Util.FriendMgr.AddFriend(ByUserId, data.userId, "");
    });

    public void BtnPrivateChatClick() => Choose(static data => Script.Find("GameManager.GotoPrivateChat")?.Call(data.userId, data.name));

    /// <summary>
    /// Both private chat buttons get the same handler, whichever container is shown.
    /// </summary>
    private void Bind(ZarnTipsHudPanelView view, bool isFriend)
    {
        view.m_containerOnebutton?.SetActive(isFriend);
        view.m_containerTwobutton?.SetActive(!isFriend);
        view.m_btnFight?.Clicked.Set(BtnFightClick);
        view.m_btnDetails?.Clicked.Set(BtnDetailsClick);
        view.m_btnPrivatechat1?.Clicked.Set(BtnPrivateChatClick);
        view.m_btnPrivatechat2?.Clicked.Set(BtnPrivateChatClick);
        view.m_btnFollow?.Clicked.Set(BtnFollowClick);
    }

    /// <summary>
    /// Data and transform are read before the action runs, so the removal still aims at the tapped
    /// player if the action changes _player. Without a card or a complete player the click is
    /// ignored.
    /// </summary>
    private void Choose(Action<NPCData> action)
    {
        if (theHud is null || _player is not { NpcData: { } data, Transform: { } target })
            return;

        action(data);
        RemoveHud(target);
    }
}
