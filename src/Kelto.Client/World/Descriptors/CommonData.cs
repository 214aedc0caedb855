namespace Kelto.Client.World.Descriptors;

/// <summary>What a scene object is created from.</summary>
// TODO: its place, looks and behaviour.
public class CommonData
{
    /// <summary>The row in the table of its kind.</summary>
    public uint tableID { get; set; }

    public string? name { get; set; }

    public int hp { get; set; }

    public uint scenePhaseId { get; set; }

    public uint sceneItemId { get; set; }

    public uint sceneObjectId { get; set; }

    /// <summary>Whether the hero is inside its hot area.</summary>
    public bool isTouchHotArea { get; set; }
}
