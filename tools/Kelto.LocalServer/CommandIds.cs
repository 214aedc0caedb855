using System.Xml.Linq;
using Kelto.Protocol;

namespace Kelto.LocalServer;

/// <summary>The command ids, from the very file that the client is given: the build embeds content/data/command.xml.</summary>
public static class CommandIds
{
    private static readonly Dictionary<string, uint> Ids = [];
    private static readonly Dictionary<uint, string> RequestNames = [];

    static CommandIds()
    {
        using var file = typeof(CommandIds).Assembly.GetManifestResourceStream("command.xml")!;
        foreach (var row in XElement.Load(file).Elements().Elements("command"))
        {
            var (id, name) = ((uint)row.Attribute("id")!, (string)row.Attribute("name")!);
            RequestNames.Add(id, name.Replace(".", ".cs_"));
            Ids.Add(RequestNames[id], id);
            Ids.Add(name.Replace(".", ".sc_"), id);
        }
    }

    /// <summary>The id of a request, an answer or a push.</summary>
    public static uint Of(Message message) => Ids[message.Descriptor.FullName];

    /// <inheritdoc cref="Of(Message)"/>
    public static uint Of<T>() where T : Message => Ids[typeof(T).FullName!];

    /// <summary>The class that a client sends under an id. Null for an unknown id, and for a push.</summary>
    public static MessageDescriptor? RequestType(uint id) =>
        RequestNames.TryGetValue(id, out var name) ? ProtocolTypes.Schema.FindMessage(name) : null;
}
