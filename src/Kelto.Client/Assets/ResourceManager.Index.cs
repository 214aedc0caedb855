using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    private readonly List<AssetFileInfo> _assetFileInfos = [];
    private readonly List<AssetFileInfo> _patchFileInfos = [];
    private bool _isHotUpdate;

    private static string IndexPath => Util.DataPath + IndexFile.Name;

    /// <summary>Rebuilds the index from the data directory's "files.txt".</summary>
    public IEnumerator<Wait> InitAssetIndex(Action? overfunc, Action<string>? onError = null) =>
        InitAssetIndex(overfunc, onError, findDamage: null);

    /// <summary>Rebuilds the index from "files.txt" that an earlier start left, and checks that the data are as it lists them.</summary>
    /// <param name="onDamage">Told why, when the index or the data are damaged; nothing is logged as an error then.</param>
    private IEnumerator<Wait> InitUnpackedAssetIndex(Action? overfunc, Action<string> onDamage) =>
        InitAssetIndex(overfunc, onDamage, UnpackedData.FindDamage);

    private IEnumerator<Wait> InitAssetIndex(Action? overfunc, Action<string>? onError, Func<AssetFileInfo[], string?>? findDamage)
    {
        return ReadIndex(IndexPath, _assetFileInfos, OnRead, onError, findDamage);

        void OnRead()
        {
            Game.Log.Info("InitAssetIndex OK!!!>" + _assetFileInfos.Count);
            overfunc?.Invoke();
        }
    }

    /// <summary>Rebuilds the patch index from a downloaded patch list.</summary>
    public IEnumerator<Wait> InitPatchAssetIndex(string url, Action? overFunc, Action<string>? onError = null) =>
        ReadIndex(url, _patchFileInfos, overFunc, onError, findDamage: null);

    /// <summary>Loads the manifest, after which bundles can be asked for, and saves what an update has changed in the index.</summary>
    public void InitIndex(Action? overfunc, Action<string>? onError = null)
    {
        StartRoutine(Initialize(ManifestBundle, overfunc, onError));
        if (_assetFileInfos.Count == 0 || !_isHotUpdate)
            return;

        try
        {
            SaveFileTxt(isCheck: false);
        }
        catch (Exception error) when (IsFileError(error))
        {
            // The index in memory is right, so this run can go on.
            Game.Log.Error($"{IndexFile.Name} cannot be saved: {error.Message}");
        }

        _patchFileInfos.Clear();
    }

    /// <summary>Writes the index; with <paramref name="isCheck"/>, only if a patch list has been read.</summary>
    public void SaveFileTxt(bool isCheck)
    {
        if (!isCheck || _patchFileInfos.Count > 0)
            AtomicFile.WriteText(IndexPath, IndexFile.Write(_assetFileInfos));
    }

    /// <summary>The entries of the patch list that the index lacks, or has with another CRC.</summary>
    public List<AssetFileInfo> GetPathFiles()
    {
        var held = _assetFileInfos.ToLookup(entry => entry.fileName);
        return _patchFileInfos.FindAll(patch => held[patch.fileName].FirstOrDefault()?.crcValue != patch.crcValue);
    }

    /// <summary>Marks the bundles among the entries of an extracted archive as lying in the data directory.</summary>
    public void UpdateAssetFileInfos(List<string>? files)
    {
        foreach (var name in (files ?? []).Where(IsListedWhenExtracted))
            MoveToDataDisk(name);
    }

    /// <summary>Merges the entry of a downloaded file into the index.</summary>
    public void UpdateAssetFileInfos(AssetFileInfo? fileInfo)
    {
        if (fileInfo is not null && MoveToDataDisk(fileInfo.fileName) is { } entry)
            (entry.crcValue, entry.m_FileSize) = (fileInfo.crcValue, fileInfo.m_FileSize);
    }

    public AssetFileInfo? GetAssetFileInfo(string? file) => _assetFileInfos.Find(entry => entry.assetFile == file);

    /// <summary>The entry of a path within the data directory, or null. Safe on any thread while no update runs.</summary>
    internal AssetFileInfo? FindListed(string fileName) => _assetFileInfos.Find(entry => entry.fileName == fileName);

    private static bool IsListedWhenExtracted(string name) =>
        name.StartsWith(AssetFileInfo.BundleFolder, StringComparison.Ordinal) && !Util.EndWith(name, ".meta") && IndexFile.CanList(name);

    /// <summary>The file's entry, appended if need be. Null while there is no index, since saving would then lose the real one.</summary>
    private AssetFileInfo? MoveToDataDisk(string fileName)
    {
        if (_assetFileInfos.Count == 0)
            return null;

        var entry = _assetFileInfos.Find(listed => listed.fileName == fileName);
        if (entry is null)
            _assetFileInfos.Add(entry = AssetFileInfo.Of(fileName));
        entry.posType = AssetPosType.DataDisk;
        _isHotUpdate = true;
        return entry;
    }

    /// <param name="findDamage">Run on the reader's thread once the entries are read; null when it finds none.</param>
    private IEnumerator<Wait> ReadIndex(
        string file, List<AssetFileInfo> index, Action? onRead, Action<string>? onError, Func<AssetFileInfo[], string?>? findDamage)
    {
        index.Clear();
        AssetFileInfo[] entries = [];
        string? damage = null;
        var task = ResTheadHelper.StartTask(ResThreadTaskType.Index, file, (result, _, _) =>
        {
            damage = findDamage?.Invoke((AssetFileInfo[])result!);
            entries = (AssetFileInfo[])result!;
        });
        yield return WaitFor(task);

        var failure = entries.Length == 0
            ? $"{Path.GetFileName(file)} cannot be read: {task.Exception?.InnerException?.Message ?? "It has no entries."}"
            : damage;
        if (failure is null)
        {
            index.AddRange(entries);
            onRead?.Invoke();
        }
        else if (findDamage is not null)
        {
            onError?.Invoke(failure);
        }
        else
        {
            Fail(onError, failure);
        }
    }
}
