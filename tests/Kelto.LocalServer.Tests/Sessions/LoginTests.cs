/*
 * Takes players through signing in: from the address served over HTTP to the login server, which
 * gives a session and makes the role, and on to the gate, which lets them into the game. The
 * session from sc_login_srv ties the steps together, since creating a role and entering both have
 * to present it. The other tests leave this path on purpose, with wrong sessions, unusable names,
 * a restart or a damaged role file, and check which Refusal or error comes back.
 */
using System.Xml.Linq;
using Kelto.LocalServer.Rules;
using loginproto;
using onlineproto;

namespace Kelto.LocalServer.Tests.Sessions;

public sealed class LoginTests : IDisposable
{
    private readonly TestServer _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public async Task ANewcomerIsLedFromTheAddressIntoTheGame()
    {
        using var http = new HttpClient();
        using var address = await http.GetAsync($"{_test.Server.Address}/ip.txt/?version=20181112&channelid=0&deviceid=0");
        Assert.Equal($"127.0.0.1:{_test.Game.LoginAddress.Port}", await address.Content.ReadAsStringAsync());
        // The header is null when absent, so this accepts both null and false and fails only on a
        // chunked answer.
        Assert.NotEqual(true, address.Headers.TransferEncodingChunked);

        var client = _test.DialLogin();
        // Too large for a signed 32-bit number. The server does not adopt it but gives an id of
        // its own, checked below to lie within 1 to 999999.
        var login = client.Ask<sc_login_srv>(new cs_login_srv { userid = 4_000_000_000 });
        // No avatar data means that the account has no role yet.
        Assert.Null(login.avatar_data);
        var nick = client.Ask<sc_random_nick>(new cs_random_nick()).nick;
        Assert.Equal(login.userid, client.Ask<sc_create_role>(new cs_create_role { session = login.session!, nick = nick }).userid);
        Assert.InRange(login.userid, 1u, 999_999u);

        var gate = Assert.Single(client.Ask<sc_get_recommend_gate_list>(new cs_get_recommend_gate_list()).gate_list);
        Assert.Equal($"{_test.Game.GateAddress}", $"{gate.ip}:{gate.port}");
        var servers = client.Ask<sc_get_recommend_svr_list>(new cs_get_recommend_svr_list());
        Assert.Equal((6u, 1u), (servers.srv_count, servers.srv_list[0].user_num));
        // Both ends of the range are included.
        var some = client.Ask<sc_get_all_svr_list>(new cs_get_all_svr_list { start_id = 4, end_id = 5 });
        Assert.Equal([4u, 5u], some.srv_list.Select(server => server.id));

        var game = _test.DialGate();
        var entry = game.Ask<sc_enter_srv>(new cs_enter_srv { userid = login.userid, session = login.session, server_id = 5 });
        Assert.Equal((nick, TestServer.City, 10u, 1u), (entry.base_info!.nick, entry.raid_id, entry.map_id, entry.scene_id));
        Assert.Equal((_test.Clock.GetUtcNow().ToUnixTimeSeconds(), 250u), (entry.server_time, entry.srv_tm_ms));
        Assert.NotNull(entry.base_info.head);
        var attributes = entry.attr_list.ToDictionary(attribute => attribute.attr_id, attribute => attribute.attr_value);
        Assert.Equal((1u, 24u), (attributes[92], attributes[120008]));
        // The entry is followed by one attribute notice, which a test must take off before it
        // reads on.
        Assert.Equal(2u, Assert.Single(game.Next<sc_sync_attr>().attr_list).attr_id);
    }

    [Fact]
    public void ARoleOutlivesTheServerButItsSessionDoesNot()
    {
        var (first, second) = (_test.LogIn(7), _test.LogIn(8));
        _test.Restart();

        // This request carries a session from before the restart, so it is refused although the
        // role is still there.
        Assert.Equal(Refusal.InvalidSession, _test.DialGate().RefusalOf(second));
        var again = _test.DialLogin().Ask<sc_login_srv>(new cs_login_srv { userid = 7 });
        Assert.Equal((first.userid, "No7"), (again.userid, again.avatar_data!.name));
        // The same number 7 under another channel is another account: it has no role, and its id
        // is higher than those given out before.
        var elsewhere = _test.DialLogin().Ask<sc_login_srv>(new cs_login_srv { channel_id = 3, channel_userid = "7", session = "x" });
        Assert.Null(elsewhere.avatar_data);
        Assert.True(elsewhere.userid > second.userid);
    }

