/*
 * Shows scripts the HUD manager, the scene NPC click manager and SceneShowing under Scene.
 */
using Kelto.Client.Hud;
using Kelto.Client.Hud.Targeting;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class HudClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Scene", typeof(HUDManager), typeof(SceneNpcClickManager), typeof(SceneShowing));
}
