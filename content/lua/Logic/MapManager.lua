-- What the scripts add to entering a map. The client's own manager is Utils.Util.MapMgr.

MapManager = {}

--- The map stands. The client leaves it to the scripts when its music and its sounds begin.
function MapManager.LoadSceneNpcComplete()
  Utils.Util.MapMgr:AddSceneSound()
  StormGuide.OnMapLoaded()
  Scenery.Dress()
end
