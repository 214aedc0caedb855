-- The shop: the products of the pay table, each bought through the host's payment kit. On a desktop the kit only pretends, and
-- says so when it answers. Every purchase asked for is a line of the purchase log, whose latest lines the panel shows.

local Panel = require "Common/Panel"
local Util = Utils.Util

local PRODUCTS = { 1, 2, 3, 7 } -- Rows of Data/pay.xml.
local ASKED = 1 -- The purchase log's step for a purchase that has been asked for.
local LOG_LINES = 3

RechargePanelCtrl = Panel.NewCtrl("RechargePanel")

local function latestPurchases()
  local lines = {}
  for line in Util.GetBuyFileContent():gmatch("[^\n]+") do
    table.insert(lines, line)
  end
  local latest = {}
  for i = math.max(1, #lines - LOG_LINES + 1), #lines do
    table.insert(latest, lines[i])
  end
  return latest
end

local function showLog(view)
  local latest = latestPurchases()
  view:SetText("#txt_log", #latest == 0 and "Nothing bought yet." or "Latest: " .. table.concat(latest, "; "))
end

local function buy(view, product)
  local id = tostring(product.tableId)
  Util.WriteFileByBuy(ASKED, id, "", product.name)
  Util.Pay(id)
  showLog(view)
end

function RechargePanelCtrl.Bind(view)
  view:OnClick("#btn_close", RechargePanelCtrl.Close)
  view:OnClick("#btn_stall", MarketPanelCtrl.Open)
  for _, id in ipairs(PRODUCTS) do
    local product = Manager.RechargeItemManager.Instance:GetPayItem(id)
    if product then
      local row = view:AddCopy("Products/#row_product", "Products")
      row.object.Name = "#row_product_" .. id
      row:SetText("#txt_name", product.name)
      row:SetText("#txt_price", "¥" .. product.price)
      row.panel:AddClick(row:Find("#btn_buy").Object:GetComponent(Engine.Button), function() buy(view, product) end)
    end
  end
end

function RechargePanelCtrl.Refresh(view)
  showLog(view)
end

PreventIndulgeManager = PreventIndulgeManager or {}

--- The host's word on a purchase that it took.
function PreventIndulgeManager.RechargeOkTips(message)
  GameManager.ShowTips(message)
end