    [Fact]
    public void ADamagedRoleStopsTheStartAndIsLeftAlone()
    {
        // The JSON breaks off before its closing brace. The start must fail with the file's path
        // in the message and must not rewrite or remove the file.
        var file = _test.Folder.Write("home/roles/10001.json", "{\"id\": 10001");
        Assert.StartsWith($"{file} is damaged", Assert.Throws<ServerException>(() => _test.Restart()).Message);
        Assert.Equal("{\"id\": 10001", File.ReadAllText(file));
    }

    [Fact]
    public void ARefusedNameCanBeRetriedAndARoleIsMadeOnce()
    {
        // Takes the name No1, which makes NO1 unusable below, as case does not count.
        _test.LogIn(1);
        var client = _test.DialLogin();
        var session = client.Ask<sc_login_srv>(new cs_login_srv { userid = 2 }).session!;
        Refusal Create(string nick) => client.RefusalOf(new cs_create_role { session = session, nick = nick });

        // Too short, too long with eight letters, broken by a line end, blank, and taken. The
        // session survives each refusal, so the same client can try again.
        Assert.All(["A", "Eighteen", "a\nb", "  ", "NO1"], nick => Assert.Equal(Refusal.NameUnusable, Create(nick)));
        // Seven characters are accepted. Sending the same name again succeeds as well, so a
        // repeated request does no harm, but another name is refused because the role exists.
        Assert.Equal([default, default, Refusal.HasRole], [Create("七个字的名字啊"), Create("七个字的名字啊"), Create("Other")]);
    }

    [Fact]
    public void NobodyGetsAheadWithoutTheirSession()
    {
        var client = _test.DialLogin();
        Assert.Equal(Refusal.InvalidSession, client.RefusalOf(new cs_get_recommend_gate_list()));
        Assert.Equal(Refusal.InvalidSession, client.RefusalOf(new cs_create_role { nick = "Ann" }));
        Assert.Equal(Refusal.SignInFailed, client.RefusalOf(new cs_login_srv { channel_id = 201, channel_userid = "1", session = "x" }));
        // Signed in but without a role, which sets it apart from the victim: its session is valid,
        // yet it only gets as far as HasNoRole.
        var roleless = client.Ask<sc_login_srv>(new cs_login_srv { userid = 2 });
        // Being signed in on this connection is not enough; the request must carry the session
        // that was given out.
        Assert.Equal(Refusal.InvalidSession, client.RefusalOf(new cs_create_role { session = "guess", nick = "Ann" }));

        var (victim, gate) = (_test.LogIn(1), _test.DialGate());
        Refusal Enter(uint user, string? session, uint server) =>
            gate.RefusalOf(new cs_enter_srv { userid = user, session = session, server_id = server });
        // A valid session, but of another account, does not open this one.
        Assert.Equal(Refusal.InvalidSession, Enter(victim.userid, roleless.session, 1));
        Assert.Equal(Refusal.InvalidSession, Enter(404, "", 1));
        Assert.Equal(Refusal.HasNoRole, Enter(roleless.userid, roleless.session, 1));
        // The user and session are right here, so only the server number is left to refuse.
        Assert.Equal(Refusal.NoSuchServer, Enter(victim.userid, victim.session, 99));
    }

    [Fact]
    public void EveryRefusalHasAText()
    {
        var rows = XElement.Load(Repository.PathOf("content/data/errno.xml")).Elements();
        // Takes the ids that have a text away from all Refusal values, and nothing may remain.
        // Rows without a matching value are allowed, but a row without an id throws.
        Assert.Empty(Enum.GetValues<Refusal>().Except(rows.Select(row => (Refusal)(uint)row.Attribute("id")!)));
    }
}
