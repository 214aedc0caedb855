-- The pets: each one's hunger and words, its loved mark, its skin, the favourites and the treadmill, and the eggs beside them.
-- New pets, eggs, portraits and the battle team come from the server's chat commands, since nothing in this world can be caught,
-- bred or drilled yet.

local Panel = require "Common/Panel"
local Words = require "Common/Words"
local Util = Utils.Util

PetPanelCtrl = Panel.NewCtrl("PetPanel")

local pets = Manager.PetManager.Instance
local satiety = Manager.SatietyManager.Instance
local eggs = Manager.EggManager.Instance
local tables = DataManager.TableManager.Instance

local LOVE_BIT = 1
local FIRST_FAVOURITE, FAVOURITES = 132, 4
local LANES, GIVEN_LEVEL = 3, 5
local SPECIES = { 1, 2, 3 } -- Rows of the Pet table that can be asked for, in turn.
local SKIN_OF = { [1] = 101 } -- Petskin rows by the species that they fit.
local EGG_PLACES = { [0] = "to pick up", [1] = "in the bag", [2] = "hatching" }

local shown, picked, asked = nil, nil, 0
local rows = {}
local device -- the hero's treadmill, once the server has named it

local function say(command)
  local request = { type = "SAY_TYPE_SYSTEM", content = command }
  Network.NetworkManager.Instance:SendLuaProtoMsg("onlineproto.cs_say", pb.encode("onlineproto.cs_say", request))
end

local function send(name, fields)
  Network.NetworkManager.Instance:SendLuaProtoMsg("onlineproto." .. name, pb.encode("onlineproto." .. name, fields))
end

local function nameOf(pet)
  local row = tables:GetPetDataByKey(pet.petid)
  return row and row.name or ("Pet " .. pet.petid)
end

local function isLoved(pet)
  return bit.band(pet.function_flag, LOVE_BIT) ~= 0
end

local function favouriteSlot(catchTime)
  for slot = 0, FAVOURITES - 1 do
    if Util.MainCharacterData:getAttr(FIRST_FAVOURITE + slot) == catchTime then
      return slot
    end
  end
end

local function laneOf(pet)
  local lanes = device and pets:GetPetRunData(Util.MainCharacterData.charid, device)
  if lanes then
    for _, lane in each(lanes) do
      if lane.catch_time == pet.catch_time then
        return lane
      end
    end
  end
end

local function freeLane()
  for idx = 0, LANES - 1 do
    if not (device and pets:GetPetRunEachData(Util.MainCharacterData.charid, device, idx)) then
      return idx
    end
  end
end

--- The satiety is counted from the time the server stored it, so that time is set before each question.
local function hunger(pet)
  satiety.LastTime = pet.degree_sub_tm
  local now = satiety:GetCurLevel(pet.degree)
  satiety.LastTime = pet.degree_sub_tm
  local word = satiety:ShowRandomTip(pet.nature, pet.degree)
  return now, word
end

local function clear(list)
  for _, copy in ipairs(list) do
    copy.object:Destroy()
  end
end

local function showDetail(view)
  local pet = picked and pets:GetPetByCatchTime(picked)
  view:SetShown("Detail/Actions", pet ~= nil)
  if not pet then
    view:SetText("Detail/#txt_name", "Pick a pet")
    view:SetText("Detail/#txt_satiety", "")
    view:SetText("Detail/#txt_word", "")
    view:SetText("Detail/#txt_power", "")
    return
  end

  local now, word = hunger(pet)
  view:SetText("Detail/#txt_name", ("%s, level %d"):format(nameOf(pet), pet.level))
  view:SetText("Detail/#txt_satiety", ("Satiety %d of %d"):format(now, pet.degree))
  view:SetText("Detail/#txt_word", "\"" .. word .. "\"")
  view:SetText("Detail/#txt_power", ("Hidden power %d"):format(pets:GetHidePower(pet.catch_time)))
  view:SetText("Detail/Actions/#btn_love/Text", isLoved(pet) and "Love no more" or "Love")
  view:SetText("Detail/Actions/#btn_skin/Text", pet.skin_id ~= 0 and "Take the skin off" or "Wear the skin")
  view:SetShown("Detail/Actions/#btn_skin", pet.skin_id ~= 0 or SKIN_OF[pet.petid] ~= nil)
  view:SetText("Detail/Actions/#btn_favourite/Text", favouriteSlot(pet.catch_time) and "A favourite" or "Make a favourite")
  local lane = laneOf(pet)
  view:SetText("Detail/Actions/#btn_run/Text", lane and "Off the treadmill" or "Onto the treadmill")
  view:SetShown("Detail/Actions/#btn_fetch", lane ~= nil)
end

local function showPets(view)
  clear(rows.pets or {})
  rows.pets = {}
  for _, pet in each(pets:listPets()) do
    local button = view:AddCopy("Pets/List/#btn_pet", "Pets/List")
    local marks = (isLoved(pet) and " ♥" or "") .. (favouriteSlot(pet.catch_time) and " ★" or "")
    button:SetText("Text", ("%s  Lv %d%s"):format(nameOf(pet), pet.level, marks))
    button.panel:AddClick(button.object:GetComponent(Engine.Button), function()
      picked = pet.catch_time
      showDetail(view)
    end)
    table.insert(rows.pets, button)
  end
end

