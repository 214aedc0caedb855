using Kelto.Engine;
using Kelto.Scripting;

namespace Kelto.Client.Assets;

/// <summary>Takes the assets of a request: a slot for each name, which is null where the bundle has no such asset.</summary>
public delegate void LoadAssetDelegate(EngineObject?[] assets);

/// <summary>A script's callback of a request. It is called with the assets, their number and the bundle's name.</summary>
public sealed class LuaAssetDelegate(LuaFunction? function)
{
    public LuaFunction? func { get; set; } = function;

    /// <summary>False for one that a script has made, and may use again.</summary>
    internal bool IsForOneRequest { get; init; }

    internal void Call(EngineObject?[] assets, string abName)
    {
        if (func is { IsAlive: true })
            func.Call(assets, assets.Length, abName);
    }

    internal void EndRequest()
    {
        if (IsForOneRequest)
            func?.Release();
    }
}

internal sealed class LoadAssetRequest(string abName, string[] names, Type? type)
{
    public Type? assetType => type;

    public string[] assetNames { get; } = [.. names];

    public LuaAssetDelegate? luaFunc { get; init; }

    public LoadAssetDelegate? sharpFunc { get; init; }

    public string abNameWithoutExtension => abName;

    /// <summary>Called when it is certain that <see cref="sharpFunc"/> will not be.</summary>
    public Action? OnDropped { get; init; }

    public EngineObject?[] Result { get; set; } = new EngineObject?[names.Length];
}
