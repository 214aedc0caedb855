/*
 * Shows scripts the UI manager and its layers, the panel base classes, the loading bar and the
 * event listener. Manager and UI.Manager are separate paths.
 */
using Kelto.Client.UI;
using Kelto.Client.UI.Controllers;
using Kelto.Client.UI.Relays;
using Kelto.Client.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class PanelClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(UIManager), typeof(UILayerType))
        .AddIn("UI.Base", typeof(PanelBase), typeof(LuaPanelBase))
        .AddIn("UI.HUD", typeof(LoadingBarView))
        .AddIn("UI.Manager", typeof(EventListener));
}
