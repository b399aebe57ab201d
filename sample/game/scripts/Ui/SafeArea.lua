-- Keeps the screens clear of a phone's notch and its gesture bar.

local Edges = Korvane.Platform.Edges

local FARTHEST = 32

local SafeArea = {}
local targets, control, distance = {}, nil, nil
local sides, ends = 0, 0

local function applyDistance()
    control.VerticalIndentationDistance = distance
    control:CheckUIBound()
end

function SafeArea.Add(screen)
    table.insert(targets, screen:Find("Safe"):Get(UIBoundaryTarget))
    control = screen:Get(UIBoundaryCtrl) or control
    if control and distance then applyDistance() end
end

-- The control comes with the settings window, which may load after the distance has been set.
function SafeArea.SetDistance(newDistance)
    distance = newDistance
    if control then applyDistance() end
end

-- What a UIBoundaryCtrl calls.
UIMgr = {}

function UIMgr.GetIndentationDistanceInRange(distance)
    return math.max(0, math.min(distance, FARTHEST))
end

function UIMgr.GetCurrentHorizontalIndentationDistance()
    return sides
end

function UIMgr.GetCurrentVerticalIndentationDistance()
    return ends
end

function UIMgr.SetUIIndentationDistance(horizontal, vertical)
    sides, ends = horizontal, vertical
    for _, target in ipairs(targets) do target.Transform:Stretch(Edges(sides, sides, ends, ends)) end
end

return SafeArea
