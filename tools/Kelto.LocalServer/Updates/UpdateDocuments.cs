using System.Xml.Linq;

namespace Kelto.LocalServer.Updates;

/// <summary>The documents that the client asks for first. They hold the server's own address, which no file could know.</summary>
internal static class UpdateDocuments
{
    /// <summary>The folder of the site that every channel takes its version files and patches from.</summary>
    private const string VersionFolder = "versions";

    private static readonly int[] ChannelIds = [.. Enumerable.Range(0, 18), 51, 61, .. Enumerable.Range(101, 5), 201];

    // It holds no channelInfo element, which would clear the entries of the other document if that arrived first.
    public static XElement ServerList(string address) => new("root", Addresses("normal", address), Addresses("test", address));

    public static XElement Channels(string address) =>
        new("root", new XElement("channelInfo", ChannelIds.Select(id => Channel(id, address))));

    private static XElement Addresses(string name, string address) => new(
        name,
        new XElement("update", new XAttribute("url", address)),
        new XElement("server", new XAttribute("url", address)),
        new XElement("httpserver", new XAttribute("url", address)));

    private static XElement Channel(int id, string address) => new(
        "channel",
        new XAttribute("channelId", id),
        new XAttribute("name", $"Local channel {id}"),
        new XAttribute("url", address + "/"),
        new XAttribute("patchVersionUrl", VersionFolder));
}
