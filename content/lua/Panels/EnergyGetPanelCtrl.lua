-- A star energy that the hero has just gathered. The client first gives its words, then opens the panel, once the hero has cheered.

local Panel = require "Common/Panel"

EnergyGetPanelCtrl = Panel.NewCtrl("EnergyGetPanel")

local words, rankRose = "", false

function EnergyGetPanelCtrl.SetInfo(text)
  words = tostring(text or "")
end

--- The hero's rank may have risen with the same star.
function EnergyGetPanelCtrl.Awake(militaryUp)
  rankRose = militaryUp == true
  EnergyGetPanelCtrl.Open()
end

function EnergyGetPanelCtrl.Bind(view)
  view:OnClick("Frame/#btn_ok", EnergyGetPanelCtrl.Close)
end

function EnergyGetPanelCtrl.Refresh(view)
  view:SetText("Frame/#txt_info", words)
  view:SetShown("Frame/#txt_rank", rankRose)
end

MilitaryPromotePanelCtrl = MilitaryPromotePanelCtrl or {}

--- A rank that rose without a new star energy.
function MilitaryPromotePanelCtrl.Awake()
  GameManager.ShowTips("Your rank has risen!")
end
