using Kelto.Client.Net.Http;
using Kelto.Client.Platform.Audio;
using Kelto.Client.Platform.Host;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The scripts' ways out of the game: HTTP, sound and the host application.</summary>
internal sealed class HostClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("", typeof(AndroidCall))
        .AddIn("Nanager", typeof(AudioManager))
        .AddIn("Network", typeof(HttpManager));
}
