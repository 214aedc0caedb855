/*
 * Drives the account views of channel 201 through a running client and local server, covering
 * phone sign-in, password reset, refused registration, tourist binding and the account list. Tests
 * begin with Start, work the panel by widget name, then compare tips, rows and the form posts
 * collected in Posts. Register and SignIn carry the shared steps, and Register has to come first
 * where a test needs a phone account. A second Start in a test begins a new run that still finds
 * the accounts saved by the first.
 */
using Kelto.Client.Core;
using Kelto.Client.Net.Accounts;
using loginproto;
using static Kelto.Client.UI.Login.LoginPanelCtrl;

namespace Kelto.Client.Tests.UI.Login;

public sealed class AccountViewsTests : SignInScene
{
    private const int OwnAccounts = 201;
    private const string Phone = "13800138000";
    /// <summary>
    /// The &amp; and + have a meaning of their own in form-encoded text, so a sign-in with this
    /// password succeeds only if it is escaped on the way.
    /// </summary>
    private const string Password = "a&b,c+1";
    /// <summary>
    /// One button name serves the sign-in, registration, reset and binding views, so what a press
    /// does depends on the view that is open.
    /// </summary>
    private const string Confirm = "#btn_go1";

    private static HttpLogin Service => HttpLogin.Instance;

    [Fact]
    public void APlayerRegistersSignsInByPhoneAndProvesTheirAgeAndNoSecretIsWrittenDown()
    {
        Start(OwnAccounts);
        // With no saved account the tab for existing ones must not open, so the click type stays
        // as it was.
        Press("#obj_have");
        Assert.Equal(Click_Type.other_enter_game, Panel.CurrClickType);
        Register();

        Assert.Equal([Phone], RowsOf("#grid_acc", "#txt_1"));
        SignIn();
        var signIn = Posts[^1];
        Assert.Equal(("2002", "7", Phone), (signIn["service"], signIn["udid_type"], signIn["udid"]));
        Assert.Equal(Service.UserId, Assert.Single(Server.Game.Received.Of<cs_login_srv>()).channel_userid);

        // Three presses walk the checks in order: no number gives the first tip, a number without
        // a name the second, and the third press posts both.
        Press("#btn_realname");
        Press("#btn_bangding");
        Fill(("#input_account1", "11010519491231002X"));
        Press("#btn_bangding");
        Fill(("#input_password1", "Ann Lee"));
        Press("#btn_bangding");
        AssertTips("身份证号不能为空", "姓名不能为空");
        // The number was typed with a capital X and must be posted with a small one.
        Assert.Equal(("11010519491231002x", "Ann Lee"), (Posts[^1]["identity"], Posts[^1]["real_name"]));
        // The age comes from the birth year inside the number, 1949, hence more than 70.
        Assert.True(AppConst.PlayerAge > 70 && !Client.IsShown("#container_RealName") && !Client.IsShown("#btn_realname"));

        AssertNoSecretIsWrittenDown();
        // The account name may be stored, and finding it proves that the settings file has been
        // written.
        Assert.Contains(Phone, File.ReadAllText(Game.Home.SettingsFile));
    }

    [Fact]
    public void AfterAResetTheSavedPasswordIsRefusedAndAskedForAgain()
    {
        Start(OwnAccounts);
        Register();
        Press("#obj_other");
        Press("#txt_7");
        Fill(("#input_iosFindPwd", Phone));
        Press(Confirm);
        Press("#txt_20");
        Fill(("#input_iosVerificationCode", Server.SmsCodeOf(Phone)!));
        Press(Confirm);
        Press(Confirm);
        Fill(("#input_iosNewPwd", "100% new;"));
        Press(Confirm);
        // Five presses give four tips: Confirm without a code, the code request, Confirm with the
        // new password still empty, and the final Confirm. The Confirm that submits the right code
        // passes silently.
        AssertTips("请输入11位的手机号和验证码", "手机验证码请求成功", "请输入新密码", "密码重置成功");

        // The saved password is still the old one, so the server refuses it and the panel asks
        // again for the same phone number.
        Press(Confirm);
        AssertTips("密码错误");
        Assert.Equal(Phone, Client.TextOf("#container_reinput/#txt_5"));
        Fill(("#input_iosHavepwd", "100% new;"));
        SignIn();
        AssertNoSecretIsWrittenDown();

        // No password is typed in this second run, so it passes only if the new one replaced the
        // old in the saved account.
        Start(OwnAccounts);
        SignIn();
    }

