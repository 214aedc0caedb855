using Kelto.Client.Actors.Components;
using Kelto.Client.Actors.MapObjects;
using Kelto.Client.Actors.Skeletons;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

/// <summary>The sprite objects of the map with their drops, the skeletons that stand beside the actors, and the bones' attachments.</summary>
internal sealed class SceneObjectClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("SceneUtil.Objects", typeof(MapItemsManager))
        .AddIn("Scene", typeof(SceneSpecialSpineManager))
        .AddIn("", typeof(SpineBoneGo));
}
