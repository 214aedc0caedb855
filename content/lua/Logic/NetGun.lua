-- The net gun of the quick bar, and Marina's old way of swimming on Tidewater.

NetGun = {}

local NET_GUN = 10010 -- The Item row that the client lets aim only at sea.

-- A tap fires the way the hero faces; one who has not turned yet is drawn facing right, and a shot of no length is none.
local AHEAD = Engine.Vector2(1, 0)

--- Whether a bag item is the net gun, which is fired rather than thrown.
function NetGun.Is(row)
  return row ~= nil and row.id == NET_GUN
end

--- Fires the gun of a quick-bar cell: a drag aims it, and a tap fires straight ahead. False if the cell holds something else.
--- Away from the sea the quick bar has said already that it is of no use here.
function NetGun.Fire(entry, row, direction)
  if not NetGun.Is(row) then
    return false
  end
  if Manager.MapManager.Instance.IsSeaPlanet then
    Manager.HalieuticsManager.Instance:Shot(direction or AHEAD, entry, direction ~= nil)
  end
  return true
end

--- Marina shows how swimmers bobbed in the old days, or the new way again: the game keeps one mover for everyone then.
function NetGun.SwimTheOldWay()
  local map = Manager.MapManager.Instance
  map.IsSeaMoveNew = not map.IsSeaMoveNew
  GameManager.ShowTips(map.IsSeaMoveNew and "Marina: Back to the new strokes, then!"
    or "Marina: Bob like we did in my day. Dive for a clam and see!")
end

-- At sea the server moves the net gun into the quick bar, after the map has shown it: so the bar looks again at each change.
NetworkManager.Listen("onlineproto.sc_update_item_noti", function() QuickBarCtrl.Refresh() end)

return NetGun
