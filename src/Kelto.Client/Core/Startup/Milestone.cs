using Kelto.Client.Net.Http;

namespace Kelto.Client.Core.Startup;

/// <summary>
/// A point of the start that the statistics service hears of, by name and as a step of the start-up funnel. The log hears of it too, as
/// the end of a step of the start.
/// </summary>
internal sealed record Milestone(string Name, int FunnelStep, string Step)
{
    private const uint StartupFunnel = 10;

    public static readonly Milestone Launched = new("启动游戏完成", 1, "launched");
    public static readonly Milestone VersionRead = new("内部version读取完成", 2, "version_read");
    public static readonly Milestone Unpacked = new("版本内容解压完成", 3, "unpacked");
    public static readonly Milestone PatchInfoFetched = new("补丁信息拉取完成", 4, "patch_list_fetched");
    public static readonly Milestone Updated = new("热更完成", 5, "updated");
    public static readonly Milestone DataLoaded = new("初始化资源", 6, "tables_loaded");
    public static readonly Milestone Preloaded = new("加载完成预加载", 7, "assets_preloaded");
    public static readonly Milestone Loaded = new("资源加载完成", 8, "login_form_shown");
    public static readonly Milestone ArchiveRequested = new("开始下载更新包", 10, "archive_requested");
    public static readonly Milestone ArchiveDownloaded = new("下载完成开始解压更新包", 11, "archive_downloaded");

    public void Report()
    {
        StartTimeline.Instance.Reached(Step);
        HttpManager.Instance.SendMisc(Name, Name);
        HttpManager.Instance.SendTranslationMisc(StartupFunnel, FunnelStep);
    }
}
