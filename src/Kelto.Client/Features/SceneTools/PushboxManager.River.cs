using Kelto.Client.Actors;
using Kelto.Client.Core;
using onlineproto;

namespace Kelto.Client.Features.SceneTools;

// Logs that go into the river.
public sealed partial class PushboxManager
{
    // The status that the hero reports on falling into the water.
    public const uint FallenIntoRiverStatus = 2;

    private readonly List<PushIntoRevier> _falling = [];
    private int _fallsSoFar;

    /// <summary>The logs on their way into the river, or afloat there.</summary>
    public IReadOnlyList<PushIntoRevier> Falling => _falling;

    /// <summary>Lets the object walk into the river at the point, float and sink.</summary>
    /// <param name="direction">The way it was pushed; the fall looks the same from every side.</param>
    public void IntoRiver(int direction, WalkInteractionSceneSpine? spine, Vector2 targetPos)
    {
        if (spine is null)
            return;

        // The hero has no log's splash, float and sinking, and sinking would take him off the map: the server says where he goes.
        if (spine.IsMainCharacter)
        {
            ClearPushbox();
            Util.NetworkMgr.SendVornProtoProtocal(new cs_set_player_status { status = FallenIntoRiverStatus });
            return;
        }

        var fall = new PushIntoRevier(spine, targetPos, ++_fallsSoFar, Fallen);
        _falling.Add(fall);
        fall.Start();
    }

    private void Fallen(PushIntoRevier fall) => _falling.Remove(fall);

    // The objects themselves go with the map; their float timers would not.
    private void StopFalling()
    {
        foreach (var fall in _falling)
            fall.Stop();
        _falling.Clear();
    }
}
