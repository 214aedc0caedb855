namespace Kelto.Client.Assets.Update;

/// <summary>A version of the application that the update server offers.</summary>
public sealed class PackageVersionInfo
{
    public int version { get; set; }

    public bool forceUpdate { get; set; }

    /// <summary>Listed, but not on offer.</summary>
    public bool isIgnore { get; set; }

    /// <summary>Whether changed files are to be fetched.</summary>
    public bool validPatch { get; set; } = true;

    public bool isExamine { get; set; } = true;
}

/// <summary>A patch archive of one package version.</summary>
public sealed class PatchItem
{
    public bool forceUpdate { get; set; } = true;

    public int version { get; set; }

    public string name { get; set; } = "";

    public string time { get; set; } = "";

    /// <summary>In bytes.</summary>
    public int size { get; set; }
}

/// <summary>A notice for the login screen.</summary>
public sealed class ActivityNoticeXmlItem
{
    public int id { get; set; }

    public int date { get; set; }

    public string? title { get; set; }

    public string? detail { get; set; }
}
