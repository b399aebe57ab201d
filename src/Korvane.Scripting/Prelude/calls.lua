-- How calls cross between Lua and C#, and what C# cannot do to a Lua value without risking an error.
local exports, host = ...

-- Scripts are free to reuse these names.
local _G, collectgarbage, error, pcall, select = _G, collectgarbage, error, pcall, select
local tostring, type, concat, gmatch, traceback = tostring, type, table.concat, string.gmatch, debug.traceback

local FAILED, PASSING, takeRaised, raising = host.failed, host.passing, host.takeRaised, host.raising

-- Raises what a stub failed with. A script's own error that comes back through C# goes on as it is, as it would
-- through Lua; a message from C# gets the place of the script that made the call.
local function raise(problem, level)
    if problem == PASSING then error(takeRaised(), 0) end
    error(problem, level + 1)
end

-- Turns a stub's answer into results or an error. It is always tail-called, so level 3 is the calling script.
local function finish(...)
    local first, problem = ...
    if first == FAILED then raise(problem, 3) end
    return ...
end

-- The function that scripts get for a stub: its raising form, whose C half raises what the stub failed with.
local function guard(stub)
    if stub then return raising(stub) end
end

-- A function bound to C# is a C function, with which Lua starts no coroutine: one that starts with it starts with a Lua
-- function that calls the stub, and raises as the function would.
local function lift(stub) return function(...) return finish(stub(...)) end end
coroutine.create, coroutine.wrap = host.starting(coroutine.create, lift), host.wrapping(coroutine.wrap, lift)

-- Where control comes back to a script that was ready for a failure, the memory that the failed code held is found
-- before the script goes on: these are Lua's own, and collect on their return after an allocation that was refused.
_G.pcall, _G.xpcall, coroutine.resume = host.pcall, host.xpcall, host.resuming(coroutine.resume)

exports.raise, exports.takeRaised, exports.finish, exports.guard = raise, takeRaised, finish, guard
exports.globals = _G

-- A text for any error value, even one whose __tostring fails.
local function describe(problem)
    local ok, text = pcall(tostring, problem)
    return ok and type(text) == "string" and text or "(error object is a " .. type(problem) .. " value)"
end

function exports.addTraceback(problem) return traceback(describe(problem), 2) end

-- The error handler of calls from C#. The error stays as it was raised, as scripts may catch it again on the way
-- out; the traceback is kept beside it, for the log.
local tracebacks = {}
exports.tracebacks = tracebacks

function exports.keepTraceback(problem)
    tracebacks[1] = traceback(describe(problem), 2)
    return problem
end

function exports.get(owner, key) return owner[key] end

function exports.set(owner, key, value) owner[key] = value end

function exports.collect() collectgarbage() end

-- A name may be looked up in every frame, so it is split only once.
local stepsOf = setmetatable({}, {
    __mode = "v",
    __index = function(known, path)
        local steps = {}
        for step in gmatch(path, "[^.]+") do steps[#steps + 1] = step end
        known[path] = steps
        return steps
    end,
})

function exports.lookup(path)
    local value, steps = _G, stepsOf[path]
    for i = 1, #steps do
        local kind = type(value)
        if kind ~= "table" and kind ~= "userdata" then return nil end
        value = value[steps[i]]
    end
    return value
end

function exports.assign(path, value)
    local owner, steps = _G, stepsOf[path]
    for i = 1, #steps - 1 do
        if owner[steps[i]] == nil then owner[steps[i]] = {} end
        owner = owner[steps[i]]
    end
    owner[steps[#steps]] = value
end

function print(...)
    local texts = { ... }
    for i = 1, select("#", ...) do texts[i] = tostring(texts[i]) end
    return finish(host.log(concat(texts, "\t")))
end
