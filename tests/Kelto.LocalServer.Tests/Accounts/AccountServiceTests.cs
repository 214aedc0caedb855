/*
 * Tests the account service over HTTP, and the login connection that accepts its sessions, against
 * a server started for each test. Requests pass through Post, which signs a form with _keys, and
 * Send, which returns the JSON answer; Status takes the result code from it. Register, SignIn and
 * Reset chain the requests that must come in order, since a token or a text message code from one
 * answer is needed in the next. Tests move time on with the server's clock and can hold its
 * password hashing to force requests to overlap.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Kelto.LocalServer.Accounts;
using Kelto.LocalServer.Rules;
using loginproto;

namespace Kelto.LocalServer.Tests.Accounts;

public sealed class AccountServiceTests : IDisposable
{
    private const string Phone = "13800000000";
    /// <summary>
    /// The &amp; and + have a meaning of their own in a form, so this password also shows that
    /// values are encoded and signed properly.
    /// </summary>
    private const string Password = "a&b,c+1";
    /// <summary>
    /// The longest wait for another thread; after it a test fails and does not hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TestServer _test = new();
    private readonly HttpClient _http = new();
    /// <summary>
    /// Must match the server's keys. One test replaces it after it has changed the server's key
    /// file.
    /// </summary>
    private AccountKeys _keys = new();

    public void Dispose()
    {
        _http.Dispose();
        _test.Dispose();
    }

    [Fact]
    public void APhoneAccountOutlivesTheServerAndLeavesNoSecretBehind()
    {
        Register();
        // After the restart the account can come only from what was saved in the home folder.
        _test.Restart();
        Assert.Equal(1103, Status(SignIn("wrong one")));
        // A registered number is refused a code for registration.
        Assert.Equal(4048, Status(Post(2009, ("phone", Phone))));
        var account = SignIn(Password);
        var login = _test.DialLogin().Ask<sc_login_srv>(LoginOf(account));

        var files = Directory.GetFiles(_test.Folder["home"], "*", SearchOption.AllDirectories).Select(File.ReadAllText);
        var written = string.Concat(files.Concat(_test.Log));
        // "b,c" is the part of the password that JSON writes without escapes, so it would be found
        // even where & and + are escaped. The two hashes are the forms in which clients send the
        // password.
        string[] secrets = ["b,c", Md5(Password), Md5(Md5(Password)), $"{account["session"]}", login.session!];
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, written));

        // Service 2005 ends the session, so the login that succeeded before is now refused.
        Assert.Equal(0, Status(PostAs(account, 2005)));
        Assert.Equal(Refusal.SignInFailed, _test.DialLogin().RefusalOf(LoginOf(account)));
    }

    [Fact]
    public void OnlyWhatIsSignedWithTheServersKeysIsServed()
    {
        // These forms carry a valid signature, so each is refused for its content: a wrong private
        // key, a wrong token and an unknown service. The last request is no form at all.
        Assert.Equal(1006, Status(Post(2001, ("private_key", "guess"))));
        Assert.Equal(1002, Status(Post(2007, ("token", "guess"), ("passwd", Md5(Password)))));
        Assert.Equal(1002, Status(Post(1)));
        Assert.Equal(1006, Status(Send(new StringContent("no form"))));

        // The file replaces the signing key alone. The client's old signature fails first, and the
        // same request passes once _keys has the new key.
        _test.Folder.Write("home/account-keys.json", """{ "sign_key": "another" }""");
        _test.Restart();
        Assert.Equal(1006, Status(Post(2009, ("phone", Phone))));
        _keys = _keys with { SignKey = "another" };
        Assert.Equal(0, Status(Post(2009, ("phone", Phone))));
    }

    [Fact]
    public void ACodeComesSeldomAndStandsFewGuesses()
    {
        var sid = $"{Post(2009, ("phone", Phone))["sid"]}";
        var code = _test.Server.SmsCodeOf(Phone)!;
        // The log has a single line, which ends with the code.
        Assert.EndsWith(code, Assert.Single(_test.Log));
        Assert.Equal(4047, Status(Post(2009, ("phone", Phone))));
        // The code is right here, and the request is refused for the short password.
        Assert.Equal(4011, Register(sid, code, "short"));

        // Five wrong guesses use the code up, so even the right one fails afterwards. After 30
        // seconds a new code can be requested.
        for (var guess = 0; guess < 5; guess++)
            Assert.Equal(1002, Register(sid, "guess", Password));
        Assert.Equal(1002, Register(sid, code, Password));
        _test.Clock.Advance(30);
        Register();
    }

    [Fact]
    public void APasswordIsResetOnceAfterItsCodeWasConfirmed()
    {
        // Sends the last step of a reset alone, to try it before, between and after the steps that
        // must precede it.
        int Reset() => Status(Post(2015, ("phone", Phone), ("newpwd", "new 100%")));
        Assert.Equal(4053, Status(Post(2013, ("phone", Phone))));
        Register();
        var before = SignIn(Password);
        Assert.Equal(1002, Reset());
        var sid = $"{Post(2013, ("phone", Phone))["sid"]}";
        // A code that was sent but not yet confirmed does not allow a reset.
        Assert.Equal(1002, Reset());

        Assert.Equal(0, Status(Post(2014, ("phone", Phone), ("sid", sid), ("sesscode", _test.Server.SmsCodeOf(Phone)!))));
        // Elements are evaluated from left to right: the first reset uses up the confirmation, so
        // the second is refused.
        Assert.Equal([0, 1002], [Reset(), Reset()]);
        // The reset ends the session opened before it and replaces the old password.
        Assert.Equal([20014, 1103, 0], [Status(PostAs(before, 2005)), Status(SignIn(Password)), Status(SignIn("new 100%"))]);
    }

    [Fact]
    public void ATouristChoosesAPasswordAndProvesTheirAge()
    {
        var tourist = Post(2007, ("token", Token()), ("passwd", Md5("Ab3dE9")));
        int Change(string old) => Status(PostAs(tourist, 2004, ("old_passwd", Md5(old)), ("new_passwd", Md5(Password))));
        int Prove(string identity) => Status(PostAs(tourist, 2030, ("identity", identity), ("real_name", "张三")));
        Assert.Equal([1103, 0], [Change("guess"), Change("Ab3dE9")]);
        // The first number fails on its check character: its leading 17 digits have a weighted sum
        // of 167, which leaves 2 modulo 11 and calls for X. The last one has it, and a small x is
        // accepted.
        Assert.Equal([20016, 20016, 0], [Prove("110105194912310021"), Prove(""), Prove("11010519491231002x")]);

        // A tourist signs in by user id, with the password hashed twice, whereas registration and
        // change send it hashed once.
        var again = Post(2002, ("token", Token()), ("udid_type", "255"), ("uid", $"{tourist["userId"]}"), ("passwd", Md5(Md5(Password))));
        Assert.Equal((0, 80, 1), ((int)tourist["isAuth"]!, (int)again["age"]!, (int)again["isAuth"]!));
    }

    [Fact]
    public void RegistrationsAndCodesAreBoundedInNumberAndTime()
    {
        var token = Token();
        int RegisterTourist() => Status(Post(2007, ("token", token), ("passwd", Md5(Password))));
        // Gives a different number each time, so a refusal comes from the total of live codes and
        // not from the wait between two codes for one number.
        int SendCode(int phone) => Status(Post(2009, ("phone", $"{13_900_000_000L + phone}")));

        Assert.All(Enumerable.Range(0, 30).Select(_ => RegisterTourist()), status => Assert.Equal(0, status));
        Assert.Equal([1002, 1002], [RegisterTourist(), RegisterTourist()]);
        Assert.All(Enumerable.Range(0, 100).Select(SendCode), status => Assert.Equal(0, status));
        Assert.Equal(4047, SendCode(100));

        // A minute later registrations are accepted again, but the 100 codes are still live.
        // Another 540 seconds make it ten minutes, and they have expired.
        _test.Clock.Advance(60);
        Assert.Equal([0, 4047], [RegisterTourist(), SendCode(100)]);
        _test.Clock.Advance(540);
        Assert.Equal(0, SendCode(100));
        // One file for each accepted registration, 30 + 1; the refused ones leave none.
        Assert.Equal(31, Directory.GetFiles(_test.Folder["home/accounts"]).Length);
        // Two registrations and two codes were refused, but each kind of refusal is logged once.
        Assert.Single(_test.Log, line => line == "Registrations are refused: 30 came within a minute.");
        Assert.Single(_test.Log, line => line.EndsWith("100 are live already."));
    }

    [Fact]
    public async Task APasswordThatIsBeingHashedHoldsUpNoOtherRequest()
    {
        Register();
        // The token is fetched before the hashes are held, so that the two registrations have just
        // their own request to make.
        var token = Token();
        _test.Server.Hashes.Hold(2);
        var registrations = Enumerable.Range(0, 2)
            .Select(_ => Task.Run(() => Status(Post(2007, ("token", token), ("passwd", Md5(Password))))))
            .ToList();
        // Both registrations must be stuck in hashing before the other requests are sent, or those
        // would prove nothing.
        WaitUntil(() => _test.Server.Hashes.Held == 2);

        // None of these needs a hash: a token, a reset whose code was never confirmed, a registration with a wrong code.
        Assert.Equal(0, Answered(() => Status(Post(2001, PrivateKey))));
        Assert.Equal(1002, Answered(() => Status(Post(2015, ("phone", Phone), ("newpwd", "new 100%")))));
        const string other = "13800000001";
        var sid = $"{Post(2009, ("phone", other))["sid"]}";
        Assert.Equal(1002, Answered(() =>
            Status(Post(2010, ("phone", other), ("sesscode", "guess"), ("sid", sid), ("pwd", Password), ("cfmpwd", Password)))));
        // Shows that the answers above came while both hashes were still held.
        Assert.DoesNotContain(registrations, registration => registration.IsCompleted);

        _test.Server.Hashes.Release();
        var statuses = await Task.WhenAll(registrations);
        Assert.Equal([0, 0], statuses);
    }

    // Each pair checks the same password at once; the first to be written stands, and the other is refused.
    [Theory]
    [InlineData("two changes")]
    [InlineData("a sign-in and a reset")]
    public async Task ACheckOfAPasswordThatChangedWhileItWasHashedIsRefused(string race)
    {
        Register();
        var account = SignIn(Password);
        int Change(string to) => Status(PostAs(account, 2004, ("old_passwd", Md5(Password)), ("new_passwd", Md5(to))));
        // Two changes are both held. In the other race only the sign-in is, so the reset can hash
        // its new password and finish.
        _test.Server.Hashes.Hold(race == "two changes" ? 2 : 1);
        var first = Task.Run(() => race == "two changes" ? Change("first one") : Status(SignIn(Password)));
        // The first request must have taken the hold before the second starts; otherwise the reset
        // could be held in place of the sign-in.
        WaitUntil(() => _test.Server.Hashes.Held >= 1);
        var second = Task.Run(() => race == "two changes" ? Change("second one") : Reset("new 100%"));
        if (race == "two changes")
            WaitUntil(() => _test.Server.Hashes.Held == 2);
        else
            Assert.Equal(0, await second);

        _test.Server.Hashes.Release();
        var statuses = await Task.WhenAll(first, second);
        // Either change may be written first, so the results are sorted. In the other race the
        // reset has already returned 0, so the sign-in is the one refused.
        Assert.Equal([0, 1103], statuses.Order());
        Assert.Equal(1103, Status(SignIn(Password)));
    }

    private static string Md5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    private static int Status(JsonNode answer) => (int)answer["status_code"]!;

    private static cs_login_srv LoginOf(JsonNode account) =>
        new() { channel_id = 201, channel_userid = $"{account["userId"]}", session = $"{account["session"]}" };

    /// <summary>
    /// Arguments are evaluated from left to right, so the code is requested before SmsCodeOf reads
    /// it.
    /// </summary>
    private void Register() =>
        Assert.Equal(0, Register($"{Post(2009, ("phone", Phone))["sid"]}", _test.Server.SmsCodeOf(Phone)!, Password));

    private int Register(string sid, string code, string password) =>
        Status(Post(2010, ("phone", Phone), ("sesscode", code), ("sid", sid), ("pwd", password), ("cfmpwd", password)));

    /// <summary>
    /// Worked out on each use, so it follows a change of _keys. The time in it is the one that Post
    /// puts into the form.
    /// </summary>
    private (string, string) PrivateKey => ("private_key", Md5($"1700000000{_keys.KeySeparator}{_keys.AppKey}"));

    /// <summary>
    /// Runs the request on another thread, so one that is held up fails the test when Patience runs
    /// out.
    /// </summary>
    private static T Answered<T>(Func<T> request)
    {
        var answer = Task.Run(request);
        Assert.True(answer.Wait(Patience));
        return answer.Result;
    }

    private static void WaitUntil(Func<bool> condition) => Assert.True(SpinWait.SpinUntil(condition, Patience));

    private string Token() => $"{Post(2001, PrivateKey)["token"]}";

    /// <summary>
    /// Goes through the whole reset: request a code, confirm it, set the password. The first two
    /// must succeed; the status of the last is returned for the caller to judge.
    /// </summary>
    private int Reset(string password)
    {
        var sid = $"{Post(2013, ("phone", Phone))["sid"]}";
        Assert.Equal(0, Status(Post(2014, ("phone", Phone), ("sid", sid), ("sesscode", _test.Server.SmsCodeOf(Phone)!))));
        return Status(Post(2015, ("phone", Phone), ("newpwd", password)));
    }

    /// <summary>
    /// Fetches a fresh token and signs in by phone number, which goes into udid while uid stays
    /// empty.
    /// </summary>
    private JsonNode SignIn(string password) =>
        Post(2002, ("token", Token()), ("udid_type", "7"), ("udid", Phone), ("uid", ""), ("passwd", Md5(Md5(password))));

    private JsonNode PostAs(JsonNode account, int service, params (string, string)[] fields) =>
        Post(service, [("uid", $"{account["userId"]}"), ("session", $"{account["session"]}"), .. fields]);

    /// <summary>
    /// Signs the fields in ordinal order of their names, as name=value&amp; pairs followed by the
    /// key: app_id, then private_key, service and time for service 2001. The values are signed as
    /// they are, before the form encodes them. A name given twice in fields throws.
    /// </summary>
    private JsonNode Post(int service, params (string, string)[] fields)
    {
        var form = new SortedDictionary<string, string>(fields.ToDictionary(), StringComparer.Ordinal)
        {
            ["service"] = $"{service}",
            ["app_id"] = _keys.AppId,
            ["time"] = "1700000000",
        };
        form["sign"] = Md5(string.Concat(form.Select(field => $"{field.Key}={field.Value}&")) + $"key={_keys.SignKey}");
        // Both sign fields are added after the signature is worked out and are not part of it.
        form["sign_type"] = "MD5";
        return Send(new FormUrlEncodedContent(form));
    }

    private JsonNode Send(HttpContent content)
    {
        // The answer is parsed before the response is disposed at the end of the method.
        using var answer = _http.Send(new(HttpMethod.Post, $"{_test.Server.Address}/account_service.php") { Content = content });
        return JsonNode.Parse(answer.Content.ReadAsStream())!;
    }
}
