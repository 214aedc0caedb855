using Kelto.Client.Core;
using Kelto.Client.Tables;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Rendering;
using Kelto.Engine.Scenes;

namespace Kelto.Client.UI.Loading;

/// <summary>
/// The cover that hides the world while a map is entered. Nobody opens it: any request does, and is kept until the panel has loaded.
/// </summary>
public sealed class LoadingPanelCtrl : BaseCtrl
{
    private const uint PictureSetting = 198;
    private const uint BackdropSetting = 199;
    private const float StepSeconds = 0.2f;

    private LoadingPanelView? _view;
    private int _lastValue;
    private Sprite? _bigImg;
    private Sprite? _bigImgBg;
    private Requests _kept;

    public override string CtrlName => UICtrlNames.LOADING_PANEL_CTRL;

    public override string PanelName => PanelNames.LOADING_PANEL;

    /// <summary>Runs the bar from empty to full.</summary>
    public void AutoDoLoading(float seconds, Action? callback)
    {
        if (Reveal() is { } view)
            view.m_loadingBar.SetTweenValue(0, LoadingBarView.Full, seconds, callback);
        else
            OpenWith(_kept with { AutoRun = new AutoDoLoadingData(seconds, callback) });
    }

    /// <summary>Moves the bar on from where the last request left it.</summary>
    public void SetProgress(int current, int total)
    {
        if (Reveal() is { } view)
            MoveBar(view, _lastValue, LoadingBarView.Percent(current, total), StepSeconds);
        else
            OpenWith(_kept with { Progress = (_kept.Progress ?? default) with { Current = current, Total = total } });
    }

    public void SetProgress(int current, int target, int total, float time)
    {
        if (Reveal() is { } view)
            MoveBar(view, LoadingBarView.Percent(current, total), LoadingBarView.Percent(target, total), time);
        else
            OpenWith(_kept with { Progress = new SetProgressData(current, target, total, time) });
    }

    public void SetContent(string? value)
    {
        if (Reveal() is { } view)
            view.ShowText(value ?? "");
        else
            OpenWith(_kept with { Content = value });
    }

    /// <summary>Loads the two background pictures, which then stay for good; the graphics card holds them only while they are shown.</summary>
    public void LoadSprite()
    {
        if (!_bigImg.Exists())
            LoadPicture(PictureSetting, picture => _bigImg = picture);
        if (!_bigImgBg.Exists())
            LoadPicture(BackdropSetting, picture => _bigImgBg = picture);
    }

    public override void Created(SceneObject go) => _view = go.GetOrAddComponent<LoadingPanelView>();

    public override void Show()
    {
        if (!_view.Exists())
            return;

        _view.Conceal();
        _lastValue = 0;
        if (AppConst.IsInitedTableData)
            _view.SetPictures(_bigImg.OrNull(), _bigImgBg.OrNull());
        ReplayKeptRequests();
    }

    public override void Hide()
    {
        _kept = default;
        _view.OrNull()?.m_loadingBar.SetValue(0);
    }

    public override void Removed()
    {
        Hide();
        _view.OrNull()?.m_loadingBar.Kill();
        _view.OrNull()?.Conceal();
        LetGoOfCopy(_bigImg);
        LetGoOfCopy(_bigImgBg);
    }

    // The cover is gone until the next change of place, which shows the same pictures again: the card's copies of them, a large
    // share of what it holds, go meanwhile, and the next cover's first frame uploads them again.
    private static void LetGoOfCopy(Sprite? picture)
    {
        if (picture.OrNull()?.Texture is Picture texture)
            Game.Stage.Rendering.Device.LetGo(texture);
    }

    private static void LoadPicture(uint setting, Action<Sprite?> keep)
    {
        if (TableManager.Instance.GetGlobalSetDataByKey(setting) is { name: [_, ..] name })
            Util.ResourceMgr.LoadSprite($"bigbg_{name}", $"bigbg_{name}_asset", loaded => keep(loaded.FirstOrDefault() as Sprite));
    }

    // A panel that has been hidden shows again only through the UI manager, or whoever waits for it to show would wait for good.
    private LoadingPanelView? Reveal()
    {
        if (!Util.UIMgr.IsPanelShow(CtrlName) || _view.OrNull() is not { } view)
            return null;

        view.Object.SetActive(true);
        return view;
    }

    private void OpenWith(Requests requests)
    {
        _kept = requests;
        Util.UIMgr.ShowPanel(CtrlName, UILayerType.Top, isLua: false);
    }

    private void MoveBar(LoadingPanelView view, int from, int to, float seconds)
    {
        view.m_loadingBar.SetTweenValue(from, to, seconds);
        _lastValue = to;
    }

    private void ReplayKeptRequests()
    {
        (var kept, _kept) = (_kept, default);
        if (kept.AutoRun is { } auto)
            AutoDoLoading(auto.Seconds, auto.Callback);

        if (kept.Progress is { Time: 0 } step)
            SetProgress(step.Current, step.Total);
        else if (kept.Progress is { } run)
            SetProgress(run.Current, run.Target, run.Total, run.Time);

        if (!string.IsNullOrEmpty(kept.Content))
            SetContent(kept.Content);
    }

    private readonly record struct AutoDoLoadingData(float Seconds, Action? Callback);

    private readonly record struct SetProgressData(int Current, int Target, int Total, float Time);

    private readonly record struct Requests(AutoDoLoadingData? AutoRun, SetProgressData? Progress, string? Content);
}
