using Kelto.Client.Assets;

namespace Kelto.Client.Core;

/// <summary>How the scene-data parser reads its files. It finds nothing until the loading chain has set the reader.</summary>
public static class BattleDataLoader
{
    public static IResLoaderProxy? ResLoaderProxy { get => Instances.Get<State>().Proxy; set => Instances.Get<State>().Proxy = value; }

    public static string? LoadTextData(string assetName) => ResLoaderProxy?.LoadTextData(assetName);

    public static byte[]? LoadByteData(string assetName) => ResLoaderProxy?.LoadByteData(assetName);

    private sealed class State
    {
        public IResLoaderProxy? Proxy;
    }
}
