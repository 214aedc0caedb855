-- The quick bar of the main panel: three cells of the bag's quick-bar places and one for what the hero holds. The client's throw
-- stick lies hidden over them; it selects a cell, tells a tap from a hold and a drag, and calls the handlers below.

local Util = Utils.Util
local NetGun = require "Logic/NetGun"

QuickBarCtrl = {}

local CELLS = { "1@cell", "2@cell", "3@cell" }
local ITEM_ATLAS = "Item"
local UI_PLACE = 1 -- enum_item_location_type_ui
local FLAME_GUN = 10006
local ICE_GUN = 10012

local shown
local page = 0 -- the quick bar shows three places at a time; a tap on the hands turns to the next three
local PAGES = 3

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
    if entry.location_type == UI_PLACE and entry.index == page * #CELLS + index - 1 and entry.item_count > 0 then
      return entry, DataManager.TableManager.Instance:GetItemDataByKey(entry.item_id)
    end
  end
end

local function nameIn(cell)
  local _, row = itemIn(cell)
  return row and row.name or "your hands"
end

local UNANNOUNCED_ROW = 9002 -- GlobalSet: items that the server does not announce when thrown
local HEIGHT_RATE = 0.6 -- a throw goes up and down this much of its reach sideways

local function reachOf(row)
  return tonumber(row.throwRadius) or 0
end

local function scriptThrown(itemId)
  local row = DataManager.TableManager.Instance:GetGlobalSetDataByKey(UNANNOUNCED_ROW)
  for id in ((row and row.name) or ""):gmatch("%d+") do
    if tonumber(id) == itemId then
      return true
    end
  end
  return false
end

local USAGE = "#container_usage" -- the cell of what the hero carries

--- The server's record of what the hero carries, if he carries anything.
local function carried()
  local hero = Util.PlayerMgr.Hero
  if hero and hero.GrabNpcUid ~= 0 then
    return Util.MapMgr:GetServerCreateNpcDataByUid(hero.GrabNpcUid)
  end
end

local function showCell(view, path)
  local cell = view:Find(path)
  local entry, row = itemIn(cell.Object)
  local icon = cell:Find("Icon").Object
  icon:SetActive(row ~= nil)
  cell:Find("Count").Object:GetComponent(Engine.Label).Text = entry and entry.item_count > 1 and tostring(entry.item_count) or ""
  if row then
    Util.ResourceMgr:LoadSprite(ITEM_ATLAS, { row.resource }, function(assets)
      if not isnull(icon) and assets[0] then
        icon:GetComponent(Engine.Image).Sprite = assets[0]
        -- The icon keeps its sprite without the atlas. Held once more for every refresh, as at each map entry, the atlas would
        -- count holders that never let go. (Once the panel has gone with a logout, the loader has let go itself.)
        Util.ResourceMgr:UnloadAssetBundle(ITEM_ATLAS .. "_asset", false)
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

  -- The stick outlives the scripts of a session, which start again at the first page: it must not keep the last session's page,
  -- nor go on calling the last session's listener, so the one below is its only one.
  joystick.FirstShownPlace = page * #CELLS

  -- The press lands on a cell's frame, and the stick selects the frame's parent before the touch begins.
  joystick:GetComponent(Engine.Joystick).Pressed:Set(function(hit)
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

--- A vehicle is got on, or off again, by a tap, and the flame gun fires; anything else is looked at.
function QuickBarCtrl.ThrowClickHandler(cell)
  local entry, row = itemIn(cell)
  if NetGun.Fire(entry, row) or Fishing.Tap(row) then
    return
  end
  if row and (row.carryNpcId ~= 0 or row.id == FLAME_GUN) then
    Util.UsSpecialItem(row.id, entry.index)
    return
  end
  if cell.Name == USAGE and carried() then
    -- A throw without aim sets it down at the hero's feet.
    Manager.ThrowManager.Instance:Shot(Engine.Vector2(0, 0), carried())
    return
  end
  if cell.Name == USAGE then
    page = (page + 1) % PAGES
    if stick() then
      stick().FirstShownPlace = page * #CELLS
    end
    QuickBarCtrl.Refresh()
    return
  end
  GameManager.ShowTips("You take a look at " .. nameIn(cell) .. ".")
end

function QuickBarCtrl.ThrowHoldHandler(cell)
  GameManager.ShowTips("You hold " .. nameIn(cell) .. " up for all to see.")
end

--- What can be thrown shows in the hero's hand while the throw is aimed; the guns are fired instead.
function QuickBarCtrl.ThrowDragStartHandler(cell)
  local _, row = itemIn(cell)
  local hero = Util.PlayerMgr.Hero
  if row and hero and reachOf(row) > 0 and not NetGun.Is(row) and not Fishing.Is(row) and row.id ~= ICE_GUN then
    Manager.ThrowManager.Instance:CreateGoForPack(hero, row.id)
  end
end

--- Most things are thrown on the server's word, which everyone in the scene hears, the thrower too. What the server does not
--- announce is thrown here, with the landing point worked out as the game itself does.
function QuickBarCtrl.ThrowDragHandler(cell, direction)
  if cell.Name == USAGE then
    if carried() then
      Manager.ThrowManager.Instance:Shot(direction, carried())
    end
    return
  end
  local entry, row = itemIn(cell)
  if NetGun.Fire(entry, row, direction) or Fishing.Drag(entry, row, direction) then
    return
  end
  if row and row.id == ICE_GUN then
    Manager.IceGunManager.Instance:Shot(direction, entry, true)
    return
  end
  local hero = Util.PlayerMgr.Hero
  if not row or not hero or reachOf(row) <= 0 then
    return
  end
  if not scriptThrown(row.id) then
    Manager.ThrowManager.Instance:Shot(direction, entry)
    return
  end

  Manager.ThrowManager.Instance:RemoveGoForPack(hero)
  local reach, at = reachOf(row), hero.Transform.Position
  local landing = protobuf.build("onlineproto.unit_data_t", {
    uid = 0, type = "unit_type_item", id = row.id, x = at.x + reach * direction.x, y = at.y + reach * HEIGHT_RATE * direction.y,
  })
  local throws = Manager.ThrowingObjectsManager
  throws.Instance:Start(row.id, throws.ThrowType.HotKey, direction, function()
    GameManager.ShowTips("The " .. row.name:lower() .. " bursts into powder.")
  end, entry, nil, landing, true)
end

function QuickBarCtrl.ThrowDragCancelHandler(cell)
  if Util.PlayerMgr.Hero then
    Manager.ThrowManager.Instance:RemoveGoForPack(Util.PlayerMgr.Hero)
  end
  GameManager.ShowTips("You keep " .. nameIn(cell) .. ".")
end

function QuickBarCtrl.SelectedNpcChangedHandler()
end
