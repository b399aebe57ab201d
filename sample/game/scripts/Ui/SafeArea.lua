-- Keeps the screens clear of a phone's notch and its gesture bar.

local Edges = Korvane.Platform.Edges

local FARTHEST = 32

local SafeArea = {}
local targets, control = {}, nil
local sides, ends = 0, 0

function SafeArea.Add(screen)
    table.insert(targets, screen:Find("Safe"):Get(UIBoundaryTarget))
    control = screen:Get(UIBoundaryCtrl) or control
end

function SafeArea.SetDistance(distance)
    control.VerticalIndentationDistance = distance
    control:CheckUIBound()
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
