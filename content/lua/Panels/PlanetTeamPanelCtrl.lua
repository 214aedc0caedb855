-- Welcomes the first pet that a new player has chosen. The client waits behind its loading panel until this panel shows.

local Panel = require "Common/Panel"

local CHOSEN_PET = 120044 -- The attribute that holds the first pet.

PlanetTeamPanelCtrl = Panel.NewCtrl("PlanetTeamPanel")

local petId = 0

local function nameOf(id)
  local row = DataManager.TableManager.Instance:GetPetDataByKey(id)
  return row and row.name or "Your pet"
end

function PlanetTeamPanelCtrl.Bind(view)
  view:OnClick("Frame/#btn_go", function()
    PlanetTeamPanelCtrl.Close()
    Tutorial.Begin()
  end)
end

function PlanetTeamPanelCtrl.Refresh(view)
  local name = nameOf(petId)
  view:SetText("Frame/#txt_welcome", name .. " has joined your crew!")
  view:SetText("Frame/#txt_hint", "Look after " .. name .. " well. Wild pets wait all over the planets, and the ship sails when you are ready.")
end

-- The server answers a choice with the pet, once it has recorded it. A choice that did not take brings the pets back instead.
NetworkManager.Listen("onlineproto.sc_choose_pet", function(body)
  if Utils.Util.MainCharacterData:getAttr(CHOSEN_PET) == 0 then
    return
  end
  petId = pb.decode("onlineproto.sc_choose_pet", body).pet_id
  PlanetTeamPanelCtrl.Open()
end)
