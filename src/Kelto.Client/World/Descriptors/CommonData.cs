namespace Kelto.Client.World.Descriptors;

/// <summary>What a scene object is created from.</summary>
// TODO: its place, looks and behaviour.
public class CommonData
{
    /// <summary>The row in the table of its kind.</summary>
    public uint tableID { get; set; }

    public string? name { get; set; }

    public int hp { get; set; }
}
