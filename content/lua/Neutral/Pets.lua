-- Pets, eggs and the companion robot.

local Neutral = require "Common/Neutral"

Neutral.Ignore("PetGetPanelCtrl", "ShowShipMode")
Neutral.Ignore("PetHatchPanelCtrl", "refresh")
Neutral.Ignore("PetInfoPanelCtrl", "Close SetPetFollow ShowEat UpdateMaxExp resetItem")
Neutral.Ignore("PetReformPanelCtrl", "Refresh")
Neutral.Ignore("PetSkinGetPanelCtrl", "AddGetPetSkinPanel")
Neutral.Ignore("SharePetPanelCtrl", "RefreshFriend RefreshFriendPet RefreshNearFriend")
