/*
 * Shows scripts the map and scene managers and the scene data, with the map's state types under
 * Manager.MapManager, after the manager's name.
 */
using Kelto.Client.World;
using Kelto.Client.World.Descriptors;
using Kelto.Scripting;

namespace Kelto.Client.Core.Scripts.Exposure;

internal sealed class MapClasses : IExposedArea
{
    public void AddTo(LuaRegistry registry) => registry
        .AddIn("Manager", typeof(MapManager), typeof(SceneManager))
        .AddIn("Manager.MapManager", typeof(CurrBossState), typeof(CurrEnterState), typeof(MapType))
        .AddIn("Data.Scene", typeof(CommonData), typeof(NPCData));
}
