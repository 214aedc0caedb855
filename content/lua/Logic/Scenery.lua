-- What the scripts add to the sample's maps once they stand: a balloon over the ship's bow, which is a special skeleton and no
-- character. The ids of special skeletons come from the manager, which counts them up.

Scenery = {}

local Ship, ShipScene = 1, 1
local BalloonAt = Engine.Vector2(37.1, 9.9)

function Scenery.Dress()
  local map = Utils.Util.MapMgr
  if map.MapId ~= Ship or map.SceneId ~= ShipScene then
    return
  end

  map:AddSpecialSpine(Scene.SceneSpecialSpineManager.ONLY_ID, BalloonAt, "Anima_Balloon", "float")
end
