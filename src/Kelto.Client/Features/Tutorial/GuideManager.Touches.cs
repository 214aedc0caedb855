using Kelto.Client.Core;
using Kelto.Client.UI;
using Kelto.Engine;
using Kelto.Engine.Scenes;
using Kelto.Engine.UI.Events;

namespace Kelto.Client.Features.Tutorial;

public sealed partial class GuideManager
{
    public void OnClickData(SceneObject go, PointerEvent eventData, EventKind func) => OnGuideEvent(go, eventData, GuideEventType.Click);

    public void onDownData(SceneObject go, PointerEvent eventData, EventKind func) => OnGuideEvent(go, eventData, GuideEventType.Down);

    public void onUpData(SceneObject go, PointerEvent eventData, EventKind func) => OnGuideEvent(go, eventData, GuideEventType.Up);

    /// <summary>
    /// A touch on the mask. A step without target takes any touch; a step with one only a touch that was pressed inside the target,
    /// which then reaches the target as if the mask were not there.
    /// </summary>
    private void OnGuideEvent(SceneObject go, PointerEvent? eventData, GuideEventType type)
    {
        if (currGuide is null || m_currStep is not { } step)
            return;

        if (string.IsNullOrEmpty(step.ui))
        {
            MaskRelay()?.onClickData = null;
            if (step.ctrlName != "")
            {
                if (step.openPanel)
                    Util.UIMgr.ShowPanel(step.ctrlName, UILayerType.Common, isLua: true);
                else if (step.methodName != "")
                    Script.Find(step.ctrlName + "." + step.methodName)?.Call();
            }

            PressNextGuide();
            return;
        }

        if (eventData is null || !currentButton.Exists() || !areaIsOk || buttonRect is null || !buttonRect.Contains(eventData.PressPosition))
            return;

        isExeNextStep = false;
        onCheckNextStep?.Stop();
        onCheckNextStep = Util.ResourceMgr.StartRoutine(OnCheckNextStep());
        var relay = MaskRelay();
        var kind = type switch
        {
            GuideEventType.Down => EventKind.PointerDown,
            GuideEventType.Up => EventKind.PointerUp,
            _ => EventKind.Click,
        };
        switch (type)
        {
            case GuideEventType.Down:
                relay?.onDownData = null;
                break;
            case GuideEventType.Up:
                relay?.onUpData = null;
                break;
            default:
                relay?.onClickData = null;
                break;
        }

        // The target may be a picture inside its button, as a touch without the mask would have found: the nearest handler above
        // it takes the event.
        var events = Game.Stage.Events;
        events.Send(events.FindHandler(currentButton, kind) ?? currentButton, kind, eventData);
        PressNextGuide();
    }
}
