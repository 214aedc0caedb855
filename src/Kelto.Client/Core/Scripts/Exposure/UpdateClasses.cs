/*
 * Shows scripts the activity notice item and Config, both under the path ConfigData.
 */
using Kelto.Client.Assets.Update;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class UpdateClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry.AddIn("ConfigData", typeof(ActivityNoticeXmlItem), typeof(Config));
}
