using Kelto.Client.UI.Relays;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>
/// A row of tabs, of which one is pressed. A child named "#obj_..." reports its clicks; one named "#objbtn_..." is a button that
/// only selects itself.
/// </summary>
public sealed class TabButton : Component
{
    private const string TabPrefix = "#obj_";
    private const string ButtonPrefix = "#objbtn_";

    private readonly HashSet<string> _disabled = [];
    private readonly List<TabButtonView> _tabs = [];
    private string? _held;
    private bool _isListening = true;

    /// <summary>Called with the name of a clicked tab, after <see cref="m_tabClickEvent"/>.</summary>
    public LuaFunction? clickEvent { get; set; }

    public Action<SceneObject>? m_tabClickEvent { get; set; }

    /// <summary>False makes the tabs ignore the pointer.</summary>
    public bool EventIsValid { set => _isListening = value; }

    public void AddTabClickEvent(Action<SceneObject> clickEvent) => m_tabClickEvent += clickEvent;

    public void SelectButton(SceneObject tabBtn) => SelectItem(tabBtn.Name);

    /// <summary>Presses one tab and gives all others, disabled ones too, their normal look. It reports no click.</summary>
    public void SelectItem(string name)
    {
        foreach (var tab in _tabs)
            tab.SetButtonState(TabButtonState.Normal);
        FindTab(name)?.SetButtonState(TabButtonState.Pressed);
    }

    public void SetDisable(string name, bool isDisable)
    {
        if (FindTab(name) is not { } tab)
            return;

        tab.SetButtonState(isDisable ? TabButtonState.Disable : TabButtonState.Normal);
        if (!isDisable)
            _disabled.Remove(name);
        else if (_disabled.Add(name) && _held == name)
            _held = null;
    }

    /// <summary>Takes up tabs that have been added since the group was created.</summary>
    public void RefreshBtnListener()
    {
        _tabs.RemoveAll(tab => !tab.Exists());
        foreach (var child in Transform.Children)
        {
            if (Listen(child.Object) && child.GetComponent<TabButtonView>() is { } view && !_tabs.Contains(view))
                _tabs.Add(view);
        }
    }

    protected override void OnCreate() => RefreshBtnListener();

    // A hidden tab never hears of its release.
    protected override void OnDisable() => _held = null;

    protected override void OnDestroy()
    {
        clickEvent?.Release();
        clickEvent = null;
    }

    private bool Listen(SceneObject child)
    {
        if (child.Name.StartsWith(TabPrefix, StringComparison.Ordinal))
        {
            var relay = UIEventListener.Get(child);
            (relay.onDownVorn, relay.onUpVorn, relay.onClickVorn) = (OnButtonDown, OnButtonUp, OnBttonClick);
            return true;
        }

        if (!child.Name.StartsWith(ButtonPrefix, StringComparison.Ordinal) || child.GetComponent<Button>() is not { } button)
            return false;

        button.Clicked.Add(() => SelectButton(child));
        return true;
    }

    private TabButtonView? FindTab(string name) => _tabs.Find(tab => tab.Name == name);

    private bool CanPress(SceneObject tab) => _isListening && _held is null && !_disabled.Contains(tab.Name);

    private void OnButtonDown(SceneObject go)
    {
        if (CanPress(go))
            _held = go.Name;
    }

    private void OnButtonUp(SceneObject go)
    {
        if (_held == go.Name)
            _held = null;
    }

    private void OnBttonClick(SceneObject go)
    {
        if (!CanPress(go))
            return;

        SelectButton(go);
        m_tabClickEvent?.Invoke(go);
        clickEvent.CallIfAlive(go.Name);
    }
}
