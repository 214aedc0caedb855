using Kelto.Client.Actors;

namespace Kelto.Client.Features.SceneTools;

/// <summary>Sinks and raises one player on the sea planet.</summary>
public sealed class MyPlayerMove(Player player)
{
    // TODO: sinking and rising.
    public Player Owner => player;

    public void Clear()
    {
        // TODO: stop the move that is under way.
    }

    // TODO: first raise a player who has sunk.
    public void TryFixedSeaPlanetPosition(Action<Player>? callback) => callback?.Invoke(player);

    // TODO: sink the player to its logical position in 0.5 s first.
    public void PlayerSeaPlanetMoveDown(Action<Player>? callback) => callback?.Invoke(player);

    // TODO: raise the player 0.5 above its logical position in 0.5 s first.
    public void PlayerSeaPlanetMoveUp(Action<Player>? callback) => callback?.Invoke(player);
}
