-- The question whether to pay for a room, or for a repair. The client leaves the answer to "yes" in Util, and hands over the cost:
-- a list of items with their counts, and the gold. "No" forgets the answer.

local Panel = require "Common/Panel"
local Util = Utils.Util

ConfirmRepairPanelCtrl = Panel.NewCtrl("ConfirmRepairPanel", Manager.UILayerType.Top)

local closePanel = ConfirmRepairPanelCtrl.Close
local asked

local function answer(isYes)
  asked = nil
  closePanel()
  if isYes then
    Util.ConfirmPanelYesClickCallBack()
  else
    Util.ClearConfirmCallback()
  end
end

local function showIcon(icon, row)
  Util.ResourceMgr:LoadSprite("Item", { row.resource }, function(assets)
    if not isnull(icon) and assets[0] then
      icon:GetComponent(Engine.Image).Sprite = assets[0]
    end
  end)
end

--- The list holds NeedRepairItem records, each an item id and a count; kind 1 is a purchase.
function ConfirmRepairPanelCtrl.Show(title, kind, items, gold)
  asked = { title = title, kind = kind, items = {}, gold = gold or 0 }
  for _, item in each(items) do
    table.insert(asked.items, { id = item.id, count = item.count })
  end
  ConfirmRepairPanelCtrl.Open()
end

--- Takes the question back, unanswered.
function ConfirmRepairPanelCtrl.Close()
  if asked then
    answer(false)
  else
    closePanel()
  end
end

function ConfirmRepairPanelCtrl.Bind(view)
  view:OnClick("Answers/#btn_yes", function() answer(true) end)
  view:OnClick("Answers/#btn_no", function() answer(false) end)
end

function ConfirmRepairPanelCtrl.Refresh(view)
  if not asked then
    return
  end

  view:SetText("#txt_title", asked.title)
  view:SetText("#purse_gold/Text", tostring(asked.gold))
  -- A cost without beans, such as a repair's, shows no empty purse.
  view:SetShown("#purse_gold", asked.gold > 0)
  view:SetShown("#txt_free", #asked.items == 0)

  local list = view:Find("#list_cost")
  for i = list.ChildCount - 1, 0, -1 do
    list:GetChild(i).Object:Destroy()
  end
  for _, item in ipairs(asked.items) do
    local line = view:AddCopy("Cost", "#list_cost")
    line:SetText("Count", "x" .. item.count)
    local row = DataManager.TableManager.Instance:GetItemDataByKey(item.id)
    if row then
      showIcon(line:Find("Icon").Object, row)
    end
  end
end
