using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Home;

/// <summary>
/// The homes, one file each, as the roles are kept. A home is made, furnished with the kit, and saved, the first time anyone enters it.
/// </summary>
internal sealed class HomeStore(string folder, Package package)
{
    private readonly Dictionary<uint, Home> _homes = JsonFile.ReadAll<Home>(folder, home => home.Id);

    /// <summary>Whose home each player went into last. It is not kept.</summary>
    public Dictionary<uint, uint> Visits { get; } = [];

    public Home Of(uint owner)
    {
        if (_homes.TryGetValue(owner, out var home))
            return home;

        home = new Home { Id = owner, Pieces = HomeKit.Pieces(package) };
        Save(home);
        return home;
    }

    /// <summary>The home of an owner, if anyone has entered it yet.</summary>
    public Home? Find(uint owner) => _homes.GetValueOrDefault(owner);

    public void Save(Home home)
    {
        JsonFile.Write(Path.Combine(folder, $"{home.Id}.json"), home);
        _homes[home.Id] = home;
    }
}
