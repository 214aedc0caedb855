using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    /// <summary>The text of a file in the data directory; null, with a log line, when it is missing. Safe on any thread.</summary>
    public string? LoadTextFileByPath(string filePath) => ReadText(filePath);

    /// <summary>The bytes of a file in the data directory; null, with a log line, when it is missing. Safe on any thread.</summary>
    public byte[]? LoadDataFile(string assetName) => Read(assetName, File.ReadAllBytes, "Byte Asset File not found!::>>>");

    /// <summary>Reads a file of the package. A failure is logged, and the routine ends without calling back.</summary>
    public IEnumerator<Wait> LoadDataFileFromApp(string assetName, Action<byte[]>? callback) => StartDownloadVersion(
        Util.AppDownloadingURL + assetName, fetch => callback?.Invoke(fetch.Bytes), fetch => Debuger.LogError("加载版本信息失败" + fetch.Error));

    public void DownloadVersion(string url, Action<Fetch>? success, Action<Fetch>? error) =>
        StartRoutine(StartDownloadVersion(url, success, error));

    public IEnumerator<Wait> StartDownloadVersion(string url, Action<Fetch>? success, Action<Fetch>? error)
    {
        var fetch = Fetch.Start(Stage, url);
        yield return fetch;
        (fetch.Error is null ? success : error)?.Invoke(fetch);
    }

    internal static string? ReadText(string filePath) => Read(filePath, File.ReadAllText, "Text Asset File not found!::>>>");

    private static T? Read<T>(string relativePath, Func<string, T> read, string notFound) where T : class
    {
        var file = Util.DataPath + relativePath;
        if (File.Exists(file))
            return read(file);

        Game.Log.Error(notFound + file);
        return null;
    }
}
