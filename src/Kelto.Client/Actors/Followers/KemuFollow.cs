namespace Kelto.Client.Actors.Followers;

/// <summary>The robot that glides behind a player.</summary>
public sealed class KemuFollow(uint npcId) : WalkInteractionSceneSpine
{
    // TODO: its record and row, without which it loads no model; its name and its idling.
    public uint NpcId => npcId;

    /// <summary>Its owner's user id.</summary>
    public string? PlayerId { get; set; }

    private protected override bool IsFollower => true;

    public void resetPos(Player? player)
    {
        // TODO: put it behind the player at once.
    }

    public void SetPlayerPos(Player player)
    {
        // TODO: glide after the player.
    }
}
