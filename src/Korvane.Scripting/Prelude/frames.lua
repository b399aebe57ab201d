-- The per-frame events, and routines that wait for frames and seconds.
local exports, host = ...

local error, ipairs, select, tostring, type = error, ipairs, select, tostring, type
local unpack, xpcall, traceback = unpack, xpcall, debug.traceback
local create, resume, running = coroutine.create, coroutine.resume, coroutine.running
local status, yield = coroutine.status, coroutine.yield
local addTraceback, guard = exports.addTraceback, exports.guard
local startRoutine, stopRoutine, toWait = guard(host.startRoutine), guard(host.stopRoutine), guard(host.toWait)

local function expect(value, kind, usage)
    if type(value) ~= kind then error(usage .. ", but got (" .. type(value) .. ")", 3) end
end

local Event = {}
Event.__index = Event

-- The list is replaced and never changed, so that a listener may add and remove listeners.
function Event:remove(listener)
    local kept = {}
    for _, other in ipairs(self.listeners) do
        if other ~= listener then kept[#kept + 1] = other end
    end
    self.listeners = kept
end

function Event:add(listener)
    expect(listener, "function", "add takes (function listener)")
    self:remove(listener)
    self.listeners[#self.listeners + 1] = listener
end

local events = {}
for _, name in ipairs({ "update", "lateUpdate", "fixedUpdate" }) do
    events[name] = setmetatable({ listeners = {} }, Event)
end
frame = events

function exports.fire(name)
    for _, listener in ipairs(events[name].listeners) do
        local ok, problem = xpcall(listener, addTraceback)
        if not ok then host.logError(problem) end
    end
end

-- True for the coroutine of a routine, and false once that has been stopped.
local live = setmetatable({}, { __mode = "k" })

-- The runner's handle of each routine's coroutine, once its first step is over.
local handles = setmetatable({}, { __mode = "k" })

local function pause(name, wait)
    if live[running()] == nil then error("routine." .. name .. " works only inside a routine", 3) end
    yield(wait)
end

routine = {}

-- Runs the body until its first wait, and from then on once in every frame in which its wait is over.
function routine.start(body, ...)
    expect(body, "function", "routine.start takes (function body, ...)")
    local thread, arguments, count = create(body), { ... }, select("#", ...)
    live[thread] = true

    -- Answers with what to wait for, or with false at the end.
    handles[thread] = startRoutine(function()
        if not live[thread] then return false end
        local ok, wait = resume(thread, unpack(arguments, 1, count))
        count = 0
        if not ok then host.logError(traceback(thread, tostring(wait))) end
        -- Compared with the name a waiting coroutine has, which this keeps alive, so that a step makes no new text
        -- and a routine goes on even while the scripts' memory is full.
        return status(thread) == "suspended" and wait
    end)
    return thread
end

-- The runner lets go of the routine in its next step, rather than when the routine's wait would have been over.
function routine.stop(thread)
    if not live[thread] then return end
    live[thread] = false
    if handles[thread] then stopRoutine(handles[thread]) end
end

function routine.frames(count)
    for _ = 1, count or 1 do pause("frames") end
end

function routine.seconds(seconds)
    expect(seconds, "number", "routine.seconds takes (number seconds)")
    pause("seconds", seconds)
end

function routine.await(work)
    pause("await", toWait(work))
end
