-- A script's finaliser may be called while C# makes a value on the workshop thread, where no error can be raised.
local exports, host = ...

local rawget, rawset, setmetatable, type, xpcall = rawget, rawset, setmetatable, type, xpcall
local create, resume, running = coroutine.create, coroutine.resume, coroutine.running
local getRealMetatable, setRealMetatable = debug.getmetatable, debug.setmetatable
local makeProxy, workshop, addTraceback = newproxy, host.workshop, exports.addTraceback

local function callAndLog(finaliser, value)
    local ok, problem = xpcall(function() finaliser(value) end, addTraceback)
    if not ok then host.logError("A finaliser failed: " .. problem) end
end

-- The coroutine leaves the workshop's stack empty for whatever the finaliser asks of C#.
local function finalise(finaliser, value)
    if finaliser == nil then return end
    if running() ~= workshop then return finaliser(value) end
    resume(create(callAndLog), finaliser, value)
end

-- Scripts get a front for a proxy's metatable, which passes on every field but the finaliser.
local function shield(metatable)
    local front = setmetatable({}, {
        __index = function(_, key)
            if key ~= "__gc" and key ~= "__metatable" then return metatable[key] end
        end,
        __newindex = function(self, key, value) rawset(key == "__gc" and self or metatable, key, value) end,
    })
    metatable.__metatable = front
    metatable.__gc = function(proxy) finalise(rawget(front, "__gc"), proxy) end
end

function newproxy(prototype)
    local proxy = makeProxy(prototype)
    if prototype == true then shield(getRealMetatable(proxy)) end
    return proxy
end

local shielded = setmetatable({}, { __mode = "k" })

function debug.setmetatable(value, metatable)
    local finaliser = type(value) == "userdata" and type(metatable) == "table" and rawget(metatable, "__gc")
    if finaliser and not shielded[finaliser] then
        local function guarded(userdata) finalise(finaliser, userdata) end
        shielded[guarded] = true
        rawset(metatable, "__gc", guarded)
    end
    return setRealMetatable(value, metatable)
end
