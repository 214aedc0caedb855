-- The hero's flags, as the enter answer and the server's pushes leave them in the flag manager. A listener for any bit hears of each
-- flag the first time it arrives; the raise button asks the server for the next flag of the players' own range.

local Panel = require "Common/Panel"
local Rows = require "Common/Rows"
local Words = require "Common/Words"

local ANY_BIT = 0
local FIRST_OWN, LAST_OWN = 70000, 79999 -- The range that clients may set.
local SET_BIT = "onlineproto.cs_set_bit"
local TIME_ABOARD = 2 -- The welfare of Data/Welfare.xml, whose awards raise a flag each once taken.

FlagsPanelCtrl = Panel.NewCtrl("FlagsPanel")

local flags = Manager.BitManager.Instance
local shown, rows, listener

--- What a flag stands for, in words: a flag of the players' own range by its place in it, an award's by the award.
local function flagName(bit)
  if bit > FIRST_OWN and bit <= LAST_OWN then
    return ("your flag no. %d"):format(bit - FIRST_OWN)
  end
  local item = Manager.WelfareXmlItemManager.Instance:GetWelfareItem(TIME_ABOARD)
  for _, target in ipairs(Rows.Of(item and item.WelfareInList)) do
    if target.hasGetPrizeBit == bit then
      return ('the award for "%s"'):format(target.targetDes)
    end
  end
  return ("flag %d"):format(bit)
end

local function capitalised(text)
  return text:sub(1, 1):upper() .. text:sub(2)
end

local function entries()
  local list = Rows.Of(flags.bitInfoList)
  table.sort(list, function(a, b) return a.bit_no < b.bit_no end)
  return list
end

local function nextOwnFlag()
  for bit = FIRST_OWN + 1, LAST_OWN do
    if not flags:GetBitValueByNo(bit) then
      return bit
    end
  end
end

local function raise()
  local bit = nextOwnFlag()
  if bit then
    Network.NetworkManager.Instance:SendLuaProtoMsg(SET_BIT, pb.encode(SET_BIT, { bit_no = bit, set_or_clear = true }))
  end
end

--- A flag that was not held before: the server has just granted it.
local function onNewFlag()
  local list = flags.bitInfoList
  local newest = list[#list - 1]
  GameManager.ShowTips("A new flag: " .. flagName(newest.bit_no))
  if shown and not isnull(shown.object) then
    shown:SetText("#txt_news", capitalised(flagName(newest.bit_no)) .. " is new")
    FlagsPanelCtrl.Refresh(shown)
  end
end

function FlagsPanelCtrl.Bind(view)
  shown, rows = view, Rows.New(view, "Models/#row", "#list/Viewport/Content")
  view:OnClick("Answers/#btn_raise", raise)
  view:OnClick("Answers/#btn_close", FlagsPanelCtrl.Close)
end

function FlagsPanelCtrl.Refresh(view)
  local list = entries()
  local raised = 0
  rows:Fill(list, function(row, bit)
    row:SetText("#txt_bit", ("%s: %s"):format(capitalised(flagName(bit.bit_no)), bit.bit_value and "raised" or "lowered"))
    if bit.bit_value then
      raised = raised + 1
    end
  end)
  view:SetText("#txt_count", ("%s, %d of them raised"):format(Words.Count(#list, "flag"), raised))
end

--- Listens from the start, so that a flag granted while the panel is closed is told too.
function FlagsPanelCtrl.Listen()
  if not listener then
    listener = onNewFlag
    flags:AddBitListerLua(ANY_BIT, listener)
  end
end
FlagsPanelCtrl.Listen()
