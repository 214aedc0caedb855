using Kelto.Engine.UI.Events;
using Kelto.Scripting;

namespace Kelto.Client.UI.Widgets;

/// <summary>A button in a scrolling list that still lets the list scroll.</summary>
// TODO: passing drags on to the list, and calling onClick for a click that is no part of a drag.
public sealed class UIButtonExpand : EventTrigger
{
    public LuaFunction? onClick { get; set; }
}
