-- What the scripts add to the sample's maps once they stand: a balloon over the ship's bow, which is a special skeleton and no
-- character. The ids of special skeletons come from the manager, which counts them up. And a character that the hero walks
-- behind lets him be seen through it.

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

PlayerManager = PlayerManager or {}

--- A contact of a player with a character. Only the hero's own make the character see-through, and its end makes it whole again.
--- Every contact in a crowd comes here, and each question to the host costs: the hero's transform is asked for once.
function PlayerManager.TriggerNpc(target, coll)
  local players = Utils.Util.PlayerMgr
  local hero = players.Hero
  local heroTransform = hero and hero.Transform
  if heroTransform and not isnull(heroTransform) and coll.Name == heroTransform.Name then
    players:DealBlock(coll, target)
  end
end
