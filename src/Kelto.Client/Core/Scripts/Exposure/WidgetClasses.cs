/*
 * Shows scripts the tab buttons, the UI event listener, and the components for long presses,
 * drags, slides and swipes. ListWidgetClasses registers further widgets, so look there for one
 * that is not listed here.
 */
using Kelto.Client.UI.Relays;
using Kelto.Client.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class WidgetClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("UI.HUD", typeof(TabButton), typeof(TabButtonState), typeof(TabButtonView))
        .AddIn("Utils", typeof(UIEventListener))
        .AddIn("", typeof(LongPressOrClickEventTrigger), typeof(DragComponent), typeof(DragComponents), typeof(DragScrollForDistanceComponent))
        .AddIn("", typeof(UIButtonExpand), typeof(CustomScrollRect))
        .AddIn("", typeof(SlideJudgeComponet), typeof(SlideObjComponent), typeof(SwipeComponent));
}
