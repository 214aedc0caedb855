/*
 * Checks sounds that belong to a place in the scene, by reading the shared list of AudioManager.
 * Each test waits in Heard until a clip is really playing, then compares its entry with the unit
 * or hero that its uid or position points to. The gun test pushes server messages through Remote
 * to set the sounds off.
 */
using System.Globalization;
using Kelto.Client.Platform.Audio;
using Kelto.Client.Tests.World;
using Kelto.Client.World.Descriptors;
using onlineproto;
using static Kelto.Client.Core.Constants.AudioConst;

namespace Kelto.Client.Tests.Platform.Audio;

/// <summary>The sample's sounds that come from a place: the ship's fountain, and the hero's two guns.</summary>
public sealed class SampleSoundTests : WorldScene
{
    private const string FireAction = "zarnFiregun";

    private static List<AudioSouceClass> Sources => AudioManager.Instance.audios;

    [Fact]
    public void TheShipsFountainLoopsWhereItStands()
    {
        var fountain = Heard("Sound_fountain");
        var unit = Map.GetServerCreateNpcDataByUid(uint.Parse(fountain.uid!, CultureInfo.InvariantCulture))!;

        Assert.Equal((SceneAudioType, 1f, true), (fountain.type, fountain.audiosource!.SpatialBlend, fountain.audiosource.Loop));
        Assert.Equal(unit.Position, fountain.audioObj.Transform.Position2D);
    }

    [Fact]
    public void TheHerosGunsSoundAsTheFlameStartsAndAsTheShotLeaves()
    {
        Remote.Push(new sc_scene_use_flame_gun { userid = HeroId, itemid = 10006, op_type = 1 });
        var flame = Heard("Sound_flame");
        // The shot is pushed only after the hero has left the firing action, so the flame's turn
        // is over before the next sound is due.
        Client.PlayUntil(() => Hero.CurrActionName != FireAction);

        Remote.Push(new sc_use_ice_gun { userid = HeroId, x = 4, y = 4 });
        var shot = Heard("Sound_iceshot");

        // One actor has one animation sound at a time.
        Assert.Equal([$"{HeroId}"], Sources.Where(source => source.type == AnimationAudioType).Select(source => source.uid));
        Assert.Equal((false, true), (flame.awake, shot.awake));
        Assert.Equal(Hero.Position, shot.audioObj.Transform.Position2D);
    }

    private AudioSouceClass Heard(string clip)
    {
        AudioSouceClass? found = null;
        // Find gives null until the clip has an entry, and the pattern fails on null, so one wait
        // covers both a missing entry and one that is not playing yet.
        Client.PlayUntil(() => (found = Sources.Find(source => source.SourceNick == clip)) is { audiosource.IsPlaying: true });
        return found!;
    }
}
