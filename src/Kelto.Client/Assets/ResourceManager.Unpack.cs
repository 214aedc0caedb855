using Kelto.Client.Core;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets;

public sealed partial class ResourceManager
{
    private const float SecondsAfterUnpacking = 1;

    /// <summary>Rebuilds the data directory from the package if asked to, and loads the index. Debug mode does neither.</summary>
    public void UnZipAppToPhone(Action<int, int>? progressFunc, Action? overfunc, bool needUnzipData, Action<string>? onError = null)
    {
        if (AppConst.DebugMode)
            overfunc?.Invoke();
        else
            StartRoutine(needUnzipData ? OnUnZipAppToPhone(progressFunc, overfunc, onError) : InitAssetIndex(overfunc, onError));
    }

    /// <summary>Loads the index of the data that an earlier start unpacked, and checks that the data are as it lists them.</summary>
    /// <param name="onDamage">Told why, with nothing logged as an error, when the index or the data are damaged.</param>
    public void LoadUnpackedData(Action? overfunc, Action<string> onDamage)
    {
        if (AppConst.DebugMode)
            overfunc?.Invoke();
        else
            StartRoutine(InitUnpackedAssetIndex(overfunc, onDamage));
    }

    // An archive's copy is deleted once it is extracted, so it need not wait for the disk.
    private static void OnUnZipAppToPhoneFile(string file, bool kept = true) => AtomicFile.Write(
        Util.DataPath + file,
        copy =>
        {
            using var packaged = File.OpenRead(Util.AppContentPath + file);
            packaged.CopyTo(copy);
        },
        flushToDisk: kept);

    private IEnumerator<Wait> OnUnZipAppToPhone(Action<int, int>? progressFunc, Action? overfunc, Action<string>? onError)
    {
        var (done, total) = (0, AppConst.UnZIP_MAX_COUNT);
        if (!Try(IndexFile.Name, Begin))
            yield break;

        yield return Wait.NextFrame;
        foreach (var folder in DataDirectory.ArchivedFolders)
        {
            var archive = DataDirectory.ArchiveOf(folder);
            if (!Try(archive, () => OnUnZipAppToPhoneFile(archive, kept: false)))
                yield break;

            var zipfile = Util.DataPath + archive;
            var task = ResTheadHelper.StartTask(
                ResThreadTaskType.Unzip, $"{zipfile}|{Util.DataPath}{folder}|{Path.GetFileName(DataDirectory.VersionFile)}", CountFile);
            yield return WaitFor(task, eachFrame: () => Stage.Guard(() => progressFunc?.Invoke(Volatile.Read(ref done), total), this));
            if (!Try(archive, () => End(task, zipfile)))
                yield break;
            yield return Wait.NextFrame;
        }

        // The files of all the archives are flushed together while the unpack waits anyway, not each archive's before the next.
        var flush = Task.Run(FlushUnpackedFiles);
        yield return Wait.Seconds(SecondsAfterUnpacking);
        if (!flush.IsCompleted)
            yield return WaitFor(flush);

        // The version file comes last: the next start takes it as the sign that all the rest is there.
        if (Try(Util.DataPath, () => flush.GetAwaiter().GetResult()) &&
            Try(DataDirectory.VersionFile, () => OnUnZipAppToPhoneFile(DataDirectory.VersionFile)))
            StartRoutine(InitAssetIndex(overfunc, onError));

        void Begin()
        {
            DataDirectory.Empty();
            OnUnZipAppToPhoneFile(IndexFile.Name);
            total += File.ReadLines(IndexPath).Count(line => line.StartsWith("Datas/", StringComparison.Ordinal));
        }

        // The unpack began by emptying these folders, so all that they hold now came out of its archives.
        static void FlushUnpackedFiles() => AtomicFile.FlushToDisk(DataDirectory.ArchivedFolders
            .Select(folder => Util.DataPath + folder)
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)));

        void CountFile(object? isFinished, object? second, object? third)
        {
            if (isFinished is false)
                Interlocked.Increment(ref done);
        }

        static void End(Task extraction, string zipfile)
        {
            extraction.GetAwaiter().GetResult();
            Game.Log.Info("OnResExtract OK!!!>" + zipfile);
            File.Delete(zipfile);
        }

        bool Try(string file, Action step)
        {
            try
            {
                step();
                return true;
            }
            catch (Exception error) when (IsFileError(error))
            {
                Fail(onError, $"{file} cannot be unpacked: {error.Message}");
                return false;
            }
        }
    }
}
