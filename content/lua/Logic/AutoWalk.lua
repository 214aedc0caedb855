-- Walks the hero along a route of Data/AutoWalk.xml by himself. The client keeps the flag that the route is running
-- (Manager.AutoWalkManager.Instance.AutoWalk), by which its road search, joystick, panels and contacts keep out of the way, and asks
-- this script to stop when the player takes over.

local Util = Utils.Util

AutoWalkManager = {}

AutoWalkManager.STROLL = 1 -- The route through Clover Vale.

local WALK_STEP = 1
local running -- The coroutine of the route being walked.

local function host()
  return Manager.AutoWalkManager.Instance
end

local function finish(text)
  host().AutoWalk = false
  if running then
    coroutine.stop(running)
    running = nil
  end
  if text then
    GameManager.ShowTips(text)
  end
end

-- Walks to one point, and waits there for the step's delay. False if the walk was given up on the way.
local function walkTo(step)
  local arrived = false
  Util.PlayerMgr:SearchRoadForLua(WALK_STEP, Engine.Vector2(step.targetPos.x, step.targetPos.y), function() arrived = true end)
  while not arrived do
    if not host().AutoWalk then
      return false
    end
    coroutine.waitFrames(1)
  end
  coroutine.waitSeconds(step.delay / 1000)
  return true
end

--- Starts a route, if the hero stands where it begins.
function AutoWalkManager.Start(id)
  local route = host():GetAutoWalkItem(id)
  if not route then
    GameManager.ShowTips("That route is not charted.")
    return
  end
  if Util.MapMgr.PlanetId ~= route.planet or Util.MapMgr.MapId ~= route.map then
    local row = DataManager.TableManager.Instance:GetInstanceDataByKey(route.planet)
    GameManager.ShowTips(("This stroll begins in %s."):format(row and row.name or "another place"))
    return
  end

  finish()
  host().AutoWalk = true
  GameManager.ShowTips(route.des)
  running = coroutine.start(function()
    for _, step in each(route.steps) do
      if step.type == WALK_STEP and not walkTo(step) then
        return
      end
    end
    running = nil
    finish("The stroll is over.")
  end)
end

--- The client gives up the route: a tap, a jump, a road that cannot be walked, a panel or a change of map.
function AutoWalkManager.InterruptAutoWalk()
  finish("The stroll stops here.")
end

--- The player has taken the stick.
function AutoWalkManager.IsInterruptPop()
  finish("You took over: the stroll stops here.")
end

-- A stroll has no events, gatherings or things to pick up along its way.
function AutoWalkManager.EventCallBack() end
function AutoWalkManager.OperatorCallBack() end
function AutoWalkManager.PickUpNpcCallBack() end
