namespace Kelto.Client.Actors.Actions;

/// <summary>Plays an interaction between an actor and its target.</summary>
public sealed class AnimaEvent(InteractionSceneSpine spine)
{
    // TODO: running an interaction.
    public InteractionSceneSpine Owner => spine;

    public void Clear()
    {
        // TODO: stop the running interaction, and undo what it did.
    }
}
