using Kelto.Client.Core;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.UI.Controllers;

/// <summary>
/// Joins a panel's object to its two script tables: the view, named like the object, and the controller. It owns the script functions
/// that it is given, and when it goes it leaves the object unbound and fit for reuse.
/// </summary>
public sealed partial class LuaPanelBase : PanelBase, IHandleClick
{
    private readonly List<LuaFunction?> _functions = [];
    private LuaFunction? _screenClick;

    public void Init(string? realCtrlName)
    {
        CallMethod("Awake", Object);
        if (string.IsNullOrEmpty(realCtrlName))
            Debuger.LogError("LuaPanelBase ctrlName is null");
        else
            Script.Find($"{realCtrlName}.OnViewCreated")?.Call(Object);
    }

    public void OnPointerClick(PointerEvent eventData) => _screenClick.CallIfAlive();

    /// <summary>Sets the function for clicks on the panel that no widget takes.</summary>
    public void AddScreenClick(LuaFunction? func)
    {
        _functions.Add(func);
        _screenClick = func;
    }

    public void RemoveScreenClick(LuaFunction? func)
    {
        _functions.Remove(func);
        _screenClick = null;
    }

    /// <summary>Releases every function, which silences whatever it was bound to.</summary>
    public void ClearClick()
    {
        _screenClick = null;
        foreach (var function in _functions)
            function?.Release();
        _functions.Clear();
    }

    /// <summary>The path from the nearest object whose name ends with "Panel", as in "/BagPanel/Tabs/#btn_sell".</summary>
    public string GetObjectPath(Transform obj) => obj.Parent is null || obj.Name.EndsWith("Panel", StringComparison.Ordinal)
        ? $"/{obj.Name}"
        : $"{GetObjectPath(obj.Parent)}/{obj.Name}";

    internal void OnClick() => CallMethod("OnClick");

    protected override void OnStart() => CallMethod("Start");

    protected override void OnDestroy()
    {
        ClearClick();
        ClearUIEvent();
    }

    private void CallMethod(string funcName) => Script.Find($"{Name}.{funcName}")?.Call();

    private void CallMethod(string funcName, SceneObject go) => Script.Find($"{Name}.{funcName}")?.Call(go);
}
