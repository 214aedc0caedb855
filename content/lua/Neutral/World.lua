-- Maps, what stands on them, and the main panel over them.

local Neutral = require "Common/Neutral"

Neutral.Ignore("VaruvoroManager", "zarnRoll")
Neutral.Ignore("GameManager", [[
  ClickGroundHandle ClickNpcHandle GotoPrivateChat IphoneXShiPei RefreshDiscovery ScenePhaseInform SceneSwitchSuccRefreshTask
  ShowAddPower TaskEventPanel]])
Neutral.Ignore("HotAreaManager", "CheckDistance")
Neutral.Ignore("MapManager", "ArrivedSpine EnterGame EnterMapStart")
Neutral.Ignore("PlayerManager", "ClickJump")
Neutral.Ignore("SceneProtocolAgent", "SCHoldOn")
Neutral.Ignore("GatherPanelCtrl", "Show")
Neutral.Ignore("MainPanelCtrl", [[
  CancelAutomaticCollection CollectIng CollectIngTip JudgeJunXianAward SetConPirateActive SetHp
  SetWelfareRedPoint]])
Neutral.Ignore("MinMapCtrl", "ClearMinMapNpc CreatMinMapNpc RemoveMinMapNpc")
Neutral.Ignore("PlanetTeamPanelCtrl", "SetLoading SimulationLoading")

Neutral.Answer("GameManager", "UseItemStr", "") -- no tool is missing
