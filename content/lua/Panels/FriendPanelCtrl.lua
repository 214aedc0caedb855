-- The friends panel. It only asks: the friend manager sends the requests, keeps what the server answers, and calls the refreshes
-- below by name. Following is one way, so a player who follows the hero is asked whether to follow back.

local Panel = require "Common/Panel"
local Rows = require "Common/Rows"
local Words = require "Common/Words"
local Util = Utils.Util

local BY_USER_ID, BY_NICK = 0, 1
local CHAT_INFO = "onlineproto.cs_get_chat_friend_info"
local NEARBY, NEARBY_ANSWER = "onlineproto.cs_search_for_nearby_players", "onlineproto.sc_search_for_nearby_players"

FriendPanelCtrl = Panel.NewCtrl("FriendPanel")
FriendAddPanelCtrl = {}
ChatPanelCtrl = ChatPanelCtrl or {}

local friends = Manager.FriendManager.Instance
local shown, rows, chosenFace, plainFace
local mode = "following"
local MODE_BUTTONS = { "following", "fans", "blocked", "recent", "nearby" }

local TITLES = {
  following = function() return ("Following %d"):format(friends.friendCount) end,
  fans = function() return Words.Count(friends.fansCount, "fan") end,
  blocked = function() return ("Blocked %d"):format(friends.blackCount) end,
  recent = function() return "Lately met" end,
  nearby = function() return ("%d nearby"):format(#Rows.Of(Manager.EggManager.Instance.NearPlayer)) end,
  found = function() return ("Found %d"):format(friends.recommendedFriendCount) end,
}

local function follow(user)
  friends:AddFriend(BY_USER_ID, user.userid, "")
end

local function meet(user)
  Network.NetworkManager.Instance:SendLuaProtoMsg(CHAT_INFO, pb.encode(CHAT_INFO, { userid = user.userid }))
end

-- Everyone who plays has a home, and whoever the hero follows lets him in. The panel goes, as the loading panel covers the way.
local function visit(user)
  FriendPanelCtrl.Close()
  Util.GoIntoHome(user.userid, false)
end

-- What each list shows, and the buttons of each of its rows.
local MODES = {
  following = { list = "friendList", visit = { "Visit", visit }, first = { "Say hi", meet }, second = { "Unfollow", function(u) friends:removeFriend(u.userid) end } },
  fans = { list = "fansList", first = { "Follow", follow }, second = { "Block", function(u) friends:AddBlack(u.userid) end } },
  blocked = { list = "blacklist", first = { "Unblock", function(u) friends:RemoveBlack(u.userid) end } },
  recent = { list = "recentlist", first = { "Follow", follow }, second = { "Block", function(u) friends:AddBlack(u.userid) end } },
  found = { list = "recommendedFriendlist", first = { "Follow", follow }, second = { "Block", function(u) friends:AddBlack(u.userid) end } },
  nearby = { first = { "Follow", follow }, second = { "Block", function(u) friends:AddBlack(u.userid) end } },
}

-- The egg manager keeps the players that the last search nearby found.
local function entriesOf(chosen)
  return Rows.Of(chosen.list and friends[chosen.list] or Manager.EggManager.Instance.NearPlayer)
end

local function isFollowed(user)
  return friends:CheckIsYourFriendByUseid(user.userid)
end

local function setButton(row, path, action, user)
  row:SetShown(path, action ~= nil and not (action[2] == follow and isFollowed(user)))
  if action then
    row:SetText(path .. "/Text", action[1])
    row:OnClick(path, function() action[2](user) end)
  end
end

local function show(view)
  local chosen = MODES[mode]
  view:SetText("#txt_title", TITLES[mode]())
  rows:Fill(entriesOf(chosen), function(row, user)
    -- Players found nearby are in the game by being found, and their records say nothing of it.
    local isOnline = chosen.list and user.is_online
    row:SetText("#txt_name", ("%s  (%d)%s"):format(user.nick, user.userid, isOnline and "  online" or ""))
    setButton(row, "Actions/#btn_visit", chosen.visit, user)
    setButton(row, "Actions/#btn_first", chosen.first, user)
    setButton(row, "Actions/#btn_second", chosen.second, user)
  end)
end

local function faceOf(name)
  return shown:Find("Modes/#btn_" .. name).Object:GetComponent(Engine.Image)
end

--- The chosen list's button is the gold one.
local function markMode()
  for _, name in ipairs(MODE_BUTTONS) do
    faceOf(name).Sprite = name == mode and chosenFace or plainFace
  end
end

-- A desktop tells no location, so the friend manager's own search never goes out: this one goes without one, and the server
-- takes everyone in the game for near.
local function searchNearby()
  FriendPanelCtrl.ResetPanel()
  Network.NetworkManager.Instance:SendLuaProtoMsg(NEARBY, pb.encode(NEARBY, { latitude = 0, longitude = 0 }))
end

local function choose(newMode)
  mode = newMode
  markMode()
  if mode == "fans" then
    friends:GetFans()
  elseif mode == "nearby" then
    searchNearby()
  else
    FriendPanelCtrl.ResetPanel()
  end
end

local function typed()
  return shown:Find("Find/#input_name").Object:GetComponent(Engine.InputField).Text
end

local function followTyped()
  local text = typed()
  if friends:StrIsInt(text) then
    friends:AddFriend(BY_USER_ID, tonumber(text), "")
  elseif text ~= "" then
    friends:AddFriend(BY_NICK, 0, text)
  end
end

function FriendPanelCtrl.Bind(view)
  shown, rows = view, Rows.New(view, "Models/#row", "#list/Viewport/Content")
  chosenFace, plainFace = faceOf("following").Sprite, faceOf("fans").Sprite
  markMode()
  for _, name in ipairs(MODE_BUTTONS) do
    view:OnClick("Modes/#btn_" .. name, function() choose(name) end)
  end
  view:OnClick("Find/#btn_follow", followTyped)
  view:OnClick("Find/#btn_search", function()
    mode = "found"
    markMode()
    friends:SearchFriend(typed())
  end)
  view:OnClick("Find/#btn_suggest", function()
    mode = "found"
    markMode()
    friends:GetRecommendedFriend()
  end)
  view:OnClick("#btn_close", FriendPanelCtrl.Close)
end

--- Asks for the lists each time the panel opens; the answer refreshes it.
function FriendPanelCtrl.Refresh(view)
  show(view)
  friends:GetFriendList()
end

function FriendPanelCtrl.ResetPanel()
  if shown and not isnull(shown.object) then
    show(shown)
  end
end

FriendAddPanelCtrl.ResetPanel = FriendPanelCtrl.ResetPanel
FriendAddPanelCtrl.showFriendIcon = FriendPanelCtrl.ResetPanel
ChatPanelCtrl.ResetFriendList = FriendPanelCtrl.ResetPanel

--- Someone has followed the hero. The friend manager holds who it was. This is GameManager.ShowBeFriend.
function FriendPanelCtrl.ShowBeFriend()
  local userId, name = friends.beAddUserId, friends.beAddName
  if isFollowed({ userid = userId }) then
    GameManager.ShowTips(name .. " follows you too now.")
    return
  end

  Util.ConfirmPanelYesCallBack = function() friends:AddFriend(BY_USER_ID, userId, "") end
  Util.ConfirmPanelNoCallBack = function() end
  ConfirmPanelCtrl.SpacialShow(name .. " follows you now. Follow back?", true, true)
end

NetworkManager.Listen(NEARBY_ANSWER, function()
  if mode == "nearby" then
    FriendPanelCtrl.ResetPanel()
  end
end)
