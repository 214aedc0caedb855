using Kelto.Client.Core;
using Kelto.Engine.Storage;

namespace Kelto.Client.Assets.Update;

/// <summary>The patch record in the data directory: the patch tag last installed, a tab, and 1 once the split pack is installed.</summary>
public sealed class PatchInfo
{
    /// <summary>Lies in the data directory while an update is replacing files, with the patch tag that it installs.</summary>
    public const string UnfinishedPath = "Data/patch.unfinished";

    private const int Installed = 1;

    public static PatchInfo Instance => Instances.Get<PatchInfo>();

    private static string RecordFile => Util.DataPath + GameUnZip.PatchInfoPath;

    /// <summary>The record's fields, or null when there is no record.</summary>
    public string[]? GetPatchInfo() => File.Exists(RecordFile) && File.ReadAllText(RecordFile) is [_, ..] text ? text.Split('\t') : null;

    /// <summary>Gives the installed version its patch tag.</summary>
    public void Init()
    {
        if (GetPatchInfo() is [var tag, _])
            Config.Instance.LocalVerionInfo.patchData = tag;
    }

    public bool CheckIsGetSplitPack() => GetPatchInfo() is [_, var mark, ..] && StringUtil.StringToUint(mark) == Installed;

    /// <summary>Records a patch tag, and keeps the split pack's mark.</summary>
    public void SavePatchInfo(string? patchData) => SavePatchInfo(patchData, CheckIsGetSplitPack() ? Installed : 0);

    public void SavePatchInfo(string? patchTime, int isSteamingAssets) =>
        AtomicFile.WriteText(RecordFile, FormattableString.Invariant($"{patchTime}\t{isSteamingAssets}"));

    /// <summary>
    /// Marks the data as holding files of two patches, until <see cref="FinishPatch"/>. A start that finds the mark unpacks afresh.
    /// </summary>
    public void BeginPatch() => AtomicFile.WriteText(Util.DataPath + UnfinishedPath, Config.Instance.PatchData ?? "");

    /// <summary>The index and the record tell of the new files now.</summary>
    public void FinishPatch() => File.Delete(Util.DataPath + UnfinishedPath);

    /// <summary>Also clears the tag: the pack may have put older files over patched ones, so the patch list must be read again.</summary>
    public void SaveSplitPackComplete() => SavePatchInfo("", Installed);

    /// <summary>The record has no place for a patch archive, so this only reports that nothing was saved.</summary>
    public void SavePatchInfo(int lastPatchVersion, string patchName, string patchTime) => Debuger.LogError("保存本地补丁信息错误");
}
