-- The ship that carries the hero between worlds. The client asks for it as the hero arrives (ENTERSTATE_...) and when he must go
-- back aboard (LEAVESTATE_...), as after a breakdown.

local Util = Utils.Util

ShipManager = {}

local MAIN_CITY = 9999

function ShipManager.AddShip(state)
  if type(state) == "string" and state:sub(1, 10) == "LEAVESTATE" then
    Util.ChangeMap(MAIN_CITY)
  end
end
