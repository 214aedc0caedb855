/*
 * Shows scripts NetworkManager under Network, the path that HttpManager also uses.
 */
using Kelto.Client.Net;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class NetworkClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry.AddIn("Network", typeof(NetworkManager));
}
