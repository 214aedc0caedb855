-- Errors, loading and printing. Library functions are kept in locals, so that no script can break this by replacing a global.
local support = ...
local G, error, load, pcall, rawget, rawset, select, tostring, type = _G, error, load, pcall, rawget, rawset, select, tostring, type
local concat, find, gmatch, match, traceback = table.concat, string.find, string.gmatch, string.match, debug.traceback
local loaded = package.loaded

-- Lua checks for room on the stack when it enters a function, by the size of its frame. Locals in a branch that never runs make the frame
-- wide at no cost, so that an overflow is raised here and never by the host's pushes.
local function widen(slots)
    return "if never then local _" .. (", _"):rep(slots - 1) .. " end"
end

-- A host function cannot raise an error itself, so it returns a count and one value: its only result, a list of several, or, with a count
-- below 0, the message. Passing any number of results straight through would take a further call each time.
support.wrap, support.probe = assert(load(([[
    local error, unpack, never = ...
    local function wrap(host)
        return function(...)
            %s
            local count, value = host(...)
            if count == 1 then return value end
            if count == 0 then return end
            if count > 1 then return unpack(value, 1, count) end
            error(value, 2)
        end
    end
    return wrap, function() %s end
]]):format(widen(100), widen(190)), "=[host]"))(error, unpack)

-- An error that has already been through the host keeps the stack of the place where it began.
function support.withStack(thread, problem)
    problem = tostring(problem)
    if find(problem, "\nstack traceback:", 1, true) then
        return problem
    end
    if thread then
        return traceback(thread, problem)
    end
    return traceback(problem, 1)
end

function support.traceback(problem)
    return support.withStack(nil, problem)
end

function support.getField(owner, key)
    return owner[key]
end

function support.setField(owner, key, value)
    owner[key] = value
end

support.next = next
support.collect = collectgarbage

function support.setPath(path, value)
    local owner = G
    for name in gmatch(path, "([^.]*)%.") do
        if rawget(owner, name) == nil then
            rawset(owner, name, {})
        end
        owner = rawget(owner, name)
    end
    rawset(owner, match(path, "[^.]*$"), value)
end

function support.addModule(name, module)
    loaded[name] = module
    if not find(name, ".", 1, true) then
        rawset(G, name, module)
    end
end

-- Text only: LuaJIT does not check bytecode, and a damaged file would crash it.
local function compile(source, name)
    local chunk, problem = load(source, name, "t")
    return chunk or error(problem, 0)
end

function support.runText(source, name)
    return compile(source, "=" .. name)()
end

function support.runFile(name)
    local source, file = support.findScript(name)
    if not source then
        error("script '" .. name .. "' not found:" .. file, 0)
    end
    return compile(source, "@" .. file)()
end

table.insert(package.loaders, 2, function(name)
    local source, file = support.findScript(name)
    return source and compile(source, "@" .. file) or file
end)

-- What a game loads should not depend on the folder it was started from.
package.path = package.path:gsub("%./[^;]*;?", "")
package.cpath = package.cpath:gsub("%./[^;]*;?", "")

function print(...)
    local parts = { ... }
    for i = 1, select("#", ...) do
        parts[i] = tostring(parts[i])
    end
    support.print(concat(parts, "\t"))
end

-- A finalizer runs wherever the collector does, which may be inside a push made by the host, so its errors must stop here.
local function guarded(finalizer)
    return function(proxy)
        local succeeded, problem = pcall(finalizer, proxy)
        if not succeeded then
            pcall(support.report, problem)
        end
    end
end

local rawNewProxy, rawMetatable, setmetatable = newproxy, debug.getmetatable, setmetatable

function newproxy(model)
    local proxy = rawNewProxy(model)
    if model == true then
        local metatable = rawMetatable(proxy)
        metatable.__metatable = setmetatable({}, {
            __index = metatable,
            __newindex = function(_, event, handler)
                metatable[event] = event == "__gc" and handler and guarded(handler) or handler
            end,
        })
    end
    return proxy
end
