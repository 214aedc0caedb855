namespace Kelto.Client.Core.Scripts;

/// <summary>A description of one value, which scripts fill in and read for themselves.</summary>
public sealed class LuaValueInfo
{
    public string? name;
    public string? valueType;
    public string? valueStr;
    public bool isValue;
}
