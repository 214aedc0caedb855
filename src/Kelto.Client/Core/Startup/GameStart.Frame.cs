using Kelto.Client.Assets;
using Kelto.Client.Core.Tasks;
using Kelto.Client.Core.Timers;
using Kelto.Client.Home;
using Kelto.Client.Net;
using Kelto.Client.Net.Http;
using Kelto.Client.Platform.Audio;
using Kelto.Client.UI;
using Kelto.Client.UI.Login;
using Kelto.Client.World;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.Core.Startup;

// The main loop.
public sealed partial class GameStart
{
    private const float SecondsBeforeLoading = 0.5f;
    private const int NotchOnLeft = 1;
    private const int NotchOnRight = 2;

    private bool _isFirstSetOrientation;

    /// <summary>Starts the loading chain, once the login panel has had a moment to appear.</summary>
    public void DoGameStart()
    {
        StartRoutine(OnDoGameStart());
        StartRoutine(CollectWhileWaiting());
    }

    void IUpdatable.Update()
    {
        if (!_isStartGame)
            return;

        // Only the first login panel starts the chain; those that follow a logout find no controller here.
        if (_loginPanelCtrl is not null && LoginPanelCtrl.canDoGameStart)
        {
            (LoginPanelCtrl.canDoGameStart, _loginPanelCtrl) = (false, null);
            DoGameStart();
        }

        UpdateManagers(Stage.Time.Delta);
        if (AppConst.Is_IphoneX && AppConst.Res_Loaded)
            CheckOrientation();
    }

    private static IEnumerator<Wait> OnDoGameStart()
    {
        yield return Wait.Seconds(SecondsBeforeLoading);
        GameStartLoad.Instance.Start();
    }

    // What the start has allocated by now calls for a young collection soon, and one that falls into the unpack's extraction or the
    // tables' task costs that step a frame. Made in a frame of the wait, which has time to spare, it leaves room for the whole chain.
    // The wait's first frame is the one that readied the login panel, and has no time to spare.
    private static IEnumerator<Wait> CollectWhileWaiting()
    {
        yield return Wait.NextFrame;
        GC.Collect(generation: 0, GCCollectionMode.Forced, blocking: true);
    }

    // Each as its first update would make it.
    private static void MakeManagers()
    {
        _ = MapManager.Instance;
        _ = HomeManager.Instance;
        _ = AsyncManager.Instance;
        _ = NetworkManager.Instance;
        _ = TimerManager.Instance;
        _ = UICtrlManager.Instance;
        _ = HttpManager.Instance;
        _ = ZipUnzipManager.Instance;
    }

    private static void UpdateManagers(float delta)
    {
        MapManager.Instance.Update(delta);
        HomeManager.Instance.Update(delta);
        AsyncManager.Instance.Update(delta);
        NetworkManager.Instance.Update(delta);
        TimerManager.Instance.Update(delta);
        UICtrlManager.Instance.Update(delta);
        HttpManager.Instance.Update(delta);
        ZipUnzipManager.Instance.Update(delta);
        if (AudioManager.AudioTableHasLoad)
            AudioManager.Instance.update();
    }

    private void CheckOrientation()
    {
        if (!_isFirstSetOrientation)
            _isFirstSetOrientation = true;
        else if (AppConst.Screen_Orientation != Stage.Screen.Orientation)
            AppConst.Screen_Orientation = Stage.Screen.Orientation;
        else
            return;

        SetIphoneXShiPei();
    }

    private static void SetIphoneXShiPei()
    {
        if (AppConst.Screen_Orientation == ScreenOrientation.LandscapeLeft)
            Util.IphoneXShiPei(NotchOnLeft);
        else if (AppConst.Screen_Orientation == ScreenOrientation.LandscapeRight)
            Util.IphoneXShiPei(NotchOnRight);
    }
}
