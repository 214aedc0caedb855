namespace Kelto.Client.Actors;

/// <summary>The hero, or another player.</summary>
// TODO: its looks, and the walking base class in between.
public partial class Player : InteractionSceneSpine
{
    public void InterruptWalk()
    {
        // TODO: stop where it stands; this belongs in the walking base class.
    }
}
