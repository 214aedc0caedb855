/*
 * Checks both directions between the game and the sign-in kits. Incoming messages are sent by name
 * to a scene object that carries both callback components, and the handlers set in the constructor
 * note in _heard what reached them. Outgoing calls end in the ScriptedHost, whose record is
 * compared as exact text. The handlers, channel and player age are static, so the constructor sets
 * the handlers and age afresh for each test case.
 */
using Kelto.Client.Core;
using Kelto.Client.Core.Models;
using Kelto.Client.Platform.Host;
using Kelto.Client.Platform.Sdk;
using Kelto.Client.Tests.Platform.Host;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Tests.Platform.Sdk;

public sealed class SdkTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly TestGame _game;
    private readonly SceneObject _receiver;
    private readonly List<string> _heard = [];

    public SdkTests()
    {
        // The game comes first, since the receiver is created on its stage.
        _game = new TestGame(_host);
        _receiver = Game.Stage.Create("MapCamera");
        _receiver.AddComponent<QuilloSDKCallback>();
        _receiver.AddComponent<U8SDKCallback>();
        AndroidCall.OnLoginSuc = result => _heard.Add($"in {Describe(result)}");
        AndroidCall.OnSwitchLogin = result => _heard.Add($"switch {Describe(result)}");
        AndroidCall.OnLoginError = () => _heard.Add("error");
        AndroidCall.OnLogout = () => _heard.Add("out");
        // A known starting age shows whether a message changed it: only the sign-in that carries
        // an age of 17 does, and the others leave 5.
        AppConst.PlayerAge = 5;
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("LoginSucc", """{"userId":731,"userName":"Ann","session":"s","age":"17"}""", "in 731//Ann//s", 17)]
    [InlineData("ChangeAccount", """{"userId":"8","other":[]}""", "switch 8////", 5)]
    [InlineData("LoginFail", "", "error", 5)]
    [InlineData("PayComplete", "", "", 5)]
    [InlineData("OnLoginSuc", """{"userID":1,"sdkUserID":2,"username":"a","sdkUsername":"b","token":"t"}""", "in 1/2/a/b/t", 5)]
    [InlineData("OnSwitchLogin", """{"userID":"1","token":null}""", "switch 1////", 5)]
    [InlineData("OnLoginError", "", "error", 5)]
    [InlineData("OnLogout", "", "out", 5)]
    public void AnAnswerReachesItsOwnHandler(string message, string argument, string heard, int age)
    {
        // SendMessage must report that a component took the message. PayComplete is taken too, yet
        // calls none of the four handlers.
        Assert.True(_receiver.SendMessage(message, argument));

        Assert.Equal((heard, age), (string.Join(", ", _heard), AppConst.PlayerAge));
    }

    [Theory]
    [InlineData("LoginSucc", """{"session":"secret","age":"old"}""", "登录成功后解析数据出错")]
    [InlineData("ChangeAccount", """["secret"]""", "登录成功后解析数据出错")]
    [InlineData("OnLoginSuc", """{"token":"secret""", "The data parse error.")]
    [InlineData("OnSwitchLogin", """{"token":"secret\ud800"}""", "The data parse error.")]
    public void BadSignInDataReachesNeitherAHandlerNorTheLog(string message, string argument, string error)
    {
        // The data fails in four ways: an age that is no number, an array instead of an object, a
        // string that is never closed, and half of a surrogate pair. None may call a handler, and
        // each leaves exactly one error.
        _receiver.SendMessage(message, argument);

        Assert.Empty(_heard);
        Assert.EndsWith(error, Assert.Single(_game.Host.Log.TakeErrors()));
    }

    [Fact]
    public void OrdersGoOutWithTheKeysAndTheOrderThatTheHostsExpect()
    {
        QuilloSDKAbstract.Instance.Pay(new() { productName = "Box", userId = "7" });
        U8SDKAbstract.Instance.Pay(new() { price = 6, payNotifyUrl = "u", extension = "e" });

        // The comparison is of whole text, so a renamed, moved or omitted key fails it, even one
        // whose value is null. Replace joins the lines wrapped after a comma, while the break
        // between the two calls stays.
        Assert.Equal(
            """
            QuilloPay {"appId":null,"appKey":null,"callbackUrl":null,"extend":null,"orderId":null,"productAmount":null,
            "productInfo":null,"productName":"Box","productNum":null,"sessionId":null,"userId":"7"}
            pay {"productId":null,"productName":null,"productDesc":null,"price":6,"buyNum":0,"coinNum":0,"serverID":null,
            "serverName":null,"roleID":null,"roleName":null,"roleLevel":null,"vip":null,"extension":"e","payNotifyUrl":"u"}
            """.Replace(",\n", ","),
            string.Join('\n', _host.Calls));
    }

    [Fact]
    public void OnlyAStoreIsToldAboutTheCharacter()
    {
        ModelManager.Instance.Init();
        // Attribute 92 is what comes out as roleLevel, here 3.
        var hero = Util.MainCharacterData;
        (hero.charid, hero.name, hero.diamonds, hero.createTime, hero.serverId, hero.dicAttributes[92]) = (7, "Ann", 40, 99, "first", 3);

        // Of these channels only 61 leads to the kit that takes character data, so six submissions
        // leave a single call. The others either have no kit or have one that sends nothing.
        foreach (var channel in (int[])[0, 51, 201, 101, 105, 61])
        {
            AppConst.ChannelID = (AppConst.CustomChannelID)channel;
            AndroidCall.SubmitGameData(U8SDKDataType.EnterGame);
        }

        Assert.Equal(
            """
            submitExtraData {"dataType":3,"moneyNum":40,"roleCreateTime":99,"roleID":"7","roleName":"Ann","roleLevel":"3",
            "serverID":0,"serverName":"zarn"}
            """.Replace(",\n", ","),
            Assert.Single(_host.Calls));
    }

    [Theory]
    [InlineData(true, "isSupportLogout logout isSupportAccountCenter showAccountCenter isSupportExit exit")]
    [InlineData(false, "isSupportLogout isSupportAccountCenter isSupportExit")]
    public void AStoreIsAskedOnlyForWhatItOffers(bool isOffered, string calls)
    {
        // One answer serves the question and the action alike. When it is false, the action must
        // not be called at all, so only the three questions are recorded.
        _host.Answer = () => isOffered;
        var sdk = U8SDKAbstract.Instance;

        Assert.Equal((isOffered, isOffered, isOffered), (sdk.Logout(), sdk.ShowAccountCenter(), sdk.SDKExit()));
        Assert.Equal(calls, string.Join(' ', _host.Calls));
    }

    /// <summary>
    /// Missing and null fields both come out as nothing between the slashes, so a result with only
    /// userID 8 reads 8////.
    /// </summary>
    private static string Describe(SDKLoginResult r) => $"{r.userID}/{r.sdkUserID}/{r.userName}/{r.sdkUserName}/{r.token}";
}
