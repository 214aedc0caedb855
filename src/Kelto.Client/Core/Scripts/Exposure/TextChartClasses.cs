using Kelto.Client.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The picture and typewriter texts, the element animation and the charts that panel scripts use.</summary>
internal sealed class TextChartClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(EmojiText), typeof(GradientText), typeof(TextFadeInfo), typeof(TextColorInfo))
        .AddIn("", typeof(UIAnimation), typeof(UIAnimationType), typeof(RadarChart), typeof(UIPropWidget));
}
