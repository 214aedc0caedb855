-- The quick bar of the main panel: four cells of the bag's quick-bar places and one for what the hero holds. The client's throw
-- stick lies hidden over them; it selects a cell, tells a tap from a hold and a drag, and calls the handlers below.

local Util = Utils.Util

QuickBarCtrl = {}

local CELLS = { "1@cell", "2@cell", "3@cell", "4@cell" }
local UI_PLACE = 1 -- enum_item_location_type_ui

local shown

local function stick()
  return UI.Joystike.MyRightJoystick.Instance
end

--- The bag's entry in a cell, and its Item row.
local function itemIn(cell)
  local index = tonumber(cell.Name:match("^(%d)@cell$"))
  if not index then
    return nil
  end
  for _, entry in each(Util.PackageData.listPackbags) do
    if entry.location_type == UI_PLACE and entry.index == index - 1 and entry.item_count > 0 then
      return entry, DataManager.TableManager.Instance:GetItemDataByKey(entry.item_id)
    end
  end
end

local function nameIn(cell)
  local _, row = itemIn(cell)
  return row and row.name or "your hands"
end

local function showCell(view, path)
  local cell = view:Find(path)
  local entry, row = itemIn(cell.Object)
  local icon = cell:Find("Icon").Object
  icon:SetActive(row ~= nil)
  cell:Find("Count").Object:GetComponent(Engine.Label).Text = entry and entry.item_count > 1 and tostring(entry.item_count) or ""
  if row then
    Util.ResourceMgr:LoadSprite("Item", { row.resource }, function(assets)
      if not isnull(icon) and assets[0] then
        icon:GetComponent(Engine.Image).Sprite = assets[0]
      end
    end)
  end
end

function QuickBarCtrl.Bind(view)
  shown = view
  local joystick = stick()
  if not joystick then
    return
  end

  local cells = { view:Find("QuickBar/#container_usage").Object }
  for _, path in ipairs(CELLS) do
    table.insert(cells, view:Find("QuickBar/" .. path).Object)
  end
  joystick:AddEventListeners(cells)

  -- The press lands on a cell's frame, and the stick selects the frame's parent before the touch begins.
  joystick:GetComponent(Engine.Joystick).Pressed:Add(function(hit)
    if not isnull(hit) then
      joystick:RefreshJoystikeUsing(hit)
    end
  end)
end

function QuickBarCtrl.Refresh(view)
  view = view or shown
  if not view or isnull(view.object) then
    return
  end
  if stick() then
    stick():RefreshContent()
  end
  for _, path in ipairs(CELLS) do
    showCell(view, "QuickBar/" .. path)
  end
end

--- A vehicle is got on, or off again, by a tap; anything else is looked at.
function QuickBarCtrl.ThrowClickHandler(cell)
  local entry, row = itemIn(cell)
  if Fishing.Tap(row) then
    return
  end
  if row and row.carryNpcId ~= 0 then
    Util.UsSpecialItem(row.id, entry.index)
    return
  end
  GameManager.ShowTips("You take a look at " .. nameIn(cell) .. ".")
end

function QuickBarCtrl.ThrowHoldHandler(cell)
  GameManager.ShowTips("You hold " .. nameIn(cell) .. " up for all to see.")
end

function QuickBarCtrl.ThrowDragStartHandler(cell)
end

function QuickBarCtrl.ThrowDragHandler(cell, direction)
  local entry, row = itemIn(cell)
  if Fishing.Drag(entry, row, direction) then
    return
  end
  local towards = math.abs(direction.x) > math.abs(direction.y) and (direction.x > 0 and "east" or "west")
    or (direction.y > 0 and "north" or "south")
  GameManager.ShowTips(("You throw %s to the %s."):format(nameIn(cell), towards))
end

function QuickBarCtrl.ThrowDragCancelHandler(cell)
  GameManager.ShowTips("You keep " .. nameIn(cell) .. ".")
end

function QuickBarCtrl.SelectedNpcChangedHandler()
end
