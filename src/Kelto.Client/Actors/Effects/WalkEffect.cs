namespace Kelto.Client.Actors.Effects;

/// <summary>The trail that a walking player leaves.</summary>
public sealed class WalkEffect(Player player)
{
    // TODO: the trail, and the effects of a vehicle.
    public Player Owner => player;

    // TODO: load the trail of this id.
    public uint EffectID { get; set; }

    public void SetWalkEffect(uint effectId)
    {
        // TODO: replace the trail.
    }

    public void ShowWalkEffect()
    {
        // TODO: show the trail.
    }

    public void HideWalkEffect()
    {
        // TODO: hide the trail.
    }

    public void Clear()
    {
        // TODO: destroy the effects.
    }
}
