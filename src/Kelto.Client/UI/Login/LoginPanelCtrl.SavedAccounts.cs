/*
 * Lists the accounts saved on this device, keeps one row selected and signs in with it.
 * ShowIosHaveAcc rebuilds the rows from the account service's records, and SetSelect moves the
 * highlight and _selected together, so that SignInSelected and PwdError act on the row the player
 * sees marked. CurrClickType carries the pending action between them: a refused password opens the
 * re-entry form only while it still names a sign-in from this list.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Settings;
using Kelto.Client.Tables;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Login;

// The list of the accounts that have been used on this device.
public sealed partial class LoginPanelCtrl
{
    private const string ScrollTimer = "ShowIosHaveAcc_timername";
    private const int ScrollDelayMs = 100;
    private const uint MostAccountsRow = 201;
    private const int DefaultMostAccounts = 10;

    private AccountRow? _selected;

    /// <summary>
    /// Read from the table on each use. The row holds the number as text in its name column;
    /// without the row the limit is 10.
    /// </summary>
    private static int MostAccounts =>
        TableManager.Instance.GetGlobalSetDataByKey(MostAccountsRow) is { } row ? StringUtil.StringToInt(row.name) : DefaultMostAccounts;

    /// <summary>If it was a saved password that the service refused, asks for the right one.</summary>
    public void PwdError()
    {
        if (CurrClickType != Click_Type.have_acc_enter_game || _selected is null)
            return;

        CurrClickType = Click_Type.have_acc_reinput_pwd;
        View.m_scrollAcc.Object.SetActive(false);
        View.m_containerReinput.SetActive(true);
        View.m_txt5.Text = _selected.Account.Account;
        Empty(View.m_inputIosHavepwd);
    }

    private void ShowIosHaveAcc()
    {
        CurrClickType = Click_Type.have_acc_enter_game;
        Hide(View.m_containerReinput, View.m_containerOther, View.m_btnYouke.Object);
        View.m_scrollAcc.Object.SetActive(true);
        View.m_tabtnSelectAccount.SelectButton(View.m_objHave.Object);

        // Dropped before the rows are destroyed, because SetSelect would otherwise switch the
        // pictures of a row that is gone.
        _selected = null;
        View.m_gridAcc.Transform.DestroyChildren();
        var rows = Service.GetIosAccountInfo().ConvertAll(AddAccountRow);
        var newest = LocalStorage.GetString(LocalStorageKey.IOS_LOGIN_NEWST_USER_ID);
        // Without a match the bottom row is taken; an empty list leaves nothing selected.
        SetSelect(rows.Find(row => row.Account.Account == newest) ?? rows.LastOrDefault());

        // The newest account is at the bottom, and the list has no height until it has been laid out.
        Util.TimerMgr.RemoveTimer(ScrollTimer);
        // The panel may have been closed within the delay, hence the check of _view.
        Util.TimerMgr.SetTimeout(ScrollTimer, ScrollDelayMs, _ => _view?.m_scrollAcc.VerticalPosition = 0);
    }

    private AccountRow AddAccountRow(SavedAccount account)
    {
        var item = View.m_containerAccountItem.CopyInto(View.m_gridAcc);
        item.Name = $"acc_{account.Account}";
        item.WriteIn("#txt_1", account.Account);
        item.ShowChild("#img_youke", account.IsTourist);
        item.ShowChild("#img_quillo", !account.IsTourist);

        var row = new AccountRow(item, account);
        row.ShowSelected(false);
        BindLink(item.Transform, () => SetSelect(row));
        return row;
    }

    private void SetSelect(AccountRow? row)
    {
        _selected?.ShowSelected(false);
        _selected = row;
        _selected?.ShowSelected(true);
    }

    private void OnIosTabutton(SceneObject tab)
    {
        // With a limit of 10, ten accounts still let the tabs switch, while eleven bring the tip
        // and neither form is opened.
        if (Service.GetIosAccountInfo().Count > MostAccounts)
            Util.ShowTip($"最多可以同时存在{MostAccounts}个账号");
        else if (tab == View.m_objHave.Object)
            ShowIosHaveAcc();
        else
            ShowIosOtherAcc();
    }

    private void SignInSelected()
    {
        // Nothing is selected when the list is empty, and the press then does nothing.
        if (_selected?.Account is not { } account)
            return;

        if (account.IsTourist)
            OnIosAccountBd(account);
        else
            IosLogin((account.Account, account.Password));
    }

    // A tourist who comes back has to give the account a password, which begins with signing in to it.
    private void OnIosAccountBd(SavedAccount tourist)
    {
        // Set before signing in. PwdError ignores a refusal that arrives under this value.
        CurrClickType = Click_Type.account_bd;
        IosLogin((tourist.Account, tourist.Password));
    }

    private sealed record AccountRow(SceneObject Item, SavedAccount Account)
    {
        public void ShowSelected(bool isSelected)
        {
            Item.ShowChild("#img_numberBG", !isSelected);
            Item.ShowChild("#img_numberBGSelect", isSelected);
        }
    }
}
