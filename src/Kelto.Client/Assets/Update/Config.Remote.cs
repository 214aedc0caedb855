using Kelto.Client.Core;
using Kelto.Client.Core.Xml;

namespace Kelto.Client.Assets.Update;

// The remote version file: the packages on offer, their patches, the notices and the split pack.
public sealed partial class Config
{
    private const string DefaultNoticeTag = "0";

    private readonly SortedList<int, PackageVersionInfo> _packageVersion = [];
    private readonly Dictionary<int, List<PatchItem>> _patchesVersionDic = [];
    private readonly Dictionary<string, List<ActivityNoticeXmlItem>> _activityNotice = [];

    /// <summary>The tag that names the current patch list.</summary>
    public string? PatchData { get; private set; }

    /// <summary>The split pack's file name.</summary>
    public string? streamingAssetsName { get; set; }

    public long streamingAssetsSize { get; set; }

    public void InitUpdateVersionInfo(string confStr)
    {
        _packageVersion.Clear();
        _patchesVersionDic.Clear();
        _activityNotice.Clear();
        foreach (var element in VersionXml.TopElements(confStr))
        {
            switch (element.Tag)
            {
                case "package":
                    InitPackageInfo(element);
                    break;
                case "patches":
                    initPatchInfo(element);
                    break;
                case "activitynotice":
                    initActiveInfo(element);
                    break;
                case "streamingAssets":
                    streamingAssetsName = element.Attribute("name");
                    streamingAssetsSize = StringUtil.StringToLong(element.Present("size"));
                    break;
            }
        }
    }

    public void InitPackageInfo(DataElement element)
    {
        // Unlike a patch's, these flags are true only in lower case.
        bool Flag(string name, bool otherwise) => element.Present(name) is { } text ? text == "true" : otherwise;

        var package = new PackageVersionInfo { version = element.Integer("version") };
        if (!_packageVersion.TryAdd(package.version, package))
            return;

        package.forceUpdate = Flag("forceUpdate", package.forceUpdate);
        package.isIgnore = Flag("isIgnore", package.isIgnore);
        package.validPatch = Flag("validPatch", package.validPatch);
        package.isExamine = Flag("isExamine", package.isExamine);
        PatchData = element.Present("patchData") ?? PatchData;
    }

    public void initPatchInfo(DataElement element) =>
        _patchesVersionDic.TryAdd(element.Integer("version"), [.. element.Children.Select(ReadPatch)]);

    /// <summary>Of two lists with one tag the first is kept, as it is with packages and patches.</summary>
    public void initActiveInfo(DataElement element) =>
        _activityNotice.TryAdd(element.Present("tag") ?? DefaultNoticeTag, [.. element.Children.Select(ReadNotice)]);

    /// <summary>The newest package that is on offer.</summary>
    public PackageVersionInfo? GetValidPackageVersionInfo() => _packageVersion.Values.LastOrDefault(package => !package.isIgnore);

    /// <summary>The newest package, on offer or not.</summary>
    public PackageVersionInfo? GetNewestPackageVersionInfo() => _packageVersion.Values.LastOrDefault(package => package.version > 0);

    public PackageVersionInfo? GetPackageVersionInfo(int version) => _packageVersion.GetValueOrDefault(version);

    public List<PatchItem>? GetPatchList(int version) => _patchesVersionDic.GetValueOrDefault(version);

    public PatchItem? GetMaxPatchItem(int version) => GetPatchList(version)?.MaxBy(patch => patch.version);

    /// <summary>The patch that follows <paramref name="patchVersion"/>, or else that patch itself.</summary>
    public PatchItem? GetCurrPatchItem(int version, int patchVersion) => GetPatchList(version) is { } patches
        ? patches.FindLast(patch => patch.version == patchVersion + 1) ?? patches.FindLast(patch => patch.version == patchVersion)
        : null;

    public List<ActivityNoticeXmlItem>? GetActivityNoticeList() =>
        _activityNotice.GetValueOrDefault(ServerConfig.CurrServerChannelInfo?.activitynoticeTag ?? DefaultNoticeTag);

    /// <summary>The offered version and its number of patches, as "12_3". With none on offer it is the installed version's.</summary>
    public string GetPresentVersion()
    {
        var version = GetValidPackageVersionInfo()?.version ?? LocalVerionInfo.version;
        return FormattableString.Invariant($"{version}_{GetPatchList(version)?.Count ?? 0}");
    }

    private static PatchItem ReadPatch(DataElement element) => new()
    {
        forceUpdate = StringUtil.StringToBoolean(element.Present("force")),
        version = element.Integer("version"),
        name = element.Present("name") ?? "",
        time = element.Present("time") ?? "",
        size = element.Integer("size"),
    };

    private static ActivityNoticeXmlItem ReadNotice(DataElement element) => new()
    {
        id = element.Integer("id"),
        date = element.Integer("date"),
        title = element.Attribute("NoticeTitle"),
        detail = element.Attribute("NoticeContent"),
    };
}
