using System.Globalization;
using Kelto.Client.Core;
using Kelto.Client.Tables.Dictionaries;

namespace Kelto.Client.Net.Commands;

/// <summary>The text that the player sees for a server's error, and the kind of tip that shows it.</summary>
public sealed record ErrorInfoData(string desc, uint infoType);

/// <summary>The report of a refused command.</summary>
/// <param name="errorId">The server's error, or 0 for a frame that was dropped after a reconnect.</param>
/// <param name="protocalName">The full name of the command's server class.</param>
public readonly record struct ErrorData(uint errorId, string protocalName, uint protocalId);

/// <summary>The error table.</summary>
public sealed class ErrorCode
{
    private readonly Dictionary<uint, ErrorInfoData> _dic = [];

    public static ErrorCode Instance => Instances.Get<ErrorCode>();

    /// <summary>Reads the text of "Data/errno.xml". Of two rows with one id, the first holds.</summary>
    public void Parse(string xmlstr)
    {
        foreach (var row in Util.GetXmlByMonoXML(xmlstr, encrypt: true).ChildrenTagged("err"))
        {
            var info = new ErrorInfoData(row.Attribute("des") ?? "", StringUtil.StringToUint(row.Attribute("informType")));
            if (!uint.TryParse(row.Attribute("id"), CultureInfo.InvariantCulture, out var id))
                Debuger.LogError("errno.xml has a row without a numeric id: {0}", row);
            else if (!_dic.TryAdd(id, info))
                Debuger.LogError("重复错误码：{0}", id);
        }
    }

    public ErrorInfoData GetErrorDesc(uint errorid) => _dic.GetValueOrDefault(errorid) ?? new($"找不到这个错误码:{errorid}", infoType: 0);
}
