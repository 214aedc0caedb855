namespace Kelto.Client.Tables.Dictionaries;

/// <summary>A tutorial: when it may begin, and its steps.</summary>
public sealed class GuideItem
{
    public uint id { get; set; }

    public string? des { get; set; }

    public bool isBattle { get; set; }

    public List<GuideCondtionItem> conditions { get; set; } = [];

    public List<GuideStepItem> steps { get; set; } = [];
}

public sealed class GuideCondtionItem
{
    public string? type { get; set; }

    public string? oper { get; set; }

    public int value { get; set; }
}

/// <summary>One step of a tutorial, which points at a control on the screen.</summary>
public sealed class GuideStepItem
{
    public uint id { get; set; }

    public string? ui { get; set; }

    public string? des { get; set; }

    public uint finish { get; set; }

    public Vector3 imgPos { get; set; }

    public string ctrlName { get; set; } = "";

    public string methodName { get; set; } = "";

    public Vector3 arrowPos { get; set; }

    public string arrowDirection { get; set; } = "";

    public bool openPanel { get; set; }

    public uint nextStep { get; set; }

    public string? eventType { get; set; }

    public string waitUI { get; set; } = "";
}
