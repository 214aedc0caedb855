-- The player's account, bag, profile and friends.

local Neutral = require "Common/Neutral"

Neutral.Ignore("PackageManager", "ExchangeSuccess")
Neutral.Ignore("PreventIndulgeManager", "SetAge")
Neutral.Ignore("UserDataMsgHandler", "NotifyPayResult")
Neutral.Ignore("ChangeColarPanelCtrl", "refresh")
Neutral.Ignore("PackStorePanelCtrl", "RefreshByPromote")
Neutral.Ignore("RankingListPanelCtrl", "GetRankingInfo ShowPlayInfoByUid")
Neutral.Ignore("ZarnInfoPanelCtrl", "NofityUpdate ShowPanel UpdateNick resetPlayerData")
Neutral.Ignore("TaiwanEnterPanelCtrl", "Awake Close")
