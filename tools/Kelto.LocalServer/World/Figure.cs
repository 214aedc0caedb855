using Kelto.LocalServer.Roles;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>A player's or a bot's body in a scene. Its position is worked out from its last road and the clock, when asked for.</summary>
internal sealed class Figure(Role role, Scene scene, Vector2 position)
{
    private const uint PixelsPerSecond = 300;
    private const float UnitsPerSecond = PixelsPerSecond / 100f;
    private const uint FullHealth = 100;

    // It starts where the figure was at the time; standing still is a road of one point.
    private Vector2[] _road = [position];
    private long _startedAt = scene.Clock.GetTimestamp();

    public uint UserId => role.Id;

    public Role Role => role;

    public Scene Scene => scene;

    /// <summary>Whether the player's client has reported the scene loaded.</summary>
    public bool HasLoaded { get; set; }

    /// <summary>The uid of the unit that the player carries here, or 0. A player carries one unit at a time.</summary>
    public uint HeldUid { get; set; }

    public Vector2 Position => Progress().Position;

    public bool IsWalking => Progress().Next < _road.Length;

    public void PutAt(Vector2 point) => Walk([point]);

    public void Walk(Vector2[] road) => (_road, _startedAt) = (road, scene.Clock.GetTimestamp());

    public map_player_data_t Describe()
    {
        var here = Position;
        var data = new map_player_data_t
        {
            userid = role.Id,
            nick = role.Nick,
            sex = role.Sex,
            x = here.X,
            y = here.Y,
            hp = FullHealth,
            speed = PixelsPerSecond,
            follow_pet = role.FollowingPet,
            follow_kemu = role.FollowingKemu,
            carry_item_id = role.RidingItem,
            color = role.Attributes.GetValueOrDefault(RoleAttribute.Colour),
        };
        data.equip_list.AddRange(role.Equipment);
        return data;
    }

    /// <summary>What is left of the road.</summary>
    public sc_walk_by_path DescribeWalk()
    {
        var (here, next) = Progress();
        var walk = new sc_walk_by_path { userid = role.Id };
        walk.node_list.AddRange(_road[next..].Prepend(here).Select(point => new node_data_t { x = point.X, y = point.Y }));
        return walk;
    }

    private (Vector2 Position, int Next) Progress()
    {
        var walked = (float)scene.Clock.GetElapsedTime(_startedAt).TotalSeconds * UnitsPerSecond;
        for (var next = 1; next < _road.Length; next++)
        {
            var length = Vector2.Distance(_road[next - 1], _road[next]);
            if (walked < length)
                return (Vector2.Lerp(_road[next - 1], _road[next], walked / length), next);
            walked -= length;
        }

        return (_road[^1], _road.Length);
    }
}
