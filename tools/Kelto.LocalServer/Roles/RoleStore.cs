using Kelto.LocalServer.Content;

namespace Kelto.LocalServer.Roles;

/// <summary>The roles, one file each. Whoever changes a role saves it before telling the client.</summary>
internal sealed class RoleStore(string folder)
{
    // Well below the ids of bots, which are below the uids of scene objects.
    private const uint FirstId = 10_001;

    private readonly Dictionary<uint, Role> _roles = JsonFile.ReadAll<Role>(folder, role => role.Id);

    public Role this[uint id] => _roles[id];

    /// <summary>Every role with an id, those not yet created too.</summary>
    public IEnumerable<Role> All => _roles.Values;

    public Role? Find(uint id) => _roles.GetValueOrDefault(id);

    /// <summary>A newcomer gets an id at once, and a file only when the role is created.</summary>
    public Role Of(string owner)
    {
        if (_roles.Values.FirstOrDefault(role => role.Owner == owner) is { } known)
            return known;

        var id = _roles.Count == 0 ? FirstId : _roles.Keys.Max() + 1;
        return _roles[id] = new Role { Id = id, Owner = owner };
    }

    public bool IsTaken(string nick) => _roles.Values.Any(role => role.Nick.Equals(nick, StringComparison.OrdinalIgnoreCase));

    public void Save(Role role)
    {
        JsonFile.Write(Path.Combine(folder, $"{role.Id}.json"), role);
        _roles[role.Id] = role;
    }
}
