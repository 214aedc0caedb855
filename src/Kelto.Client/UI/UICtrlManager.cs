using Kelto.Client.Core;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Guide;
using Kelto.Client.UI.Loading;
using Kelto.Client.UI.Pets;

namespace Kelto.Client.UI;

/// <summary>The registry of the host's panel controllers. Any other name belongs to a script.</summary>
public sealed class UICtrlManager
{
    private readonly OrderedDictionary<string, BaseCtrl> _ctrlDic = [];

    public static UICtrlManager Instance => Instances.Get<UICtrlManager>();

    public void Init()
    {
        AddCtrlByType<LoadingPanelCtrl>();
        AddCtrlByType<SimpleLoadingPanelCtrl>();
        AddCtrlByType<LockScreenPanelCtrl>();
        AddCtrlByType<GuideMaskPanelCtrl>();
        AddCtrlByType<GuideTextPanelCtrl>();
        AddCtrlByType<DeliverBgPanelCtrl>();
        AddCtrlByType<ChangePetPanelCtrl>();
    }

    /// <summary>Registers a new controller under its own name, if it has one.</summary>
    /// <exception cref="ArgumentException">The name is taken.</exception>
    public void AddCtrlByType<T>() where T : BaseCtrl, new()
    {
        var ctrl = new T();
        if (ctrl.CtrlName != "")
            _ctrlDic.Add(ctrl.CtrlName, ctrl);
    }

    public BaseCtrl? GetCtrlByName(string? name) => _ctrlDic.TryGetValue(name ?? "", out var ctrl) ? ctrl : null;

    public T? GetCtrlByType<T>(string name) where T : BaseCtrl => (T?)GetCtrlByName(name);

    public void Update(float delta)
    {
        foreach (var (_, ctrl) in _ctrlDic)
            ctrl.Update(delta);
    }
}
