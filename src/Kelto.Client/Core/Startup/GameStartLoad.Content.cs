/*
 * Turns the updated data directory into loaded tables, a running Lua state and a login panel that
 * is told so. ExecuteResUpdated queues InitDatas on the background thread; its completion comes
 * back to the main thread, where coroutines and callbacks hand over in turn: shared bundles,
 * preloaded assets, scripts, dictionaries and HandBack. A step that reports a failure shows it on
 * the login panel and starts nothing after it. LogoutInitLuaManager stands outside this chain and
 * only repeats the script steps.
 */
using Kelto.Client.Assets;
using Kelto.Client.Assets.Update;
using Kelto.Client.Core.Tasks;
using Kelto.Client.Features.Tutorial;
using Kelto.Client.Net.Commands;
using Kelto.Client.Net.Handlers;
using Kelto.Client.Tables;
using Kelto.Client.Tables.Dictionaries;
using Kelto.Client.UI;
using Kelto.Client.UI.Loading;
using Kelto.Client.UI.Login;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Core.Startup;

// The second half of the chain: tables, shared assets, scripts and dictionaries.
public sealed partial class GameStartLoad
{
    private const float BarSeconds = 2;
    private const float PauseSeconds = 0.2f;
    private const int PreloadFirstPercent = 5;
    private const int PreloadLastPercent = 80;
    private const string StartScript = "Logic/GameManager";

    /// <summary>
    /// Built anew on each read, so InitStart binds to the Lua manager of that moment. The order
    /// matters: AnnounceStart calls into the scripts, so it follows the start script.
    /// </summary>
    private static Action[] ScriptSteps => [Util.LuaMgr!.InitStart, () => Util.LuaMgr.DoFile(StartScript), AnnounceStart];

    /// <summary>Starts the scripts in a fresh Lua state, all in this frame.</summary>
    /// <remarks>A script that fails is logged, and the logout goes on, so that the login screen still comes back.</remarks>
    public void LogoutInitLuaManager()
    {
        foreach (var step in ScriptSteps)
        {
            // False comes only from the document, script and disk errors that Attempt catches; any
            // other exception passes to the caller.
            if (!LoadingStatus.Attempt(StartScript, step))
                return;
        }
    }

    private static void ExecuteResUpdated()
    {
        Debuger.Log("开始时间:{0}", Game.Time.Elapsed);
        // The callbacks keep the default of running on the main thread, from the task manager's
        // Update, so they can go on to panels and coroutines.
        AsyncManager.Instance.DoAsyncTask(InitDatas, InitDataComplete, onError: InitDataError);
        LoginPanelCtrl.Instance?.ShowTipText(true);
        LoadingStatus.Tip("初始化数据");
        LoginPanelCtrl.Instance?.AutoDoLoading(BarSeconds, null);
    }

    // On the background task thread.
    private static void InitDatas()
    {
        TableStartup.LoadAll(ReadTable);
        ReadDataFile("Data/preloadRes.xml", Config.Instance.PreloadConf.Init);
        ReadDataFile("Data/command.xml", CommandConfig.Instance.Parse);
        ReadDataFile("Data/errno.xml", ErrorCode.Instance.Parse);
        BattleDataLoader.ResLoaderProxy = new ResLoaderProxy();
    }

    private static byte[]? ReadTable(string file) =>
        Util.ResourceMgr.LoadDataFile(file) is { } bytes ? UnpackedData.Checked(file, bytes) : null;

    private static void ReadDataFile(string file, Action<string> parse)
    {
        try
        {
            parse(Util.ResourceMgr.LoadTextFileByPath(file) ?? throw new FileNotFoundException("The file is missing."));
        }
        catch (Exception error)
        {
            Debuger.LogError("{0}: {1}", file, error.Message);
            // The task manager passes on only the message of a failure, so the file name has to be
            // inside it: a missing command file reads "Data/command.xml: The file is missing." The
            // rethrow also skips the reads that follow.
            throw new InvalidDataException($"{file}: {error.Message}", error);
        }
    }

