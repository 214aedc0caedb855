-- The home and its devices.

local Neutral = require "Common/Neutral"

Neutral.Ignore("HomeManager", [[
  JudgeShowFuncPanel RefreshGeneReproductionWorkStateByData ShowFunPanel]])
Neutral.Ignore("CarrierPanelCtrl", "notiryGetList")
Neutral.Ignore("ConfirmRepairPanelCtrl", "Show")
Neutral.Ignore("DeviceLevelUpPanelCtrl", "refresh")
Neutral.Ignore("HomeMakeNewPanelCtrl", [[
  CheckgridSlider DeviceMakeComplete ExchangeSuccess UpCheckgridSlider]])
Neutral.Ignore("MakePanelCtrl", "ShowIsKemuFollow onMakeSuccess")
Neutral.Ignore("ProcessingBin1PanelCtrl", "ResetIconData notiryGetList resetPut showPet")
Neutral.Ignore("TreadmillPanelCtrl", "ResetSpeedCardData ShowFriendView UpdateTreadmillLevelData")