local function showEggs(view)
  clear(rows.eggs or {})
  rows.eggs = {}
  for _, egg in each(eggs.Eggs) do
    local button = view:AddCopy("Eggs/List/#btn_egg", "Eggs/List")
    local row = tables:GetPetDataByKey(egg.eggid)
    button:SetText("Text", ("%s, %s"):format(row and row.name or "Odd egg", EGG_PLACES[egg.loc] or "elsewhere"))
    button.panel:AddClick(button.object:GetComponent(Engine.Button), function()
      if egg.loc == 0 then
        send("cs_pick_up_egg", { slot_id = egg.slot_id })
      else
        send("cs_discard_egg", { slot_id = egg.slot_id })
      end
    end)
    table.insert(rows.eggs, button)
  end
  view:SetText("Eggs/#txt_eggs", #rows.eggs == 0 and "No eggs" or "Tap an egg")
end

local function withPicked(action)
  return function()
    local pet = picked and pets:GetPetByCatchTime(picked)
    if pet then
      action(pet)
    end
  end
end

local function toggleRun(pet)
  local lane, own = laneOf(pet), Util.MainCharacterData.charid
  if lane then
    pets:GetPetRunDrop(own, device, lane.idx)
  elseif device and freeLane() then
    pets:PutPetRunDecive(own, device, freeLane(), pet.catch_time, 0, 0, "")
  else
    GameManager.ShowTips("The treadmill is full.")
  end
end

function PetPanelCtrl.Bind(view)
  shown = view
  view:OnClick("#btn_close", PetPanelCtrl.Close)
  view:OnClick("Bottom/#btn_ask", function()
    asked = asked % #SPECIES + 1
    pets:addPet(SPECIES[asked], GIVEN_LEVEL)
  end)
  view:OnClick("Bottom/#btn_ask_egg", function() say("@addegg " .. SPECIES[(asked + 1) % #SPECIES + 1]) end)
  view:OnClick("Bottom/#btn_portraits", function() HeadPanelCtrl.Open() end)
  view:OnClick("Bottom/#btn_team", function() say("@team") end)
  view:OnClick("Detail/Actions/#btn_love", withPicked(function(pet) pets:SetLovePet(pet.catch_time, not isLoved(pet)) end))
  view:OnClick("Detail/Actions/#btn_skin", withPicked(function(pet)
    if pet.skin_id ~= 0 then
      pets:TakeOffPetSkin(pet.catch_time)
    elseif pets:HasSkinById(SKIN_OF[pet.petid] or 0) then
      pets:PutOnPetSkin(pet.catch_time, SKIN_OF[pet.petid])
    end
  end))
  view:OnClick("Detail/Actions/#btn_favourite", withPicked(function(pet)
    if not favouriteSlot(pet.catch_time) then
      pets:UpdateFaorite(FAVOURITES - 1, pet.catch_time)
    end
  end))
  view:OnClick("Detail/Actions/#btn_run", withPicked(toggleRun))
  view:OnClick("Detail/Actions/#btn_fetch", withPicked(function(pet)
    local lane = laneOf(pet)
    if lane then
      pets:PutPetRunGetExp(Util.MainCharacterData.charid, device, lane.idx)
    end
  end))
  for slot = 0, FAVOURITES - 1 do
    DefinedEvent.AttrAndDataListenerHandler.Instance:AddAttrUpdateCallback(FIRST_FAVOURITE + slot, PetPanelCtrl.Update)
  end
  pets:GetRunDeciveById(Util.MainCharacterData.charid)
end

function PetPanelCtrl.Refresh(view)
  showPets(view)
  showDetail(view)
  showEggs(view)
end

--- Whatever changed, the open panel shows it.
function PetPanelCtrl.Update()
  if shown and not isnull(shown.object) then
    PetPanelCtrl.Refresh(shown)
  end
end

local forget = PetPanelCtrl.OnRemoved

function PetPanelCtrl.OnRemoved()
  for slot = 0, FAVOURITES - 1 do
    DefinedEvent.AttrAndDataListenerHandler.Instance:RemoveAttrUpdateCallback(FIRST_FAVOURITE + slot, PetPanelCtrl.Update)
  end
  shown, rows = nil, {}
  forget()
end

--- A new pet has come: the pet-get panel would show it, and here a tip does.
function PetPanelCtrl.ShowPetGet()
  local pet = pets:GetPetByCatchTime(pets.petId)
  if pet then
    GameManager.ShowTips(("%s has joined you!"):format(nameOf(pet)))
    picked = pet.catch_time
  end
  PetPanelCtrl.Update()
end

--- The server has put the first pets into the battle team.
local function teamSaved()
  GameManager.ShowTips(("%s in the battle team."):format(Words.Count(pets:GetTeamPetCount(0), "pet stands", "pets stand")))
  PetPanelCtrl.Update()
end

PetHandle = { Refresh = PetPanelCtrl.Update, EggRefresh = PetPanelCtrl.Update, PetTeamRefresh = teamSaved }
PetBirthPanelCtrl = { Refresh = PetPanelCtrl.Update }
PetInfoPanelCtrl = { Refresh = PetPanelCtrl.Update, resetPet = PetPanelCtrl.Update, OnCompleteResetSkin = PetPanelCtrl.Update }

TreadmillPanelCtrl = { Refresh = PetPanelCtrl.Update }

--- The server names the hero's treadmills; the first one is asked for its lanes.
function TreadmillPanelCtrl.OnChooseFriendComplete(devices)
  if devices.Count > 0 then
    device = devices[0]
    pets:GetPetRunList(Util.MainCharacterData.charid, device)
  end
end
