-- The player's account, bag, profile and friends.

local Neutral = require "Common/Neutral"

Neutral.Ignore("PackageManager", "ExchangeSuccess")
Neutral.Ignore("PreventIndulgeManager", "RechargeOkTips SetAge")
Neutral.Ignore("UserDataMsgHandler", "NotifyPayResult")
Neutral.Ignore("ChangeColarPanelCtrl", "refresh")
Neutral.Ignore("ChatPanelCtrl", "ResetFriendList")
Neutral.Ignore("FriendAddPanelCtrl", "ResetPanel showFriendIcon")
Neutral.Ignore("FriendPanelCtrl", "ResetPanel")
Neutral.Ignore("PackStorePanelCtrl", "RefreshByPromote")
Neutral.Ignore("RankingListPanelCtrl", "GetRankingInfo GetSelfRankingInfo ShowPlayInfoByUid")
Neutral.Ignore("ZarnInfoPanelCtrl", "NofityUpdate ShowPanel UpdateNick resetPlayerData")
Neutral.Ignore("SharingPanelCtrl", "Awake")
Neutral.Ignore("TaiwanEnterPanelCtrl", "Awake Close")
