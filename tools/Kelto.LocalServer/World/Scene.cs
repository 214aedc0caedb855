using Kelto.LocalServer.Roles;
using Kelto.LocalServer.Rules;
using Kelto.LocalServer.Sessions;
using Kelto.LocalServer.Wire;
using Kelto.Protocol;
using onlineproto;

namespace Kelto.LocalServer.World;

/// <summary>
/// One place and who is in it. A player hears of all that happens from the moment of joining, and is seen by the others only while
/// their client has the scene loaded and is connected.
/// </summary>
internal sealed partial class Scene(SceneId id, ScenePlan plan, WalkGrid grid, Realm realm)
{
    // The sample's raincloud, which hangs over each player for the first seconds of a thunderstorm.
    private const uint ThunderWeather = (uint)enum_weather_type.weather_type_thunder;
    private const uint SoakedEffect = 24;
    private const uint SoakedSeconds = 4;

    private readonly uint _openedAt = realm.Now.Seconds;
    private readonly List<Player> _audience = [];
    private readonly List<Figure> _shown = [];

    public SceneId Id => id;

    public ScenePlan Plan => plan;

    public WalkGrid Grid => grid;

    public TimeProvider Clock => realm.Clock;

    public Kennel Kennel => realm.Kennel;

    public Looks Looks => realm.Looks;

    public List<Bot> Bots { get; } = [];

    public SceneWeather Weather { get; } = new(plan.Weather, realm.Clock.GetUtcNow());

    public bool HasAudience => _audience.Count > 0;

    /// <summary>How the scene's boss stands, which whoever comes in is told: 0 asleep, 1 awake, 2 defeated.</summary>
    public uint BossStatus { get; set; }

    public void Join(Player player)
    {
        player.Figure?.Scene.Leave(player);
        player.Figure = new Figure(player.Role, this, plan.BornAt);
        _audience.Add(player);
        player.Send(Describe(player.Figure));
    }

    public void Leave(Player player)
    {
        Hide(player.Figure!);
        _audience.Remove(player);
        player.Figure = null;
    }

    /// <summary>Starts the walks that were under way when the player joined, from where they have got to.</summary>
    public void CatchUp(Player player)
    {
        foreach (var figure in _shown.Where(figure => figure != player.Figure && figure.IsWalking))
            player.Send(figure.DescribeWalk());
    }

    public void Show(Figure figure)
    {
        if (_shown.Contains(figure))
            return;

        _shown.Add(figure);
        TellOthers(figure, new sc_player_enter { player_data_list = { figure.Describe() } });
    }

    public void Hide(Figure figure)
    {
        TellOthers(figure, new sc_player_exit { userid_list = { figure.UserId } });
        _shown.Remove(figure);
    }

    /// <summary>Tells everyone in the scene, hidden or not, that the weather has changed.</summary>
    public void ChangeWeather()
    {
        if (!Weather.Tick(Clock.GetUtcNow()) || !HasAudience)
            return;

        var packet = Packet.Of(new sc_update_weather_noti { weather = Weather.Now });
        foreach (var player in _audience)
        {
            player.Send(packet);
            SoakInThunder(player);
        }
    }

    /// <summary>Hangs a raincloud over a player while the thunder has only just begun, or the player has only just come.</summary>
    public void SoakInThunder(Player player)
    {
        if (Weather.Now == ThunderWeather && player.Figure is { } figure)
            player.Send(new sc_player_effect_noti { userid = figure.UserId, effect_id = SoakedEffect, duration = SoakedSeconds });
    }

    /// <summary>Tells of something that a figure does, unless it is hidden. Its own client has done it already.</summary>
    public void TellOthers(Figure figure, Message message)
    {
        if (!HasAudience || !_shown.Contains(figure))
            return;

        var packet = Packet.Of(message);
        foreach (var player in _audience)
        {
            if (player.Figure != figure)
                player.Send(packet);
        }
    }

    /// <summary>Tells everyone in the scene, the figure's own client too.</summary>
    public void TellAll(Message message)
    {
        var packet = Packet.Of(message);
        foreach (var player in _audience)
            player.Send(packet);
    }

    // A client shows only so many players, in the order given: so the hero first, and people before bots.
    private sc_swap_scene Describe(Figure hero)
    {
        var answer = new sc_swap_scene { raid_id = id.Raid, map_id = id.Map, scene_id = id.Scene, weather = Weather.Now };
        (answer.day_status, answer.boss_status) = (TimeOfDay, BossStatus);
        answer.player_data_list.AddRange(_shown.OrderBy(figure => figure.UserId).Prepend(hero).Select(figure => figure.Describe()));
        answer.unit_data_list.AddRange(plan.Units);
        answer.phase_info_list.AddRange(plan.OpenPhases.Select(phase => new phase_info_t { phase_id = phase, open_time = _openedAt }));
        return answer;
    }
}
