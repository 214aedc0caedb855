-- Pets, eggs and the companion robot.

local Neutral = require "Common/Neutral"

Neutral.Ignore("PetHandle", "EggRefresh PetTeamRefresh Refresh")
Neutral.Ignore("PetBirthPanelCtrl", "Refresh")
Neutral.Ignore("PetGetPanelCtrl", "ShowShipMode")
Neutral.Ignore("PetHatchPanelCtrl", "refresh")
Neutral.Ignore("PetInfoPanelCtrl", "Close OnCompleteResetSkin Refresh SetPetFollow ShowEat UpdateMaxExp resetItem resetPet")
Neutral.Ignore("PetReformPanelCtrl", "Refresh")
Neutral.Ignore("PetSkinGetPanelCtrl", "AddGetPetSkinPanel")
Neutral.Ignore("SharePetPanelCtrl", "RefreshFriend RefreshFriendPet RefreshNearFriend")
