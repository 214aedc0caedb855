using Kelto.Client.Net.Http;

namespace Kelto.Client.Core.Startup;

/// <summary>A point of the start that the statistics service hears of, by name and as a step of the start-up funnel.</summary>
internal sealed record Milestone(string Name, int FunnelStep)
{
    private const uint StartupFunnel = 10;

    public static readonly Milestone Launched = new("启动游戏完成", 1);
    public static readonly Milestone VersionRead = new("内部version读取完成", 2);
    public static readonly Milestone Unpacked = new("版本内容解压完成", 3);
    public static readonly Milestone PatchInfoFetched = new("补丁信息拉取完成", 4);
    public static readonly Milestone Updated = new("热更完成", 5);
    public static readonly Milestone DataLoaded = new("初始化资源", 6);
    public static readonly Milestone Preloaded = new("加载完成预加载", 7);
    public static readonly Milestone Loaded = new("资源加载完成", 8);
    public static readonly Milestone ArchiveRequested = new("开始下载更新包", 10);
    public static readonly Milestone ArchiveDownloaded = new("下载完成开始解压更新包", 11);

    public void Report()
    {
        HttpManager.Instance.SendMisc(Name, Name);
        HttpManager.Instance.SendTranslationMisc(StartupFunnel, FunnelStep);
    }
}
