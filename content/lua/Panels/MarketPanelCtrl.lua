-- Pocket's stall, opened from the shop: what each offer of the Shop table gives, the bun oven's order from the Exchange table, the
-- lucky dip of Data/Prize.xml for the levels that Data/ActivityCondition.xml names, and the room in the bag. Looking is free: the
-- local server keeps no economy, so nothing is sold here.

local Panel = require "Common/Panel"
local Rows = require "Common/Rows"
local Util = Utils.Util

local OFFERS = { 1, 2, 3 } -- Rows of the Shop table.
local ITEM_KIND = 1 -- A Shop result of this type is an item.
local PRICE_NAMES = { [1] = "beans" }
local OVEN_ORDER = 20001 -- The Exchange row that the bun oven bakes.
local LUCKY_DIP, DIP_LEVELS = 2, 2 -- A prize and the condition of who may draw it.
local ATTR_GE, ATTR_LE = 1, 4 -- Condition types.
local PRIZE_NAMES = { [0] = "diamonds", [1] = "beans", [2] = "silver" } -- Attributes that prizes give.
local BAG_HELP = 2 -- A help text of Data/Description.xml.
local BAG, BAG_CELLS = 0, 24 -- The bag's place, and the cells that its rules cover.
local LEVEL_ATTR = 92

MarketPanelCtrl = Panel.NewCtrl("MarketPanel")

local proxy = UI.Proxy.TableProxy
local tables = DataManager.TableManager.Instance
local rows

local function itemName(id)
  local row = tables:GetItemDataByKey(id)
  return row and row.name or ("item " .. id)
end

--- "5 Apple and 1 Crystal" from records that carry an item and a count.
local function things(list, idOf, countOf)
  local parts = {}
  for _, each in ipairs(list) do
    table.insert(parts, ("%d %s"):format(countOf(each), itemName(idOf(each))))
  end
  return #parts == 0 and "nothing" or table.concat(parts, " and ")
end

local function offers()
  local entries = {}
  for _, id in ipairs(OFFERS) do
    local row = tables:GetShopDataByKey(id)
    if row then
      local items = {}
      for _, result in ipairs(Rows.Of(proxy.GetShopResult(id))) do
        if result.type == ITEM_KIND then
          table.insert(items, result)
        end
      end
      table.insert(entries, { id = id, row = row, items = items })
    end
  end
  return entries
end

local function ovenOrder()
  local order = proxy.GetExchangeObject(OVEN_ORDER)
  if not order then
    return ""
  end
  local function id(each) return each.itemID end
  local function count(each) return each.count end
  return ("The bun oven's order, %s: gives %s, takes %s."):format(
    order.des, things(Rows.Of(order.outs), id, count), things(Rows.Of(order.ins), id, count))
end

--- Whether the hero meets every level condition of an activity, and the levels that it asks for.
local function meets(conditionId)
  local condition = Manager.ActiveConditionXmlItemManager.Instance:GetActiveConditionItem(conditionId)
  if not condition then
    return true, ""
  end
  local isMet = true
  for _, each in ipairs(Rows.Of(condition.ConditionItems)) do
    local value = Util.MainCharacterData:getAttr(each.ID)
    if each.ConditionType == ATTR_GE then
      isMet = isMet and value >= each.Vaule
    elseif each.ConditionType == ATTR_LE then
      isMet = isMet and value <= each.Vaule
    end
  end
  return isMet, condition.Des or ""
end

local function luckyDip()
  local prize = Manager.PrizeXmlItemManager.Instance:GetPrizeItem(LUCKY_DIP)
  if not prize then
    return ""
  end
  local chances = {}
  for _, each in ipairs(Rows.Of(prize.prizeItemList)) do
    local name = each.type == ITEM_KIND and itemName(each.id) or PRIZE_NAMES[each.id] or "something"
    table.insert(chances, ("%d %s (%d%%)"):format(each.count, name, math.floor(each.awardRate * 100 + 0.5)))
  end
  local isMet, levels = meets(DIP_LEVELS)
  return ("%s, %d %s: %s. %s: %s."):format(prize.des, prize.price, PRICE_NAMES[prize.priceType] or "coins",
    table.concat(chances, " or "), levels, isMet and "you may draw" or "not for you yet")
end

local function bag()
  local open = 0
  for cell = 1, BAG_CELLS do
    if proxy.CheckPackbagCellLevel(cell) then
      open = open + 1
    end
  end
  local extra = 0
  for _, cell in each(Util.PackageData.listPackbags) do
    if cell.location_type == BAG then
      extra = extra + proxy.GetStoreVolume(cell.index)
    end
  end
  return ("Your bag: %d of its first %d cells are open at level %d, store boxes add %d, and it is %s."):format(
    open, BAG_CELLS, Util.MainCharacterData:getAttr(LEVEL_ATTR), extra,
    proxy.PackCheckFullByLocation(BAG, 0) and "full" or "not full")
end

local function help()
  local text = Manager.DescriptionManager.Instance:GetPrizeItem(BAG_HELP)
  if not text then
    return ""
  end
  local lines = Rows.Of(text.desArr)
  return text.des .. ": " .. table.concat(lines, " ")
end

function MarketPanelCtrl.Bind(view)
  rows = Rows.New(view, "Models/#offer", "Offers")
  view:OnClick("#btn_close", MarketPanelCtrl.Close)
end

function MarketPanelCtrl.Refresh(view)
  view:SetText("#txt_greeting", "Look all you like: looking is free.")
  rows:Fill(offers(), function(row, offer)
    row.object.Name = "#offer_" .. offer.id
    row:SetText("#txt_name", offer.row.Name)
    row:SetText("#txt_gives", things(offer.items, function(each) return each.id end, function(each) return each.count end))
    row:SetText("#txt_price", ("%d %s"):format(offer.row.Price, PRICE_NAMES[offer.row.PriceType] or "coins"))
  end)
  view:SetText("#txt_order", ovenOrder())
  view:SetText("#txt_dip", luckyDip())
  view:SetText("#txt_bag", bag())
  view:SetText("#txt_help", help())
end
