-- Fishing with the rod of the quick bar: a drag towards water casts, and a tap reels in. When the fish has bitten, the host opens
-- FishPanelCtrl, whose reeling game ends the cast.

local Util = Utils.Util

Fishing = {}

local ROD = 1101

local function manager()
  return Manager.FishingManager.Instance
end

--- Whether a bag item is the rod, which casts rather than throws.
function Fishing.Is(row)
  return row ~= nil and row.id == ROD
end

--- Whether the quick bar's item is the rod; if so it has been dealt with.
function Fishing.Tap(row)
  if not row or row.id ~= ROD then
    return false
  end
  if manager().IsFishing then
    manager():EndTimer(false)
  else
    GameManager.ShowTips("Drag the rod towards the water to cast.")
  end
  return true
end

function Fishing.Drag(entry, row, direction)
  if not row or row.id ~= ROD then
    return false
  end
  if manager().IsFishing then
    manager():EndTimer(false)
    return true
  end

  local length = math.sqrt(direction.x * direction.x + direction.y * direction.y)
  if length == 0 then
    return true
  end
  local aim = Engine.Vector2(direction.x / length, direction.y / length)
  manager():StartFishing(aim, tonumber(row.throwRadius) or 0, entry, function()
    QuickBarCtrl.Refresh()
  end)
  return true
end
