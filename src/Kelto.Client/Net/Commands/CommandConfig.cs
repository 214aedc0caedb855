using Kelto.Client.Core;
using Kelto.Client.Core.Xml;
using Kelto.Client.Tables.Dictionaries;

namespace Kelto.Client.Net.Commands;

/// <summary>The command table. It is filled before any connection is made, so every thread reads it without a lock.</summary>
public sealed class CommandConfig
{
    public const string C_S = "cs_";
    public const string S_C = "sc_";

    private const string DefaultKey = "uid";

    private readonly DictionaryList<uint, CommandData> _dic = new();
    private readonly Dictionary<string, uint> _idsByName = [];

    /// <summary>What is kept of a command's messages while the game is in the background. Any other value keeps them all.</summary>
    public enum Type : uint
    {
        KEEP,

        /// <summary>Only the newest.</summary>
        KEEP_ONE,

        /// <summary>The newest for each value of <see cref="CommandData.typeKey"/>.</summary>
        KEEP_ONE_BYUIDORUSERID,

        IGNORE,
    }

    public static CommandConfig Instance => Instances.Get<CommandConfig>();

    /// <summary>Reads the text of "Data/command.xml". Of two rows with one id, the later holds.</summary>
    public void Parse(string xmlstr)
    {
        var groups = Util.GetXmlByMonoXML(xmlstr, encrypt: true).Children;
        foreach (var row in groups.SelectMany(group => group.ChildrenTagged("command")).Select(ReadRow).OfType<CommandData>())
            _dic.Add(row.id, row);

        _idsByName.Clear();
        foreach (var row in _dic)
            _idsByName.TryAdd(row.nameCS, row.id);
    }

    public CommandData? GetCommandData(uint id) => _dic.GetValue(id);

    /// <summary>The id for the full name of a client's message class, or 0 if no row has it.</summary>
    public uint GetCommandId(string? name) => _idsByName.GetValueOrDefault(name ?? "");

    private static CommandData? ReadRow(DataElement element)
    {
        if (element.Attribute("name")?.Split('.') is not [var package, var baseName])
            return null;

        return new CommandData(
            id: Number("id"),
            nameSC: $"{package}.{S_C}{baseName}",
            nameCS: $"{package}.{C_S}{baseName}",
            type: (Type)Number("type"),
            typeKey: element.Attribute("typekey") is { Length: > 0 } key ? key : DefaultKey,
            reconnectInvilid: Number("invalid_clear") == 1,
            reconnectInvilidErrorCallback: Number("invalid_clear_callbackError") == 1,
            isCanReSend: Number("isCanReSend") == 1);

        uint Number(string name) => StringUtil.StringToUint(element.Attribute(name));
    }
}
