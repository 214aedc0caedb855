using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Home;

/// <summary>The homes, one file each, as the roles are kept. A home is made, and saved, the first time anyone enters it.</summary>
internal sealed class HomeStore(string folder)
{
    private readonly Dictionary<uint, Home> _homes = JsonFile.ReadAll<Home>(folder, home => home.Id);

    public Home Of(uint owner)
    {
        if (_homes.TryGetValue(owner, out var home))
            return home;

        home = new Home { Id = owner };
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
