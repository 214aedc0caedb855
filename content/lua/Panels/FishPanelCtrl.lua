-- The reeling game of rod fishing. Each tap of Reel draws the line in; the fish pulls it out again as strongly as the server said,
-- darting now and then. All of it in wins the fish; a line pulled all the way out snaps; a fish not landed in time gets away.

local Panel = require "Common/Panel"
local Util = Utils.Util

FishPanelCtrl = Panel.NewCtrl("FishPanel", Manager.UILayerType.Top)

local SUCCESS = 2   -- scene_fishing_result_t
local GOT_AWAY = 3
local SNAPPED = 1

local START = 40
local REEL = 9
local SECONDS = 15
local STEP = 0.1

local line, running, shown

local function manager()
  return Manager.FishingManager.Instance
end

local function finish(result)
  running = nil
  FishPanelCtrl.Close()
  manager():EndFishing(result)
end

local function show()
  if shown and not isnull(shown.object) then
    shown:Find("#bar_line").Object:GetComponent(Engine.Slider).Value = line / 100
  end
end

--- The fish pulls harder with its strength, and in a dart as fast as its speed now and then.
local function play()
  local pull = math.max(1, manager():FishPower()) / 4
  local dart = manager():FishSpeed()
  local turns = math.max(0.5, manager():FishASpeed())
  local left = SECONDS
  while running and left > 0 do
    coroutine.waitSeconds(STEP)
    left = left - STEP
    local darting = math.random() < STEP * turns
    line = line - pull * STEP - (darting and dart * 2 or 0)
    if line <= 0 then
      return finish(SNAPPED)
    end
    show()
  end
  if running then
    finish(GOT_AWAY)
  end
end

function FishPanelCtrl.Bind(view)
  shown = view
  view:OnClick("Answers/#btn_reel", function()
    if not running then
      return
    end
    line = line + REEL
    show()
    if line >= 100 then
      finish(SUCCESS)
    end
  end)
  view:OnClick("Answers/#btn_let_go", function()
    if running then
      finish(GOT_AWAY)
    end
  end)
end

function FishPanelCtrl.Refresh(view)
  shown = view
  if running then
    return
  end
  line = START
  running = coroutine.start(play)
  show()
end
