-- The ship's log: the hero's six skills on a web, as a radar chart that training changes, and the ship's hexagon, which grows
-- out of its centre whenever it is asked to. Nothing here is kept: the skills start again at every login.

local Panel = require "Common/Panel"
local Util = Utils.Util

-- Sailing at the top, then clockwise: knots, lookout, cooking, fishing, climbing. A corner lies this far from the centre.
local CORNERS_X = { 0, 87, 87, 0, -87, -87 }
local CORNERS_Y = { 100, 50, -50, -100, -50, 50 }
local FIRST_SKILLS = { 70, 45, 60, 30, 55, 40 }
local GAIN, MOST = 15, 100
local FOCUS = 0.6 -- how far the other skills reach while sailing is in focus
local SHIP = { 90, 70, 60, 80, 50, 100 }

ChartsPanelCtrl = Panel.NewCtrl("ChartsPanel")

local skills = { unpack(FIRST_SKILLS) }
local trained = 0
local isFocused = false

local function radarOf(view)
  return view:Find("Frame/Web/#radar")
end

local function focus(view)
  local chart = radarOf(view):GetComponent(RadarChart)
  if not chart then
    return
  end
  local share = isFocused and FOCUS or 1
  chart.perA, chart.perB, chart.perC, chart.perD, chart.perE = share, share, share, share, share
  chart:Draw()
end

local function drawSkills(view)
  Util.addRadar(radarOf(view), skills, CORNERS_X, CORNERS_Y)
  focus(view)
end

--- Each tap trains the next skill in turn, up to the most there is.
local function train(view)
  trained = trained % #skills + 1
  skills[trained] = math.min(MOST, skills[trained] + GAIN)
  drawSkills(view)
end

function ChartsPanelCtrl.Bind(view)
  view:OnClick("Frame/#btn_train", function() train(view) end)
  view:OnClick("Frame/#btn_focus", function()
    isFocused = not isFocused
    focus(view)
  end)
  view:OnClick("Frame/#btn_clear", function() Util.removeRadar(radarOf(view)) end)
  view:OnClick("Frame/#btn_grow", function() view:Find("Frame/Ship/#prop"):GetComponent(UIPropWidget):SetPropList(SHIP, true) end)
  view:OnClick("#btn_close", ChartsPanelCtrl.Close)
end

function ChartsPanelCtrl.Refresh(view)
  drawSkills(view)
  view:Find("Frame/Ship/#prop"):GetComponent(UIPropWidget):SetPropList(SHIP, true)
end
