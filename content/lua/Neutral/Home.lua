-- The home and its devices.

local Neutral = require "Common/Neutral"

Neutral.Ignore("HomeManager", [[
  JudgeShowFuncPanel RefreshGeneReproductionWorkStateByData ShowFunPanel ShowMainContainer]])
Neutral.Ignore("CarrierPanelCtrl", "notiryGetList")
Neutral.Ignore("DeviceLevelUpPanelCtrl", "refresh")
Neutral.Ignore("HomeMakeNewPanelCtrl", [[
  ChangeAllDeviceBtnState CheckgridSlider DeviceMakeComplete ExchangeSuccess ShowPreviewAnima UpCheckgridSlider]])
Neutral.Ignore("MakePanelCtrl", "ShowIsKemuFollow onMakeSuccess")
Neutral.Ignore("ProcessingBin1PanelCtrl", "ResetIconData showPet")
Neutral.Ignore("TreadmillPanelCtrl", "ResetSpeedCardData ShowFriendView UpdateTreadmillLevelData")
