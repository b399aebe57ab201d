-- Where require, dofile and loadfile find their code.
local exports, host = ...

local _G, error, pairs, type = _G, error, pairs, type
local gsub, guard, takeRaised, PASSING = string.gsub, exports.guard, exports.takeRaised, host.passing
local loadFile = guard(host.loadFile)

exports.require = require

-- What a game runs must not depend on the folder that it was started in.
package.path = gsub(package.path, "%./[^;]*;?", "")
package.cpath = gsub(package.cpath, "%./[^;]*;?", "")

-- These are never script files, so the reader is not asked for them.
local findNative, findInNative = package.loaders[3], package.loaders[4]
for _, name in ipairs({ "lpeg", "bit", "socket.core", "mime.core", "cjson", "cjson.safe" }) do
    package.preload[name] = function()
        local open = (name == "cjson.safe" and findInNative or findNative)(name)
        if type(open) ~= "function" then error("the library '" .. name .. "' is not installed:" .. open, 0) end
        return open(name)
    end
end

-- Like lpeg and bit, our own libraries are also globals once they are open.
for name, open in pairs({ pb = host.openProtobuf, struct = host.openStruct }) do
    package.preload[name] = function()
        local library = guard(open)()
        for key, stub in pairs(library) do library[key] = guard(stub) end
        _G[name] = library
        return library
    end
end

table.insert(package.loaders, 2, function(name)
    local chunk, problem = loadFile((gsub(name, "%.", "/")))
    return chunk or "\n\t" .. problem
end)

function loadfile(path)
    local chunk, problem = host.loadFile(path)
    if problem == PASSING then return nil, takeRaised() end
    if problem then return nil, problem end
    return chunk
end

function dofile(path)
    local chunk, problem = loadFile(path)
    if not chunk then error(problem, 2) end
    return chunk()
end
