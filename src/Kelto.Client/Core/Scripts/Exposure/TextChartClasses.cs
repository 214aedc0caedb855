using Kelto.Client.UI.Widgets;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The typewriter text and the charts that panel scripts use.</summary>
internal sealed class TextChartClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(GradientText), typeof(RadarChart), typeof(UIPropWidget));
}
