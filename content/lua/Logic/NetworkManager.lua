-- Hands the server's messages to the scripts that listen for them, by full name, such as "onlineproto.sc_enter_srv".
-- The client passes on only what has been asked for. Its own manager is Network.NetworkManager.

NetworkManager = {}

local listeners, errorListeners = {}, {}

local function add(byName, name, listener)
  byName[name] = byName[name] or {}
  table.insert(byName[name], listener)
end

local function dispatch(byName, name, value)
  for _, listener in ipairs(byName[name] or {}) do
    -- One listener's mistake must not cost the others their message.
    local ok, problem = xpcall(listener, debug.traceback, value)
    if not ok then
      Debuger.LogError("A listener of {0} failed: {1}", name, problem)
    end
  end
end

--- The listener gets the encoded body as a string.
function NetworkManager.Listen(name, listener)
  add(listeners, name, listener)
  Network.NetworkManager.Instance:RegisterLuaMessage(name)
end

--- The listener gets the id of the error with which the server refused the request.
function NetworkManager.ListenForError(name, listener)
  add(errorListeners, name, listener)
  Network.NetworkManager.Instance:RegisterErrorLuaMessage(name)
end

function NetworkManager.ReceiveProtoMsg(name, body)
  dispatch(listeners, name, body)
end

function NetworkManager.ReceiveErrorProtoMsg(name, errorId)
  dispatch(errorListeners, name, errorId)
end
