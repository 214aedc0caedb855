using Kelto.Client.Core.Xml;

namespace Kelto.Client.Assets.Update;

/// <summary>What the update server says of one distribution channel.</summary>
public sealed class UpdateApkChannelInfo
{
    public int channelId { get; set; }

    public string? name { get; set; }

    /// <summary>0 when a new package is offered in the browser, and anything else when in the channel's store application.</summary>
    public int type { get; set; }

    /// <summary>Where a new package is offered.</summary>
    public string? url { get; set; }

    /// <summary>Shown when the store application is missing.</summary>
    public string? tips { get; set; }

    /// <summary>The store application.</summary>
    public string? appName { get; set; }

    public string? downloadUrl { get; set; }

    /// <summary>The application identifier of the channel's build.</summary>
    public string? packageName { get; set; }

    /// <summary>The channel's version directory, under the update server's address.</summary>
    public string? patchVersionUrl { get; set; }

    public string? activitynoticeTag { get; set; }

    /// <summary>Takes the attributes that are present, and keeps the rest.</summary>
    internal void Fill(DataElement element)
    {
        name = element.Present("name") ?? name;
        url = element.Present("url")?.Replace("&amp;", "&") ?? url;
        type = element.Present("type") is null ? type : element.Integer("type");
        tips = element.Present("tips") ?? tips;
        appName = element.Present("appName") ?? appName;
        downloadUrl = element.Present("downloadUrl") ?? downloadUrl;
        packageName = element.Present("packageName") ?? packageName;
        patchVersionUrl = element.Present("patchVersionUrl") ?? patchVersionUrl;
        activitynoticeTag = element.Present("activitynoticeTag") ?? activitynoticeTag;
    }
}
