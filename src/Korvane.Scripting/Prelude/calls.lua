-- How calls cross between Lua and C#, and what C# cannot do to a Lua value without risking an error.
local exports, host = ...

-- Scripts are free to reuse these names.
local _G, collectgarbage, error, select, tostring, type = _G, collectgarbage, error, select, tostring, type
local concat, find, gmatch, traceback = table.concat, string.find, string.gmatch, debug.traceback

local FAILED = host.failed

-- Turns a stub's answer into results or an error. It is always tail-called, so level 3 is the calling script.
local function finish(...)
    local first, problem = ...
    if first == FAILED then error(problem, 3) end
    return ...
end

-- The function that scripts get for a stub. Knowing that there is no result, or one, saves a call.
local function guard(stub, results)
    if not stub then return nil end
    if results == 0 then
        return function(...)
            local _, problem = stub(...)
            if problem then error(problem, 2) end
        end
    elseif results == 1 then
        return function(...)
            local result, problem = stub(...)
            if problem then error(problem, 2) end
            return result
        end
    end
    return function(...) return finish(stub(...)) end
end

exports.finish, exports.guard, exports.globals = finish, guard, _G

-- An error that has been through C# already has the traceback of the place where it began.
function exports.addTraceback(problem)
    local text = tostring(problem)
    if find(text, "\nstack traceback:", 1, true) then return text end
    return traceback(text, 2)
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
