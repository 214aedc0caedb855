using Kelto.Engine.Scenes;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>
/// Tells a script that a toggle was chosen. A template sends it the message "OnSelect" from its toggle (ChangeMessage=OnSelect), or a
/// script calls <see cref="OnSelect"/>.
/// </summary>
public sealed class CustomToggleEvent : Component, IMessageReceiver
{
    /// <summary>Called with the component's object.</summary>
    public LuaFunction? onSelect { get; set; }

    public void OnSelect() => onSelect.CallIfAlive(Object);

    public bool OnMessage(string name, string argument)
    {
        if (name != nameof(OnSelect))
            return false;

        OnSelect();
        return true;
    }

    protected override void OnDestroy()
    {
        onSelect?.Release();
        onSelect = null;
    }
}
