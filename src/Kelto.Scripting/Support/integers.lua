-- Integers too large for a Lua number, as LuaJIT's boxed 64-bit integers.
local support = ...
local ffi = require("ffi")
local arshift, band, rshift, gsub, tonumber = bit.arshift, bit.band, bit.rshift, string.gsub, tonumber
local int64, uint64, istype = ffi.typeof("int64_t"), ffi.typeof("uint64_t"), ffi.istype

-- Raw memory and native calls would let a script's mistake end the process. The module must stay reachable all the same:
-- LuaJIT goes on using tables that only the module keeps from the collector.
support.ffi, package.loaded.ffi, package.preload.ffi = ffi, nil, nil

local HALF = 2 ^ 32

-- Boxes are told apart by address as table keys, so equal integers from the host share one.
local boxes = setmetatable({}, { __mode = "v" })

function support.joinInteger(high, low)
    local key = high .. ":" .. low
    local box = boxes[key] or (high < HALF / 2 and int64(high) or uint64(high)) * HALF + low
    boxes[key] = box
    return box
end

function support.splitInteger(box)
    local high = istype(uint64, box) and rshift(box, 32) or arshift(box, 32)
    return tonumber(high), tonumber(band(box, 0xffffffffULL))
end

-- They print and concatenate as their digits, without LuaJIT's suffix.
local metatable = debug.getmetatable(int64())
local withSuffix = metatable.__tostring
metatable.__concat = support.concat

function metatable.__tostring(box)
    return (gsub(withSuffix(box), "U?LL$", ""))
end
