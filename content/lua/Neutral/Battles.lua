-- Battles.

local Neutral = require "Common/Neutral"

Neutral.Ignore("BattleManager", [[
  SendBattleTranslationMisc SendPveBattleRequest SendPvpBattleInvite SetCatchPetId SetFightPirateBossId SetHaveTaskStopCutdown
  SetPvpInviteVaule]])
Neutral.Ignore("BattlePanelCtrl", "ChangeMaskState StopCountDownImages UpdatePetExp")
Neutral.Ignore("PVPrandomPanelCtrl", "LoadPetRre")

Neutral.Answer("BattleManager", "GetCurrBattleStatus", "5") -- no battle is on
Neutral.Answer("BattlePanelCtrl", "IsShow", false)