    [Fact]
    public void RegistrationNamesTheFirstThingThatIsMissingAndSendsNothing()
    {
        Start(OwnAccounts);
        Press(Confirm);
        Press("#txt_8");
        Press("#txt_12");
        AssertTips("账号和密码不能为空", "请输入11位的手机号");

        (string Field, string Text, string TipBefore)[] steps =
        [
            ("#input_registeriosAcc", Phone, "手机号码不能为空"),
            ("#input_registeriospwd", "one", "密码不能为空"),
            ("#input_registeriosconformpwd", "two", "密码不能为空"),
            ("#input_registeriosVerification", "123456", "验证码不能为空"),
            ("#input_registeriosconformpwd", "one", "两次密码要相同"),
        ];
        // The tip in a row is the one expected before that row's field is filled. The mismatch of
        // "one" and "two" is reported after the code is present, which is why the repeated
        // password is filled twice.
        foreach (var (field, text, tip) in steps)
        {
            Press(Confirm);
            AssertTips(tip);
            Fill((field, text));
        }

        // The form is now complete, but no code was ever requested, and that refusal goes to the
        // error log instead of a tip.
        Client.Click(Confirm);
        Assert.EndsWith("请先获取手机验证码", Assert.Single(Client.Host.Log.TakeErrors()));
        // After six attempts to submit the form, a single post of service 2001 is all that has
        // gone out.
        Assert.Equal("2001", Assert.Single(Posts)["service"]);

        // Leaving the form and opening it again must clear the typed password.
        Press("#btn_back");
        Press("#txt_8");
        Assert.Equal("", Field("#input_registeriospwd").Text);
    }

    [Fact]
    public void ATouristWhoComesBackChoosesAPassword()
    {
        Start(OwnAccounts);
        Panel.isShowYouKe = true;
        // The view is drawn again after the flag is set, so that the tourist button can be
        // pressed.
        Panel.IosLoginView(IOS_LoginView_Res.start);
        SignIn("#btn_youke");
        var tourist = Assert.Single(Service.GetIosAccountInfo());
        Assert.Matches("^[0-9A-Za-z]{6}$", tourist.Password);

        Start(OwnAccounts);
        Assert.True(Client.IsShown($"acc_{tourist.Account}/#img_youke"));
        // For a tourist's account Confirm opens the binding form instead of signing in.
        Press(Confirm);
        Assert.Equal(tourist.Account, Client.TextOf("#txt_bdaccount"));
        Fill(("#input_bdpwd", Password), ("#input_bdconformpwd", Password));
        Press(Confirm);

        AssertTips("游客绑定成功");
        Assert.Equal(new(tourist.Account, Password, "0"), Assert.Single(Service.GetIosAccountInfo()));
        SignIn();
        // A bound tourist still signs in by account under type 255, unlike a phone account, which
        // uses type 7.
        Assert.Equal(("255", tourist.Account), (Posts[^1]["udid_type"], Posts[^1]["uid"]));
    }

    [Fact]
    public void TheNewestAccountComesLastAndIsSelectedAndTooManyLockTheTabs()
    {
        Start(OwnAccounts);
        // Account 3 is saved twice. The second save moves it to the end without adding a row, so
        // ten accounts remain.
        foreach (var account in Enumerable.Range(1, 10).Append(3))
            Service.UpdateIosAcountInfo($"{account}", Password, "0");
        Panel.IosLoginView(IOS_LoginView_Res.start);
        Client.Host.StepSeconds(0.5f);

        Assert.Equal("1 2 4 5 6 7 8 9 10 3", string.Join(' ', RowsOf("#grid_acc", "#txt_1")));
        Assert.True(Client.IsShown("acc_3/#img_numberBGSelect"));
        Press("acc_10");
        Assert.Equal((true, false), (Client.IsShown("acc_10/#img_numberBGSelect"), Client.IsShown("acc_3/#img_numberBGSelect")));
        Press("#obj_other");
        Assert.Equal(Click_Type.other_enter_game, Panel.CurrClickType);

        // Ten accounts still let the tabs change; the eleventh makes the next tab press give a tip
        // and leave the click type alone.
        Service.UpdateIosAcountInfo("11", Password, "0");
        Press("#obj_have");
        AssertTips("最多可以同时存在10个账号");
        Assert.Equal(Click_Type.other_enter_game, Panel.CurrClickType);
    }

    /// <summary>
    /// Expects the sign-in view to be open. The phone number must be filled before the code is
    /// requested, and the code requested before it can be read from the server.
    /// </summary>
    private void Register()
    {
        Press("#txt_8");
        Fill(("#input_registeriosAcc", Phone), ("#input_registeriospwd", Password), ("#input_registeriosconformpwd", Password));
        Press("#txt_12");
        Fill(("#input_registeriosVerification", Server.SmsCodeOf(Phone)!));
        Press(Confirm);
        AssertTips("手机验证码请求成功", "注册成功");
    }

    /// <summary>
    /// Waits for the name form, so it suits players who have no character yet; with a character the
    /// wait would not be met.
    /// </summary>
    private void SignIn(string button = Confirm)
    {
        Client.Click(button);
        Client.PlayUntil(() => Client.IsShown("#container_creatnew"));
        Settle();
    }
}
