namespace Kelto.Client.Tables.Dictionaries;

/// <summary>A route that walks the hero through one step of a quest. The scripts run it.</summary>
public sealed class AutoWalkItem
{
    public uint id { get; set; }

    public string des { get; set; } = "";

    public uint taskId { get; set; }

    public uint taskStep { get; set; }

    public uint planet { get; set; }

    public uint map { get; set; }

    public uint scene { get; set; }

    public List<AutoWalkStepItem> steps { get; set; } = [];
}

public sealed class AutoWalkStepItem
{
    public uint id { get; set; }

    public uint type { get; set; }

    public Vector2 targetPos { get; set; }

    public string endEvent { get; set; } = "";

    public uint eventType { get; set; }

    public uint notFindSkip { get; set; }

    public uint delay { get; set; }
}