    private static void InitDataError(object? message) => LoadingStatus.ShowError(message as string);

    private static void InitDataComplete()
    {
        Debuger.Log("结束时间:{0}", Game.Time.Elapsed);
        Util.ResourceMgr.StartRoutine(ResUpdated());
    }

    private static IEnumerator<Wait> ResUpdated()
    {
        Milestone.DataLoaded.Report();
        LoadingStatus.Tip("初始化资源");
        // The yield below lets a frame pass with this tip and percentage before the bundle work
        // begins.
        LoadingStatus.Percent(1);
        yield return Wait.NextFrame;

        LoadingStatus.Percent(2);
        Util.LoadObjectPoolMgr.InitSharedAssetBundle(OnBatchLoad);
    }

    private static void OnBatchLoad()
    {
        LoadingStatus.Percent(PreloadFirstPercent);
        Util.LoadObjectPoolMgr.PreloadCommonAssets(OnPreloaded, OnPreloadProgress, LoadingStatus.ShowError);
    }

    /// <summary>
    /// Maps the preload onto 5 to 80 percent, cut to a whole number: 1 of 2 gives 0.5 * 75 + 5 =
    /// 42.5, so 42. The cast to float comes first because dividing whole numbers would give 0 until
    /// the last asset.
    /// </summary>
    private static void OnPreloadProgress(uint current, uint total) =>
        LoadingStatus.Percent((int)((float)current / total * (PreloadLastPercent - PreloadFirstPercent) + PreloadFirstPercent));

    private static void OnPreloaded()
    {
        Util.UICtrlMgr.GetCtrlByType<LoadingPanelCtrl>(UICtrlNames.LOADING_PANEL_CTRL)?.LoadSprite();
        Util.ResourceMgr.StartRoutine(OnLoadAssetResources());
    }

    private static IEnumerator<Wait> OnLoadAssetResources()
    {
        Milestone.Preloaded.Report();
        Util.UIMgr.ShowPanel(UICtrlNames.LOADING_PANEL_CTRL, UILayerType.Top, isLua: false);
        LoginPanelCtrl.Instance?.SetProgress(PreloadLastPercent, 100, BarSeconds);

        // A frame for each, so that the bar keeps moving.
        foreach (var step in ScriptSteps)
        {
            if (!LoadingStatus.Attempt(StartScript, step))
                yield break;
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(PauseSeconds);
        yield return Wait.Seconds(PauseSeconds);
        Util.PlayerMgr.TableInitComplete();
        new MsgHandlerReg().Init();
        // When a dictionary fails with an error that Attempt catches, HandBack is skipped, so
        // Res_Loaded is not set here.
        if (LoadingStatus.Attempt(document: null, InitDictionaries))
            HandBack();
    }

    private static void AnnounceStart()
    {
        Script.Get("GameManager.OnInitOK").Call(0);
        // Set only once the script call has returned; if that throws, the flag keeps its former
        // value.
        AppConst.IsInitedLuaManager = true;
    }

    private static void InitDictionaries()
    {
        PrizeXmlItemManager.Instance.InitPrizeXml();
        RechargeItemManager.Instance.InitPayXml();
        WelfareXmlItemManager.Instance.InitWelfareXml();
        ActiveConditionXmlItemManager.Instance.InitActiveConditionXml();
        DescriptionManager.Instance.InitDescriptionXml();
        GuideManager.Instance.InitGuide();
        Util.AutoWalkMgr.InitAutoWalkeXml();
        Util.AudioMgr.InitParent();
    }

    private static void HandBack()
    {
        Util.AudioMgr.PlayBgm(null, "Sound_login");
        AppConst.Res_Loaded = true;
        Util.LoadObjectPoolMgr.PreLoadObjects("firstEnter");
        Milestone.Loaded.Report();
        LoginPanelCtrl.Instance?.Loaded();
    }
}
