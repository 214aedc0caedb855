using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.World;

namespace Kelto.LocalServer.Sessions;

/// <summary>
/// The sessions that were under way when the server stopped, so that their clients can take them back once it runs again, at the
/// same ports. Only digests of the tokens are written. A session not taken back within the time a dropped one lasts is forgotten.
/// </summary>
internal sealed class KeptSessions(string file, TimeProvider clock, TimeSpan lasting)
{
    private readonly Dictionary<uint, KeptSession> _waiting = Read(file, clock, lasting);

    /// <summary>The kept session of a user that the token opens, taken out of the store; null if there is none.</summary>
    public KeptSession? Claim(uint userId, ulong token)
    {
        Prune(_waiting, clock.GetUtcNow().ToUnixTimeSeconds(), lasting);
        if (!_waiting.TryGetValue(userId, out var kept) || !kept.Opens(token))
            return null;

        _waiting.Remove(userId);
        return kept;
    }

    /// <summary>Forgets the kept session of a user who has entered afresh, which ends it as it ends a session under way.</summary>
    public void Forget(uint userId) => _waiting.Remove(userId);

    /// <summary>Writes the sessions of the players, and those still waiting from before.</summary>
    public void Save(IEnumerable<Player> players)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        foreach (var player in players)
            _waiting[player.Role.Id] = KeptSession.Of(player, now);
        Prune(_waiting, now, lasting);
        JsonFile.Write(file, _waiting.Values.ToList());
    }

    private static Dictionary<uint, KeptSession> Read(string file, TimeProvider clock, TimeSpan lasting)
    {
        if (!File.Exists(file))
            return [];

        Dictionary<uint, KeptSession> sessions = [];
        foreach (var session in JsonFile.Read<List<KeptSession?>>(file))
        {
            if (session is null || session.Tokens.Any(token => token is null))
                throw JsonFile.Damaged(file, "A session or a token is null.");
            if (!sessions.TryAdd(session.UserId, session))
                throw JsonFile.Damaged(file, $"It names the user {session.UserId} twice.");
        }

        Prune(sessions, clock.GetUtcNow().ToUnixTimeSeconds(), lasting);
        return sessions;
    }

    private static void Prune(Dictionary<uint, KeptSession> sessions, long now, TimeSpan lasting)
    {
        foreach (var (id, session) in sessions)
        {
            if (now - session.SavedAt >= lasting.TotalSeconds)
                sessions.Remove(id);
        }
    }
}

/// <param name="Tokens">Digests of the tokens that take the session back: the latest, and the one before while it is still good.</param>
/// <param name="Scene">Where the player was.</param>
/// <param name="SavedAt">Unix seconds.</param>
internal sealed record KeptSession(uint UserId, List<string> Tokens, SceneId? Scene, long SavedAt)
{
    public static KeptSession Of(Player player, long now)
    {
        var tokens = new List<string> { Digest(player.Token) };
        if (player.FormerToken is { } former)
            tokens.Add(Digest(former));
        return new KeptSession(player.Role.Id, tokens, player.Figure?.Scene.Id, now);
    }

    public bool Opens(ulong token)
    {
        var digest = Digest(token);
        return Tokens.Any(kept => Secret.Matches(kept, digest));
    }

    private static string Digest(ulong token) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(token.ToString(CultureInfo.InvariantCulture))));
}
