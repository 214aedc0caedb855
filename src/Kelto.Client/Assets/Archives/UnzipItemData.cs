using Kelto.Client.Core;
using Kelto.Engine;

namespace Kelto.Client.Assets;

public enum ZipErrorCode
{
    /// <summary>No result yet, or stopped.</summary>
    Null = -1,
    Success = 0,

    /// <summary>An entry is damaged, or cannot be written.</summary>
    SingleFileError = 1,

    /// <summary>The archive is missing or cannot be opened.</summary>
    ZipFileError = 2,
}

/// <summary>One job of the unzip worker, which runs on the worker's thread and reports on the main one.</summary>
internal sealed class UnzipItemData(
    string SrcZipFile, string ToDir, Action<string>? onComplete, Action<int, int, List<string>>? progress, Action<ZipErrorCode>? onError)
{
    private readonly Lock _filesLock = new();
    private List<string> _files = [];
    private volatile int _totalSize = 1;
    private volatile int _unzipedSize;
    private volatile ZipErrorCode _errorCode = ZipErrorCode.Null;

    public bool proccessOver => _errorCode != ZipErrorCode.Null;

    public void Extract(CancellationToken stopUnzip)
    {
        Game.Log.Info("开始解压缩一个文件==============");
        try
        {
            _totalSize = int.CreateSaturating(new FileInfo(SrcZipFile).Length);
            Game.Log.Info("开始解压缩一个文件：" + SrcZipFile);
            new ZipExtractor(SrcZipFile, ToDir)
            {
                EntryBegun = AddFile,
                Advanced = position => _unzipedSize = int.CreateSaturating(position),
            }.Run(stopUnzip);
            _unzipedSize = _totalSize;
            _errorCode = ZipErrorCode.Success;
        }
        catch (OperationCanceledException)
        {
            // A stopped job is reported neither as complete nor as failed.
        }
        catch (Exception error)
        {
            Game.Log.Error($"{SrcZipFile} cannot be extracted: {error.Message}");
            _errorCode = error is ZipEntryException ? ZipErrorCode.SingleFileError : ZipErrorCode.ZipFileError;
        }
    }

    /// <summary>Reports the entries begun since the last report, if there are any.</summary>
    public void ReportProgress()
    {
        if (TakeFiles() is { } files)
            progress?.Invoke(_unzipedSize, _totalSize, files);
    }

    public void ReportEnd()
    {
        ReportProgress();
        if (_errorCode != ZipErrorCode.Success)
        {
            onError?.Invoke(_errorCode);
            return;
        }

        progress?.Invoke(_unzipedSize, _totalSize, []);
        onComplete?.Invoke(SrcZipFile);
    }

    private void AddFile(string name)
    {
        lock (_filesLock)
            _files.Add(name);
    }

    private List<string>? TakeFiles()
    {
        lock (_filesLock)
            return _files.Count == 0 ? null : Interlocked.Exchange(ref _files, []);
    }
}
