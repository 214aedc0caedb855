-- Coroutines that wait for frames and seconds, resumed by the host's tick.
local support = ...
local error, type = error, type
local create, resume, running, status, yield = coroutine.create, coroutine.resume, coroutine.running, coroutine.status, coroutine.yield

local frame, now = 0, 0

-- The waits in the order begun, and each waiting coroutine's own. One that is in the queue but no longer its coroutine's is void.
local queue, waits = {}, {}

local function wait(frames, seconds)
    local thread = running() or error("only a coroutine can wait: use coroutine.start", 2)
    local entry = { thread = thread, frame = frame + frames, time = now + seconds }
    if not coroutine.isyieldable() then
        error("a function called by the host cannot wait: use coroutine.start", 2)
    end
    queue[#queue + 1], waits[thread] = entry, entry
    yield()
    waits[thread] = nil
end

function coroutine.waitFrames(frames)
    return wait(frames or 1, 0)
end

function coroutine.waitSeconds(seconds)
    return wait(1, seconds)
end

function coroutine.start(body, ...)
    local thread = create(body)
    local succeeded, problem = resume(thread, ...)
    if not succeeded then
        error(support.withStack(thread, problem), 0)
    end
    return thread
end

function coroutine.stop(thread)
    if thread == running() then
        yield()
    elseif type(thread) == "thread" then
        waits[thread] = nil
    end
end

local spare = {}

function support.tick(deltaSeconds)
    frame, now = frame + 1, now + deltaSeconds

    -- Waits begun during this tick join the new queue, and are looked at in the next.
    local due = queue
    queue, spare = spare or {}, nil
    for i = 1, #due do
        local entry = due[i]
        local thread = entry.thread
        due[i] = nil
        if waits[thread] == entry and status(thread) == "suspended" then
            if entry.frame > frame or entry.time > now then
                queue[#queue + 1] = entry
            else
                local succeeded, problem = resume(thread)
                if not succeeded then
                    support.report(support.withStack(thread, problem))
                end
            end
        end
    end
    spare = due
end
