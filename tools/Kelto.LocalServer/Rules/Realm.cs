using System.Net;
using DataManager;
using Kelto.LocalServer.Accounts;
using Kelto.LocalServer.Content;
using Kelto.LocalServer.Home;
using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.World;

namespace Kelto.LocalServer.Rules;

/// <summary>All that the game's rules work on. Only for the game's thread.</summary>
internal sealed class Realm
{
    public Realm(ServerOptions options, Package package, AccountService accounts, Func<IPEndPoint> gate)
    {
        (Clock, Log, Package, Accounts, Gate) = (options.Clock, options.Log, package, accounts, gate);
        Roles = new RoleStore(Path.Combine(options.Home, "roles"));
        Homes = new HomeStore(Path.Combine(options.Home, "homes"), package);
        KeptSessions = new KeptSessions(Path.Combine(options.Home, "sessions.json"), Clock, SessionHandler.LongestAbsence);
        (Kennel, SendsOutFollowers, OffersStarterPet) = (new Kennel(package), options.Followers, options.StarterPet);
        Looks = new Looks(package);
        Scenes = new Atlas(this, options.Bots);
        ServerIds = [.. package.Rows<ServerListItem>("ServerList").Select(row => row.id).DefaultIfEmpty(1u)];
    }

    /// <summary>About ten times a second.</summary>
    public event Action? Ticked;

    /// <summary>A player is about to enter the game, before the answer that describes the role is made.</summary>
    public event Action<Player>? PlayerEntering;

    /// <summary>A player's connection has ended. The session may yet be taken back.</summary>
    public event Action<Player>? PlayerDropped;

    public event Action<Player>? PlayerReturned;

    /// <summary>A player's client has loaded the scene, and the others see the player.</summary>
    public event Action<Player>? SceneLoaded;

    /// <summary>A player's session is over.</summary>
    public event Action<Player>? PlayerLeft;

    /// <summary>The server is stopping, and its players' sessions are about to be kept for its next start.</summary>
    public event Action? Stopping;

    public TimeProvider Clock { get; }

    public Action<string> Log { get; }

    public Package Package { get; }

    public AccountService Accounts { get; }

    public Func<IPEndPoint> Gate { get; }

    public RoleStore Roles { get; }

    public HomeStore Homes { get; }

    public KeptSessions KeptSessions { get; }

    public Atlas Scenes { get; }

    /// <summary>A stored role, or a bot that walks about: both are met, followed and visited alike.</summary>
    public Role? FindRole(uint id) => Roles.Find(id) ?? Scenes.FindBot(id);

    public Kennel Kennel { get; }

    public Looks Looks { get; }

    /// <summary>Whether a player's pet and robot come out once the player has entered.</summary>
    public bool SendsOutFollowers { get; }

    /// <summary>Whether a new role is offered its first pet once it has entered.</summary>
    public bool OffersStarterPet { get; }

    /// <summary>The servers of the list. They all lead to this one world.</summary>
    public IReadOnlyList<uint> ServerIds { get; }

    /// <summary>The session of each user's latest login, which the gate asks for.</summary>
    public Dictionary<uint, string> LoginSessions { get; } = [];

    /// <summary>By user id, with those whose connection has dropped.</summary>
    public Dictionary<uint, Player> Players { get; } = [];

    /// <summary>The clock as the protocol tells it.</summary>
    public (uint Seconds, uint Milliseconds) Now
    {
        get
        {
            var now = Clock.GetUtcNow();
            return ((uint)now.ToUnixTimeSeconds(), (uint)now.Millisecond);
        }
    }

    public void Tick() => Ticked?.Invoke();

    public void Stop()
    {
        Stopping?.Invoke();
        KeptSessions.Save(Players.Values);
    }

    public void Entering(Player player) => PlayerEntering?.Invoke(player);

    public void Drop(Player player)
    {
        player.Detach();
        PlayerDropped?.Invoke(player);
    }

    public void Loaded(Player player) => SceneLoaded?.Invoke(player);

    public void WelcomeBack(Player player) => PlayerReturned?.Invoke(player);

    public void Remove(Player player)
    {
        player.Detach();
        Players.Remove(player.Role.Id);
        PlayerLeft?.Invoke(player);
    }
}
