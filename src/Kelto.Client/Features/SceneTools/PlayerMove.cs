using Kelto.Client.Actors;
using Kelto.Client.Core;

namespace Kelto.Client.Features.SceneTools;

/// <summary>The older way of sinking and raising players on the sea planet, shared by them all.</summary>
public sealed partial class PlayerMove
{
    public static PlayerMove Instance => Instances.Get<PlayerMove>();

    // TODO: first raise a player who has sunk.
    public void TryFixedSeaPlanetPosition(Player player, Action<Player>? callback) => callback?.Invoke(player);

    // TODO: sink the player to its logical position in 0.5 s first.
    public void PlayerSeaPlanetMoveDown(Player player, Action<Player>? callback) => callback?.Invoke(player);

    // TODO: raise the player 0.5 above its logical position in 0.5 s first.
    public void PlayerSeaPlanetMoveUp(Player player, Action<Player>? callback) => callback?.Invoke(player);
}
