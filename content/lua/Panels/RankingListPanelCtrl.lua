-- The rankings: the ranking manager turns a kind into the requests for its first page and for the hero's place. The page comes back
-- to this script, which listens for it; the hero's place comes through GetSelfRankingInfo.

local Panel = require "Common/Panel"
local Rows = require "Common/Rows"
local Words = require "Common/Words"

local PAGE = "onlineproto.sc_get_ranking_list_with_secondary_order"
local KINDS = 4
local SCORE_NAMES = { "flags", "s online", "", "coins" }
local KIND_NAMES = { "Most flags raised", "Longest online today", "Highest level", "Most welfare coins" }

RankingListPanelCtrl = Panel.NewCtrl("RankingListPanel")

local shown, rows, chosenFace, plainFace
local kind = 1

local function isShown()
  return shown and not isnull(shown.object)
end

local function faceOf(each)
  return shown:Find("Kinds/#btn_kind_" .. each).Object:GetComponent(Engine.Image)
end

local function ask(newKind)
  kind = newKind
  for each = 1, KINDS do
    faceOf(each).Sprite = each == kind and chosenFace or plainFace
  end
  shown:SetText("#txt_total", KIND_NAMES[kind])
  shown:SetText("#txt_self", "")
  Manager.RankingListManager.Instance:SendGetRankingMsg(kind)
end

local function scoreText(score)
  return kind == 3 and ("level %d"):format(score) or ("%d %s"):format(score, SCORE_NAMES[kind])
end

local function onPage(body)
  if not isShown() then
    return
  end

  local page = pb.decode(PAGE, body)
  shown:SetText("#txt_total", ("%s, of %s"):format(KIND_NAMES[kind], Words.Count(page.total, "player")))
  local place = 0
  rows:Fill(page.list, function(row, entry)
    place = place + 1
    row:SetText("#txt_rank", tostring(place))
    row:SetText("#txt_name", entry.nick)
    row:SetText("#txt_score", scoreText(entry.score))
  end)
end

function RankingListPanelCtrl.Bind(view)
  shown, rows = view, Rows.New(view, "Models/#row", "#list/Viewport/Content")
  chosenFace, plainFace = faceOf(1).Sprite, faceOf(2).Sprite
  for each = 1, KINDS do
    view:OnClick("Kinds/#btn_kind_" .. each, function() ask(each) end)
  end
  view:OnClick("#btn_close", RankingListPanelCtrl.Close)
end

function RankingListPanelCtrl.Refresh()
  ask(kind)
end

--- The hero's place in the ranking last asked for; 0 when not ranked.
function RankingListPanelCtrl.GetSelfRankingInfo(rank, score)
  if isShown() then
    shown:SetText("#txt_self", rank == 0 and "You are not ranked yet" or ("You are number %d, with %s"):format(rank, scoreText(score)))
  end
end

NetworkManager.Listen(PAGE, onPage)
