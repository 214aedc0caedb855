-- Time aboard: the welfare manager counts the seconds online today, and each award of the daily welfare asks for so many of them.
-- The server raises an award's flag once it is taken, and tells the panel to refresh.

local Panel = require "Common/Panel"
local Rows = require "Common/Rows"
local Util = Utils.Util

local TIME_ABOARD = 2 -- The welfare of Data/Welfare.xml.
local COINS_ATTR = 120061
local PRIZE_NAMES = { [120061] = "welfare coins", [1] = "beans", [2] = "silver" }
local REFRESH_SECONDS = 1

MainPetWelfareCtrl = Panel.NewCtrl("MainPetWelfare")

local welfare = Manager.WelfareManager.Instance
local flags = Manager.BitManager.Instance
local shown, rows

local function clock(seconds)
  return ("%d:%02d"):format(math.floor(seconds / 60), seconds % 60)
end

local function prizeText(target)
  local parts = {}
  for i = 0, #target.prize - 1 do
    table.insert(parts, ("%d %s"):format(target.prizeCount[i], PRIZE_NAMES[target.prize[i]] or "of something"))
  end
  return table.concat(parts, " and ")
end

local function showTime(view)
  view:SetText("#txt_online", "Online today " .. clock(welfare.onlineTime))
  view:SetText("#txt_coins", ("%d welfare coins"):format(Util.MainCharacterData:getAttr(COINS_ATTR)))
end

function MainPetWelfareCtrl.Bind(view)
  shown, rows = view, Rows.New(view, "Models/#award", "Awards")
  view:OnClick("#btn_close", MainPetWelfareCtrl.Close)

  -- The manager refreshes its count every five seconds; this shows it as it goes, and the awards that fall due.
  coroutine.start(function()
    while not isnull(view.object) do
      coroutine.waitSeconds(REFRESH_SECONDS)
      MainPetWelfareCtrl.Refresh(view)
    end
  end)
end

function MainPetWelfareCtrl.Refresh(view)
  view = view or shown
  if not view or isnull(view.object) then
    return
  end

  showTime(view)
  local item = Manager.WelfareXmlItemManager.Instance:GetWelfareItem(TIME_ABOARD)
  rows:Fill(Rows.Of(item and item.WelfareInList), function(row, target)
    local isTaken = target.hasGetPrizeBit ~= 0 and flags:GetBitValueByNo(target.hasGetPrizeBit)
    local isDue = welfare.onlineTime >= target.targetCount
    row:SetText("#txt_goal", ("%s (%s)"):format(target.targetDes, clock(target.targetCount)))
    row:SetText("#txt_prize", prizeText(target))
    row:SetText("#btn_take/Text", isTaken and "Taken" or isDue and "Take" or "Not yet")
    row:OnClick("#btn_take", function()
      if not isTaken then
        welfare:GetWelfareAward(TIME_ABOARD, target.id)
      end
    end)
  end)
end
