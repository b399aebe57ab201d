-- C# types and objects as Lua values. Nothing is bound before a script asks for it.
local exports, host, integers = ...

local error, pairs, rawset, setmetatable, tostring, type = error, pairs, rawset, setmetatable, tostring, type
local getRealMetatable, setRealMetatable = debug.getmetatable, debug.setmetatable
local raise, finish, guard, gmatch = exports.raise, exports.finish, exports.guard, string.gmatch
local findType, bindMember, bindSpecial = guard(host.findType), guard(host.bindMember), guard(host.bindSpecial)
local memberNames, typeObject = guard(host.memberNames), guard(host.typeObject)
local equal, describe = guard(host.equal), guard(host.describe)

local OPERATORS = { "__add", "__sub", "__mul", "__div" }

local typeIds, indexMakers = {}, {}
local find

-- The methods, getters and setters of a type by name, and the function that binds a name when it is first used.
local function members(id, name, static, hasItems)
    local methods, getters, setters, asked = {}, {}, {}, {}

    -- The keys of items are without number, so none of them is asked about or remembered.
    local names = hasItems and {}
    if names then
        for member in gmatch(memberNames(id), "%S+") do names[member] = true end
    end

    local function learn(key)
        if asked[key] or type(key) ~= "string" or (names and not names[key]) then return end
        local method, getter, setter = bindMember(id, key, static)
        if static and not (method or getter or setter) then
            methods[key] = find(name .. "." .. key)
        else
            methods[key], getters[key], setters[key] = guard(method), getter, setter
        end
        asked[key] = true
    end

    return methods, getters, setters, learn
end

-- A table as __index finds a method without a call. Its fall-back is not told which object was meant, though, and
-- properties need to know, so such a table serves only one.
local function ownIndex(object, methods, getters, learn)
    return setmetatable({}, {
        __index = function(known, key)
            if not getters[key] then learn(key) end

            local method, getter = methods[key], getters[key]
            if method then known[key] = method end
            if method or not getter then return method end

            local value, problem = getter(object)
            if problem then raise(problem, 2) end
            return value
        end,
    })
end

-- The __index and __newindex of a type's objects or, when static, of the type itself; then what makes an ownIndex.
local function accessors(id, name, static)
    local getItem = not static and bindSpecial(id, "getItem")
    local setItem = not static and bindSpecial(id, "setItem")
    local methods, getters, setters, learn = members(id, name, static, getItem or setItem)

    local function index(self, key)
        local method = methods[key]
        if method then return method end

        local getter = getters[key]
        if not getter then
            learn(key)
            method, getter = methods[key], getters[key]
            if static and method then rawset(self, key, method) end
            if method or not (getter or getItem) then return method end
        end

        local value, problem
        if getter then value, problem = getter(self) else value, problem = getItem(self, key) end
        if problem then raise(problem, 2) end
        return value
    end

    local function newindex(self, key, value)
        if not setters[key] then learn(key) end

        local setter = setters[key]
        local _, problem
        if setter then
            _, problem = setter(self, value)
        elseif setItem and not (methods[key] or getters[key]) then
            _, problem = setItem(self, key, value)
        else
            problem = name .. " has no member '" .. tostring(key) .. "' that can be set"
        end
        if problem then raise(problem, 2) end
    end

    return index, newindex, not getItem and function(object) return ownIndex(object, methods, getters, learn) end
end

function exports.makeMetatable(id, name)
    local metatable = { __metatable = name, __gc = host.finalise, __eq = equal, __tostring = describe }
    metatable.__index, metatable.__newindex, indexMakers[metatable] = accessors(id, name, false)
    metatable.__call = guard(bindSpecial(id, "__call"))
    for _, operator in pairs(OPERATORS) do metatable[operator] = guard(bindSpecial(id, operator)) end

    -- Lua passes these two a second operand.
    local negate, length = bindSpecial(id, "__unm"), bindSpecial(id, "__len")
    metatable.__unm = negate and function(self) return finish(negate(self)) end
    metatable.__len = length and function(self) return finish(length(self)) end
    return metatable
end

-- Gives an object whose methods are called often a metatable of its own.
function exports.quicken(object)
    local shared, own = getRealMetatable(object), {}
    local makeIndex = indexMakers[shared]
    if not makeIndex then return end

    for key, value in pairs(shared) do own[key] = value end
    own.__index = makeIndex(object)
    setRealMetatable(object, own)
end

local function makeType(id, name)
    local metatable = { __metatable = name, __tostring = function() return name end }
    metatable.__index, metatable.__newindex = accessors(id, name, true)
    metatable.__call = guard(bindSpecial(id, "new")) or function() error(name .. " has no constructor", 2) end
    local class = setmetatable({}, metatable)
    typeIds[class] = id
    return class
end

local function makeNamespace(namespace, prefix)
    local missing = {}
    return setmetatable(namespace, {
        __index = function(_, key)
            if missing[key] or type(key) ~= "string" then return nil end
            local found = find(prefix .. key)
            if found then rawset(namespace, key, found) else missing[key] = true end
            return found
        end,
    })
end

function find(name)
    local id, isNamespace = findType(name)
    if id then return makeType(id, name) end
    if isNamespace then return makeNamespace({}, name .. ".") end
end

makeNamespace(_G, "")
setmetatable(host.objects, { __mode = "v" })

function typeof(class)
    return typeObject(typeIds[class] or error("typeof takes a type, but got " .. type(class), 2))
end

bytestring = guard(host.byteString)
int64, uint64 = guard(integers.int64), guard(integers.uint64)

-- Signed and unsigned values share a metatable, since Lua compares only values that do.
exports.integerMetatable = {
    __metatable = "int64",
    __index = { tonumber = guard(integers.tonumber) },
    __concat = function(left, right) return tostring(left) .. tostring(right) end,
}
for name, stub in pairs(integers) do
    if name:sub(1, 2) == "__" then exports.integerMetatable[name] = guard(stub) end
end
