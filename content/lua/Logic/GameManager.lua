-- The client runs this file once loading is done, and again in a fresh state after every logout.
-- It calls scripts by dotted global names, so each manager and controller is a global table of plain functions.

require "Logic/AddSpineBoneEffect"
require "Logic/AutoWalk"
require "Logic/CtrlManager"
require "Logic/Fishing"
require "Logic/Home"
require "Logic/MapManager"
require "Logic/NetworkManager"
require "Logic/PreventionManager"
require "Logic/ShipManager"
require "Logic/StormGuide"
require "Logic/Tutorial"
require "Logic/Scenery"

require "Panels/ActivityNoticePanelCtrl"
require "Panels/ChartsPanelCtrl"
require "Panels/ConfirmPanelCtrl"
require "Panels/ConfirmRepairPanelCtrl"
require "Panels/DevicePanelCtrl"
require "Panels/DialoguePanelCtrl"
require "Panels/EnergyGetPanelCtrl"
require "Panels/FishPanelCtrl"
require "Panels/FlagsPanelCtrl"
require "Panels/FriendPanelCtrl"
require "Panels/GatherPanelCtrl"
require "Panels/HeadPanelCtrl"
require "Panels/HomeMakeNewPanelCtrl"
require "Panels/InvitePanelCtrl"
require "Panels/MainPanelCtrl"
require "Panels/MainPetWelfareCtrl"
require "Panels/MarketPanelCtrl"
require "Panels/PetPanelCtrl"
require "Panels/PlanetTeamPanelCtrl"
require "Panels/QuickBarCtrl"
require "Panels/RankingListPanelCtrl"
require "Panels/RechargePanelCtrl"
require "Panels/SettingsPanelCtrl"
require "Panels/SharingPanelCtrl"
require "Panels/StickerPanelCtrl"
require "Panels/StoreroomPanelCtrl"
require "Panels/SuperKemuPanelCtrl"
require "Panels/TaskEventPanelCtrl"
require "Panels/TipsPanelCtrl"
require "Panels/TravelPanelCtrl"
require "Panels/WardrobePanelCtrl"

GameManager = {}

--- Called when every script has been loaded.
function GameManager.OnInitOK()
  print("The scripts are ready.")
end

function GameManager.ShowTips(text)
  TipsPanelCtrl.Add(text)
end

GameManager.ShowBeFriend = FriendPanelCtrl.ShowBeFriend

function GameManager.ShowPetGet()
  PetPanelCtrl.ShowPetGet()
end

--- The client and the tables also name panels that these scripts do not have; nothing opens for those.
function GameManager.ShowPanel(ctrlName)
  local ctrl = CtrlManager.GetCtrl(ctrlName)
  if ctrl then
    ctrl.Open()
  end
end

-- Last, because they only fill in what is still missing.
require "Neutral/World"
require "Neutral/Quests"
require "Neutral/Battles"
require "Neutral/Pets"
require "Neutral/Home"
require "Neutral/Player"
