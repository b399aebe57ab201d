-- The bundle loader's debug list.

local Window = require("Ui/Window")

local Bundles = {}
local window, panel

function Bundles.Load()
    window, panel = Window.Load("Windows/Bundles")
end

Bundles.Open = Window.Opener(function() return window end, function()
    window:Open()
    Korvane.Sample.BundleList.ShowIn(panel:Find("List").transform)
end)

return Bundles
