namespace Kelto.Client.Features.Vehicles;

/// <summary>What an actor is riding.</summary>
// TODO: the item and vehicle rows.
public sealed class VechileData
{
    public bool IsOnVechile { get; set; }
}
