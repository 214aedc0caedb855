/*
 * Keeps the hero's attributes and currency balances equal to what the server sends, and tells the
 * player about gains and spending. Attribute syncs go through StoreAttribute, money and diamond
 * syncs through SetBalance, and both paths store the value before Announce raises the change
 * event. Bean syncs set their balance directly. Tips from money and beans end in ShowOrHoldTip.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Events;
using Kelto.Client.Core.Models;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using onlineproto;

namespace Kelto.Client.Net.Handlers;

// The hero's attributes and currencies.
public sealed partial class UserMsgHandler
{
    private const string Gained = "获得";
    private const string Spent = "消耗";

    private static void OnSyncAttributes(sc_sync_attr sync)
    {
        foreach (var attribute in sync.attr_list)
        {
            // The value is stored before the two notifications, so a listener that reads it back
            // gets the new one.
            StoreAttribute(attribute);
            Util.KemuMgr.NotifyKemuEvent(attribute.attr_id, attribute.attr_value);
            Announce(attribute.attr_id);
            Script.Get("MainPanelCtrl.SetWelfareRedPoint").Call();
            Script.Get("TimelimittaskPanelCtrl.Refresh").Call();
        }
    }

    private static void StoreAttribute(attr_data_t attribute)
    {
        var (id, value) = (attribute.attr_id, attribute.attr_value);
        // The list and the dictionary hold the same values and have to be changed together. A
        // known entry is changed in place; for a new one the message's own object joins the list.
        if (Hero.listAttributes.Find(stored => stored.attr_id == id) is { } stored)
            stored.attr_value = value;
        else
            Hero.listAttributes.Add(attribute);
        Hero.dicAttributes[id] = value;

        if (id == AttrConst.BEAN)
            Hero.beans = value;
        else if (id == AttrConst.SILVER_DIAMOND)
            Hero.silverCoin = value;
        else if (id == MainCharacterData.LevelAttribute)
            AndroidCall.SubmitGameData(U8SDKDataType.LevelUp);
    }

    private static void OnSyncMoney(sc_sync_money sync)
    {
        // The balance is set whatever the reason is; the reason only decides whether a tip
        // follows.
        var currency = SetBalance(sync.price_type, sync.left);
        if (sync.reason != syn_attr_reason_t.SYNC_ATTR_REASON_ADD_TIPS)
            return;

        // The sign chooses the word and the amount is shown without it: a diff of -50 gives "消耗50"
        // and the currency's name. An unknown currency gives the word alone. As a long, even the
        // lowest int has an absolute value that fits.
        var change = sync.diff > 0 ? Gained : Spent;
        ShowOrHoldTip(currency is null ? change : $"{change}{Math.Abs((long)sync.diff)}{currency}");
    }

    /// <returns>The currency's name, or null for a kind of price that is no currency of the hero's.</returns>
    private static string? SetBalance(price_type_t type, uint balance)
    {
        switch (type)
        {
            case price_type_t.PRODUCT_PRICE_TYPE_DIAMOND:
                Hero.diamonds = balance;
                Announce(AttrConst.DIAMOND);
                return AttrConst.DIAMOND_NAME;
            case price_type_t.PRODUCT_PRICE_TYPE_SILVER_DIAMOND:
                Hero.silverCoin = balance;
                Announce(AttrConst.SILVER_DIAMOND);
                return AttrConst.SILVER_DIAMOND_NAME;
            case price_type_t.PRODUCT_PRICE_TYPE_GOLD:
                Hero.beans = balance;
                Announce(AttrConst.BEAN);
                return AttrConst.BEAN_NAME;
            default:
                return null;
        }
    }

    private static void OnSyncDiamonds(sc_sync_diamond sync) => SetBalance(price_type_t.PRODUCT_PRICE_TYPE_DIAMOND, sync.left);

    /// <summary>Unlike every other change of a balance, this one is not announced to the listeners.</summary>
    private static void OnSyncBeans(sc_sync_gold sync)
    {
        // This has to be worked out before the old balance is overwritten. A fall wraps in
        // unsigned arithmetic and the cast makes it negative: 70 after 100 gives -30, and no tip
        // appears.
        var gain = (int)(sync.left - Hero.beans);
        Hero.beans = sync.left;
        if (gain > 0)
            ShowOrHoldTip($"{Gained}{gain}扎恩豆");
    }

    /// <summary>
    /// The event carries only the attribute's id, not its value, which is why callers store the
    /// value first.
    /// </summary>
    private static void Announce(uint attribute) =>
        GameEventManager.GetInstance().DispatchEvent(EventData.ChangeAttr, EventType.AttrAndData, attribute);

    private static void ShowOrHoldTip(string text)
    {
        // True means the tip is to be shown now; on false the call has kept the text among those
        // held back.
        if (Util.AddShowScollTipText(text))
            Util.ShowTip(text);
    }
}
