using Kelto.Client.Core;
using Kelto.Client.Home;
using Kelto.Client.Movement;
using Kelto.Client.Tests.World;
using Kelto.Engine.Audio;
using onlineproto;

namespace Kelto.Client.Tests.Home;

/// <summary>The whole client, signed in on the ship, with the local server's sample home to go into.</summary>
public abstract class HomeVisit : WorldScene
{
    // Where the server puts the hero in a new home, in room 0.
    protected static readonly Vector2 HomeStart = new(1.5f, -2.1f);

    private readonly RecordingAudioDevice _speakers = new();
    private readonly List<SoundCommand> _sounds = [];

    protected HomeVisit() => Host.Stage.Audio.Device = _speakers;

    protected static HomeManager Home => Util.HomeMgr;

    /// <summary>The clips started since the visit began.</summary>
    protected List<string> Heard
    {
        get
        {
            _sounds.AddRange(_speakers.Take());
            return [.. _sounds.Where(sound => sound.Action == SoundAction.Start).Select(sound => sound.Clip.Name)];
        }
    }

    /// <summary>Goes into a home as the client does, and runs until it stands and the loading panel has gone.</summary>
    protected void EnterHome(uint hostId = 0, bool isOwn = true)
    {
        (Home.HostId, Home.IsOnOneSelfHome) = (hostId == 0 ? HeroId : hostId, isOwn);
        Remote.Received.Clear();
        Util.PlayerMgr.HeroToHome();
        Client.PlayUntil(() => Home.CurrHomeStatus == HomeManager.HomeStatus.Home && !Client.IsShown("LoadingPanel"));
    }

    protected static void Tap(Vector2 point) => Util.PlayerMgr.SearchRoad(SearchPathClickType.Ground, point);

    protected List<cs_walk_by_path> TakeRoads()
    {
        var roads = Sent<cs_walk_by_path>().ToList();
        Remote.Received.Clear();
        return roads;
    }
}
