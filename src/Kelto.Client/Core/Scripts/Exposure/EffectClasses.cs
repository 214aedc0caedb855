/*
 * Shows scripts the effect, animation and tween helpers, the HUD's depth and sorting types, and
 * the screen effects. Other areas add to Utils and UI.HUD too.
 */
using Kelto.Client.Hud.Effects;
using Kelto.Client.Hud.Pictures;
using Kelto.Client.Hud.Props;
using Kelto.Client.UI;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class EffectClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Utils", typeof(EffectUtil), typeof(PlayAnima), typeof(TweenUtil))
        .AddIn("UI.HUD", typeof(UIDepth), typeof(SortObjType))
        .AddIn("", typeof(BlackScreenEffects), typeof(NightEffect), typeof(DirectionGuide), typeof(LuaCollisionComponent));
}
