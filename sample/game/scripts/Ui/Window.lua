local Node = require("Ui/Node")

local Window = {}

-- Loads a template made from Widgets/Window, which its button and a click beside it close.
-- Answers with its controller and its panel.
function Window.Load(address)
    local root = Node.Load(address)
    local controller, panel = root:Get(UIController), root:Find("Panel")
    controller:Initialize(nil)

    local function close() controller:Close() end
    root:Find("Shade"):OnClick(close)
    panel:Find("Close"):OnClick(close)
    return controller, panel
end

-- Makes an opener that waits until isLoaded() holds: the windows load after the home screen has opened.
function Window.Opener(isLoaded, open)
    return function(...)
        local arguments, count = { ... }, select("#", ...)
        routine.start(function()
            while not isLoaded() do routine.frames() end
            open(unpack(arguments, 1, count))
        end)
    end
end

return Window
