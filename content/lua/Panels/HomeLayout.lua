-- The main panel's places at home. The home's camera keeps the floor the hero walks on in the bottom 150 pixels or so of the
-- screen, and at the home's left edge the lift stands in the first 240: the two button columns, the stick and the quick bar,
-- placed as on the ship, would cover the hero or the lift wherever he went. At home the left column goes up beside the round
-- buttons, the right one folds into two short columns under the place's name, and the stick and the quick bar shrink into the
-- bottom corners, below the lift and clear of the hero in the middle of the screen. Elsewhere everything keeps the template's place.

local HomeLayout = {}

local ROW_Y = -115 -- the row beside the round buttons, in from the top
local ROW_X, ROW_STEP = 262, 94
local ROW_SIZE = Engine.Vector2(90, 46)
local ROW = { "#btn_shop", "#btn_share", "#btn_invite", "#btn_guide", "#btn_kemu", "#btn_decorate" }

local GRID_TOP, GRID_PITCH = -146, 50 -- under the pirates' count
local GRID_RIGHT, GRID_STEP = -14, 124
local GRID_SIZE = Engine.Vector2(118, 44)
local GRID = {
  { "#btn_storeroom", "#btn_letter" },
  { "#btn_log", "#btn_wardrobe" },
  { "#btn_pet", "#btn_settings" },
}
local SMALL_TEXT, ROW_TEXT = 17, 16 -- "Decorate" fits its narrower button at 16

local STICK_SCALE, STICK_AT = 0.64, Engine.Vector2(2, 2)
local BAR_SCALE, BAR_AT = 0.76, Engine.Vector2(-60, 2) -- left of the frame-rate counter

local saved = {} -- each moved piece's own place, taken the first time it moves

local function rectOf(object)
  return object:GetComponent(Engine.RectTransform)
end

local function save(key, object)
  if saved[key] == nil then
    local rect = rectOf(object)
    local label = object.Transform:Find("Text")
    saved[key] = {
      at = rect.AnchoredPosition,
      size = rect.SizeDelta,
      scale = object.Transform.LocalScale,
      fontSize = label and label.Object:GetComponent(Engine.Label).FontSize,
    }
  end
end

local function place(key, object, at, size, scale, fontSize)
  save(key, object)
  local rect = rectOf(object)
  rect.AnchoredPosition = at
  if size then
    rect.SizeDelta = size
  end
  object.Transform.LocalScale = Engine.Vector3(scale or 1, scale or 1, 1)
  local label = object.Transform:Find("Text")
  if label and fontSize then
    label.Object:GetComponent(Engine.Label).FontSize = fontSize
  end
end

local function restore(key, object)
  local own = saved[key]
  if own then
    place(key, object, own.at, own.size, own.scale.x, own.fontSize)
  end
end

local function stick()
  local canvas = Utils.Util.UIMgr.MainUICanvas
  local found = canvas and canvas:Find("LeftJoystick")
  return found and found.Object
end

--- The pieces that move at home, each with its place there.
local function homePlaces(view)
  local places = {}
  for i, path in ipairs(ROW) do
    places[#places + 1] = { path, view:Find(path).Object, Engine.Vector2(ROW_X + (i - 1) * ROW_STEP, ROW_Y), ROW_SIZE, 1, ROW_TEXT }
  end
  -- The ship's Home button stands where Decorate does.
  places[#places + 1] = { "#btn_home", view:Find("#btn_home").Object, places[#ROW][3], ROW_SIZE, 1, ROW_TEXT }
  for row, pair in ipairs(GRID) do
    for column, path in ipairs(pair) do
      local at = Engine.Vector2(GRID_RIGHT - (2 - column) * GRID_STEP, GRID_TOP - (row - 1) * GRID_PITCH)
      places[#places + 1] = { path, view:Find(path).Object, at, GRID_SIZE, 1, SMALL_TEXT }
    end
  end
  places[#places + 1] = { "QuickBar", view:Find("QuickBar").Object, BAR_AT, nil, BAR_SCALE }
  local joystick = stick()
  if joystick then
    places[#places + 1] = { "LeftJoystick", joystick, STICK_AT, nil, STICK_SCALE }
  end
  return places
end

--- Puts the main panel's pieces in their places at home, or back in their own.
function HomeLayout.Apply(view, atHome)
  for _, entry in ipairs(homePlaces(view)) do
    if atHome then
      place(unpack(entry))
    else
      restore(entry[1], entry[2])
    end
  end
end

return HomeLayout
