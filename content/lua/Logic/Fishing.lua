-- Fishing with the rod of the quick bar: a drag towards water casts, and the main panel's reel button reels in. When the fish has
-- bitten, the host opens FishPanelCtrl, whose reeling game ends the cast.

local Util = Utils.Util

Fishing = {}

local ROD = 1101
local FLATTENING = 0.633 -- the aiming circle's height over its width
local REEL_CHECK_SECONDS = 0.25

local function manager()
  return Manager.FishingManager.Instance
end

local reelOffered = false

-- Shown while the bait is out, until it is reeled in or the cast ends some other way (walking off, a fresh road).
local function offerReel()
  reelOffered = true
  MainPanelCtrl.ShowReel(true)
  coroutine.start(function()
    while reelOffered and manager().IsFishing do
      coroutine.waitSeconds(REEL_CHECK_SECONDS)
    end
    if reelOffered then
      reelOffered = false
      MainPanelCtrl.ShowReel(false)
    end
  end)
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
  GameManager.ShowTips("Drag the rod towards the water to cast.")
  return true
end

function Fishing.Drag(entry, row, direction)
  if not row or row.id ~= ROD then
    return false
  end
  if direction.x == 0 and direction.y == 0 then
    return true
  end
  -- The bait lands on the aiming circle's marker: as far as the drag goes, on a circle seen flattened from above.
  local aim = Engine.Vector2(direction.x, direction.y * FLATTENING)
  manager():StartFishing(aim, tonumber(row.throwRadius) or 0, entry, function()
    QuickBarCtrl.Refresh()
  end)
  if manager().IsFishing then
    offerReel()
  end
  return true
end

--- The reel button: the hero is busy with the rod, so its cell takes no taps until the cast is over.
function Fishing.Reel()
  reelOffered = false
  MainPanelCtrl.ShowReel(false)
  if manager().IsFishing then
    manager():EndTimer(false)
  end
end
