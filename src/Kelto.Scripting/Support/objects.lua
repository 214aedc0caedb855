-- Host objects and classes. A member is asked of the host once for each type, and found in a plain table from then on.
local support = ...
local error, pairs, rawset, setmetatable, tostring, type = error, pairs, rawset, setmetatable, tostring, type

local CALL, GET, SET = 0, 1, 2

support.objects = setmetatable({}, { __mode = "v" })
support.classTypes = {}

local function memoize(make)
    local made = {}
    return function(key)
        local value = made[key]
        if value == nil then
            value = make(key)
            made[key] = value
        end
        return value
    end
end
support.memoize = memoize

local function eventGetter(add, remove, isStatic)
    return function(owner)
        local function through(accessor)
            return function(_, handler)
                if isStatic then
                    return accessor(handler)
                end
                return accessor(owner, handler)
            end
        end
        return { Add = through(add), Remove = through(remove) }
    end
end

-- The members of one side of a type: three tables by name, and two functions that fill them.
local function newMembers(typeId, isStatic)
    local methods, getters, setters = {}, {}, {}

    local function bind(name, access)
        return support.bind(typeId, name, isStatic, access)
    end

    -- Gives the method, or else the getter, of a name.
    local function readable(name)
        if not (methods[name] or getters[name]) then
            getters[name] = bind(name, GET)
            methods[name] = not getters[name] and bind(name, CALL) or nil
            local add = not (methods[name] or getters[name]) and bind("add_" .. name, CALL)
            if add then
                getters[name] = eventGetter(add, bind("remove_" .. name, CALL), isStatic)
            end
        end
        return methods[name], getters[name]
    end

    local function writable(name)
        setters[name] = setters[name] or bind(name, SET)
        return setters[name]
    end

    return { methods = methods, getters = getters, setters = setters, readable = readable, writable = writable }
end

support.instanceMembers = memoize(function(typeId) return newMembers(typeId, false) end)
local staticMembers = memoize(function(typeId) return newMembers(typeId, true) end)

function support.noMember(typeId, key)
    error(support.describe(typeId) .. " has no member '" .. tostring(key) .. "'.", 2)
end

function support.readOnly(typeId, key)
    error(support.describe(typeId) .. "." .. key .. " cannot be assigned.", 2)
end

function support.concat(left, right)
    return tostring(left) .. tostring(right)
end

function support.operator(name)
    return function(left, right) return support.operate(name, left, right) end
end

local operators = {
    __add = support.operator("op_Addition"),
    __sub = support.operator("op_Subtraction"),
    __mul = support.operator("op_Multiply"),
    __div = support.operator("op_Division"),
    __mod = support.operator("op_Modulus"),
    __lt = support.operator("op_LessThan"),
    __le = support.operator("op_LessThanOrEqual"),
    __unm = function(operand) return support.operate("op_UnaryNegation", operand) end,
    __concat = support.concat,
}

-- Reads and writes what is not yet in the tables of members: a member's first use, or an item.
local function slowAccessors(typeId, members)
    local readable, writable = members.readable, members.writable
    local _, hasTextKeys = support.describe(typeId)
    local itemMethod = memoize(function(name) return readable(name) or false end)

    local function read(object, key)
        if type(key) == "string" then
            local method, getter = readable(key)
            if method then return method end
            if getter then return getter(object) end
            if not hasTextKeys then return support.noMember(typeId, key) end
        end

        local getItem, tryGetValue = itemMethod("get_Item"), itemMethod("TryGetValue")
        if not getItem then return support.noMember(typeId, key) end
        if not tryGetValue then return getItem(object, key) end

        -- A map lacking the key gives nil, as a table would.
        local found, value = tryGetValue(object, key)
        if found then return value end
        return nil
    end

    local function write(object, key, value)
        if type(key) == "string" then
            local setter = writable(key)
            if setter then return setter(object, value) end
            local method, getter = readable(key)
            if method or getter then return support.readOnly(typeId, key) end
            if not hasTextKeys then return support.noMember(typeId, key) end
        end

        local setItem = itemMethod("set_Item")
        if not setItem then return support.noMember(typeId, key) end
        return setItem(object, key, value)
    end

    return read, write
end

function support.objectMetatable(typeId)
    local members = support.instanceMembers(typeId)
    local methods, getters, setters = members.methods, members.getters, members.setters
    local read, write = slowAccessors(typeId, members)
    local metatable = { __metatable = false, __gc = support.release, __eq = support.equals, __tostring = support.toString }
    for event, handler in pairs(operators) do
        metatable[event] = handler
    end

    function metatable.__index(object, key)
        local method = methods[key]
        if method then return method end
        local getter = getters[key]
        if getter then return getter(object) end
        return read(object, key)
    end

    function metatable.__newindex(object, key, value)
        local setter = setters[key]
        if setter then return setter(object, value) end
        return write(object, key, value)
    end

    function metatable.__len(object)
        local getter = getters.Count or getters.Length
        if not getter then
            local _, length = members.readable("Length")
            local _, count = members.readable("Count")
            getter = count or length
        end
        if not getter then return support.noMember(typeId, "Count") end
        return getter(object)
    end

    function metatable.__call(object, ...)
        return object:Invoke(...)
    end

    return metatable
end

local classTypes = support.classTypes
local classMetatable = { __metatable = false }

-- A static property is read anew each time, never kept in the class table; so its getter is looked up in one step.
local classGetters = {}

-- Like any table, a class gives nil for what it lacks and takes new fields, so that scripts can add functions to it.
function classMetatable.__index(class, key)
    local known = classGetters[class][key]
    if known then return known() end
    if type(key) ~= "string" then return nil end
    local typeId = classTypes[class]
    local method, getter = staticMembers(typeId).readable(key)
    if getter then return getter() end

    if key == "New" then
        method = support.valueConstructor(typeId, method) or method
    end
    local member = method or support.nestedClass(typeId, key)
    rawset(class, key, member)
    return member
end

function classMetatable.__newindex(class, key, value)
    if type(key) == "string" then
        local typeId = classTypes[class]
        local members = staticMembers(typeId)
        local setter = members.writable(key)
        if setter then return setter(value) end
        local _, getter = members.readable(key)
        if getter then return support.readOnly(typeId, key) end
    end
    rawset(class, key, value)
end

function classMetatable.__call(class, ...)
    local construct = class.New or error(support.describe(classTypes[class]) .. " has no constructor.", 2)
    return construct(...)
end

function classMetatable.__tostring(class)
    return "class " .. support.describe(classTypes[class])
end

support.defineClass = memoize(function(typeId)
    local class = setmetatable({}, classMetatable)
    classTypes[class] = typeId
    classGetters[class] = staticMembers(typeId).getters
    return class
end)

function typeof(class)
    return support.typeOf(class)
end

function isnull(object)
    return support.isNull(object)
end

function each(collection)
    return support.walk, support.beginWalk(collection)
end
