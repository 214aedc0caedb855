-- Vectors, colours and other structures of a few floats: plain tables, whose arithmetic never leaves Lua and so can be compiled.
local support = ...
local assert, ipairs, load, rawget, rawset, setmetatable, type = assert, ipairs, load, rawget, rawset, setmetatable, type
local concat, format, gsub = table.concat, string.format, string.gsub

support.valueTypes = {}

-- Whatever stands between "<<" and ">>" is written out for each component, joined by the text before the "|".
local TEMPLATE = [[
    local metatable, setmetatable, type, format = ...
    local function new(<<, |$key>>) return setmetatable({ <<, |$key = $key or $default>> }, metatable) end
    function metatable.__add(left, right) return new(<<, |left.$key + right.$key>>) end
    function metatable.__sub(left, right) return new(<<, |left.$key - right.$key>>) end
    function metatable.__unm(value) return new(<<, |0 - value.$key>>) end
    function metatable.__eq(left, right) return << and |left.$key == right.$key>> end
    function metatable.__tostring(value) return format("(<<, |%.7g>>)", <<, |value.$key>>) end
    function metatable.__mul(left, right)
        if type(left) == "number" then return new(<<, |left * right.$key>>) end
        if type(right) == "number" then return new(<<, |left.$key * right>>) end
        return new(<<, |left.$key * right.$key>>)
    end
    function metatable.__div(left, right)
        if type(right) == "number" then return new(<<, |left.$key / right>>) end
        return new(<<, |left.$key / right.$key>>)
    end
    return new
]]

local function expand(components)
    return (gsub(TEMPLATE, "<<(.-)|(.-)>>", function(separator, text)
        local parts = {}
        for i, component in ipairs(components) do
            parts[i] = gsub(text, "%$(%a+)", component)
        end
        return concat(parts, separator)
    end))
end

-- The components also answer to the host's names, and the structure's other members are the host's.
local function addMembers(metatable, typeId, components)
    local readable = support.instanceMembers(typeId).readable
    local keys = {}
    for _, component in ipairs(components) do
        keys[component.name], keys[component.key] = component.key, component.key
    end

    function metatable.__index(value, name)
        if keys[name] then return rawget(value, keys[name]) end
        if type(name) == "string" then
            local method, getter = readable(name)
            if method then return method end
            if getter then return getter(value) end
        end
        return support.noMember(typeId, name)
    end

    function metatable.__newindex(value, name, number)
        if not keys[name] then return support.readOnly(typeId, name) end
        rawset(value, keys[name], number)
    end
end

local valueClass = support.memoize(function(typeId)
    local components, multipliesByComponent = support.components(typeId)
    if not components then return false end

    local metatable = { __concat = support.concat }
    local new = assert(load(expand(components), "=[" .. support.describe(typeId) .. "]"))(metatable, setmetatable, type, format)
    if not multipliesByComponent then
        metatable.__mul, metatable.__div = support.operator("op_Multiply"), support.operator("op_Division")
    end
    addMembers(metatable, typeId, components)
    support.valueTypes[metatable] = typeId
    return { metatable = metatable, new = new }
end)

function support.valueMetatable(typeId)
    return valueClass(typeId).metatable
end

-- Numbers are the components in order; anything else is for one of the host's constructors.
function support.valueConstructor(typeId, hostConstructor)
    local class = valueClass(typeId)
    if not class then return nil end

    local new = class.new
    return function(...)
        local first, second, third, fourth = ...
        if type(first or 0) == "number" and type(second or 0) == "number" then
            return new(first, second, third, fourth)
        end
        return hostConstructor(...)
    end
end
