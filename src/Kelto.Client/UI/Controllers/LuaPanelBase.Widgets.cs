/*
 * Connects script functions to a panel's widgets. Bind and BindClick put each function in
 * _functions, which ClearClick releases, and note in _unbindings how to undo the connection. When
 * the panel is destroyed, the functions are released first, then ClearUIEvent runs the noted
 * actions.
 */
using Kelto.Client.Core;
using Kelto.Client.UI.Widgets;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;
using Kelto.Engine.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.UI.Controllers;

public sealed partial class LuaPanelBase
{
    /// <summary>
    /// An action clears a widget's whole signal or empties a list button's slot, so listeners added
    /// from elsewhere go too.
    /// </summary>
    private readonly List<Action> _unbindings = [];

    public void AddObjectClick(SceneObject? gameObj, LuaFunction? func) => BindClick(gameObj, func, () => func.CallIfAlive(gameObj));

    public void AddClick(string buttonName, LuaFunction? func) => AddObjectClick(Transform.Find(buttonName)?.Object, func);

    /// <summary>The only binding that plays the button's sound.</summary>
    public void AddClick(Button? buttonObj, LuaFunction? func) => BindClick(buttonObj?.Object, func, () =>
    {
        Util.AudioMgr.PlayAudioById(Util.AudioMgr.GetAudioIdByObjPath(GetObjectPath(buttonObj!.Transform)), false);
        func.CallIfAlive(buttonObj.Object);
    });

    /// <summary>Brings an object to the front, and makes it a button if it is none.</summary>
    public void AddButtonClick(SceneObject gameObj, LuaFunction? func)
    {
        gameObj.Transform.MakeLastSibling();
        // Must come before AddObjectClick: with neither kind of button on the object, BindClick
        // would find no signal and connect nothing.
        if (gameObj.GetComponent<UIButtonExpand>() is null)
            gameObj.GetOrAddComponent<Button>();
        AddObjectClick(gameObj, func);
    }

    /// <summary>Binds the first button in an object. The function gets that object, not the button's.</summary>
    public void AddChildObjectClick(SceneObject? gameObj, LuaFunction? func) =>
        Bind(gameObj?.GetComponentInChildren<Button>(includeInactive: true)?.Clicked, func, () => func.CallIfAlive(gameObj));

    /// <summary>
    /// The script gets the value first and the toggle's object second; sliders and input fields
    /// pass the object first.
    /// </summary>
    public void AddToggleClick(Toggle? toggle, LuaFunction? func) =>
        Bind(toggle?.ValueChanged, func, isOn => Alive(func)?.Call(isOn, toggle!.Object));

    public void AddSlidrChange(Slider? slider, LuaFunction? func) =>
        Bind(slider?.ValueChanged, func, value => Alive(func)?.Call(slider!.Object, value));

    public void AddInputChanged(InputField? input, LuaFunction? handler) =>
        Bind(input?.ValueChanged, handler, text => Alive(handler)?.Call(input!.Object, text));

    public void AddDropdownChange(Dropdown? dd, LuaFunction? func)
    {
        _functions.Add(func);
        dd?.ValueChanged.Add(index => func.CallIfAlive(index));
    }

    /// <summary>
    /// Drops every click listener on the object, but the functions stay in _functions until
    /// ClearClick releases them.
    /// </summary>
    public void RemoveObjectClick(SceneObject? gameObj)
    {
        gameObj?.GetComponent<Button>()?.Clicked.Clear();
        gameObj?.GetComponent<UIButtonExpand>()?.onClick = null;
    }

    /// <summary>
    /// Gives null once ClearClick has released the function, so a listener still attached does
    /// nothing.
    /// </summary>
    private static LuaFunction? Alive(LuaFunction? func) => func is { IsAlive: true } ? func : null;

    private void BindClick(SceneObject? target, LuaFunction? func, Action onClick)
    {
        if (target.OrNull()?.GetComponent<UIButtonExpand>() is not { } listButton)
        {
            Bind(target.OrNull()?.GetComponent<Button>()?.Clicked, func, onClick);
            return;
        }

        _functions.Add(func);
        // A list button holds the script function itself, so onClick, with any sound it would
        // play, is not used here.
        listButton.onClick = func;
        _unbindings.Add(() => listButton.onClick = null);
    }

    private void Bind<TListener>(SignalBase<TListener>? signal, LuaFunction? func, TListener listener) where TListener : Delegate
    {
        // Recorded before the null check, so a function given for a missing widget is still
        // released with the panel.
        _functions.Add(func);
        if (signal is null)
            return;

        signal.Add(listener);
        _unbindings.Add(signal.Clear);
    }

    private void ClearUIEvent()
    {
        foreach (var unbind in _unbindings)
            unbind();
        _unbindings.Clear();
    }
}
