/*
 * Signs a client in on the login connection and then tells it where to connect next. LogIn turns
 * the channel's user into a role, and records a fresh session text both on the visitor and in
 * realm.LoginSessions. The list requests are answered only while the visitor holds that login, so
 * sign-in must come first. The gate's Enter later compares the client's session text with the one
 * in realm.LoginSessions.
 */
using Kelto.LocalServer.Rules;
using Kelto.Protocol;
using loginproto;
using static Kelto.LocalServer.Rules.RefusedException;

namespace Kelto.LocalServer.Sessions;

/// <summary>The login server: it learns who is there, and points them to the gate.</summary>
internal sealed class LoginHandler(Realm realm) : IHandler
{
    private const uint PlainChannel = 0;
    private const uint AccountServiceChannel = 201;
    private const int LongestChannelUserId = 128;
    private const uint GateId = 1;
    private const uint RunsSmoothly = 1;
    private const int MostRecommended = 4;

    public void Register(Router router)
    {
        router.At<cs_login_srv>(Door.Login, LogIn);
        OnceLoggedIn<cs_get_recommend_gate_list>(_ => Gates());
        OnceLoggedIn<cs_get_recommend_svr_list>(_ => RecommendedServers());
        OnceLoggedIn<cs_get_all_svr_list>(ServersInRange);

        // These carry a placeholder for a session, so it is the connection that tells who asks.
        void OnceLoggedIn<T>(Func<T, Message> answer) where T : Message => router.At<T>(Door.Login, (visitor, request) =>
        {
            Require(visitor.Login is not null, Refusal.InvalidSession);
            visitor.Connection.Send(answer(request));
        });
    }

    private void LogIn(Visitor visitor, cs_login_srv request)
    {
        // Cleared before the checks: if ChannelUserOf throws, a connection that had signed in
        // earlier is left signed out.
        visitor.Login = null;
        // The channel is part of the key, so user 7 of channel 0 is "0/7" and cannot meet a user 7
        // of another channel.
        var role = realm.Roles.Of($"{request.channel_id}/{ChannelUserOf(request)}");
        // Overwrites the role's earlier session text, which Enter then no longer accepts.
        visitor.Login = new Login(role.Id, realm.LoginSessions[role.Id] = Secret.NewText());

        var answer = new sc_login_srv { userid = role.Id, session = visitor.Login.Session };
        // Without a nick the answer has no avatar data, and Enter would refuse the role with
        // HasNoRole.
        if (role.Nick != "")
        {
            answer.avatar_data = new player_avatar_data_t { userid = role.Id, name = role.Nick, sex = role.Sex };
            answer.avatar_data.equip_list.AddRange(role.Equipment);
        }

        visitor.Connection.Send(answer);
    }

    // The plain channel sends no proof, and a store's can be checked only by the store. Neither can reach another channel's roles.
    private string ChannelUserOf(cs_login_srv request) => request.channel_id switch
    {
        PlainChannel => $"{request.userid}",
        AccountServiceChannel when realm.Accounts.SignedIn(request.channel_userid, request.session) is { } account => $"{account}",
        not AccountServiceChannel when request is { channel_userid.Length: > 0 and <= LongestChannelUserId, session.Length: > 0 } =>
            request.channel_userid,
        _ => throw new RefusedException(Refusal.SignInFailed),
    };

    private sc_get_recommend_gate_list Gates()
    {
        var (gate, users) = (realm.Gate(), (uint)realm.Players.Count);
        return new() { gate_list = { new() { id = GateId, ip = $"{gate.Address}", port = (uint)gate.Port, user_num = users } } };
    }

    private sc_get_recommend_svr_list RecommendedServers()
    {
        // The count covers all servers, not just those listed: with ten ids it is 10 beside four
        // entries.
        var answer = new sc_get_recommend_svr_list { srv_count = (uint)realm.ServerIds.Count };
        answer.srv_list.AddRange(realm.ServerIds.Take(MostRecommended).Select(Describe));
        return answer;
    }

    private sc_get_all_svr_list ServersInRange(cs_get_all_svr_list request)
    {
        var answer = new sc_get_all_svr_list();
        // Both ends are included, so 3 to 5 can give 3, 4 and 5; a start above the end gives an
        // empty list.
        answer.srv_list.AddRange(realm.ServerIds.Where(id => id >= request.start_id && id <= request.end_id).Select(Describe));
        return answer;
    }

    /// <summary>
    /// Each id gets the same gate address, and user_num is a constant here, unlike the player count
    /// in Gates.
    /// </summary>
    private online_server_info_t Describe(uint id) =>
        new() { id = id, ip = $"{realm.Gate().Address}", port = (uint)realm.Gate().Port, user_num = RunsSmoothly };
}
