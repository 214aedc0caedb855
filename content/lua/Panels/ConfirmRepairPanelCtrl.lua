-- The cost of a repair, or of a new room, put to the player as a question. The client leaves what yes does in Util.

ConfirmRepairPanelCtrl = {}

local function itemName(id)
  local row = DataManager.TableManager.Instance:GetItemDataByKey(id)
  return row and row.name or tostring(id)
end

--- The title, the kinds of cost, the items (each an id and a count) and the beans.
function ConfirmRepairPanelCtrl.Show(title, kinds, items, beans)
  local lines = { title }
  for i = 0, #items - 1 do
    local item = items[i]
    table.insert(lines, string.format("%s × %d", itemName(item.id), item.count))
  end
  if beans and beans > 0 then
    table.insert(lines, string.format("Beans × %d", beans))
  end
  ConfirmPanelCtrl.SpacialShow(table.concat(lines, "\n"), true, true)
end
