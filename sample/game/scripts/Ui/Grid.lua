local Node = require("Ui/Node")

local ScrollRect = Korvane.Platform.ScrollRect

local Grid = {}

-- Has fill(cell, index) show the entries of the grid below a scroll rect, counted from 1. Answers with the grid.
function Grid.Bind(scroll, fill)
    local grid = scroll.transform.SceneObject:GetComponentInChildren(typeof(UIScrollContent), true)
    local cells, height = {}, scroll.transform.Size.Y

    function grid.onInitialize(pool)
        for place = 0, pool.Length - 1 do cells[place] = Node.Of(pool[place]) end
    end

    function grid.onItemChange(entry, place)
        fill(cells[place], entry + 1)
        return true
    end

    -- A view that has grown needs more cells.
    scroll:Get(ScrollRect).Changed:Add(function()
        if scroll.transform.Size.Y <= height then return end

        height = scroll.transform.Size.Y
        grid:UpdateItemAmount()
    end)

    grid:Initialize(0)
    return grid
end

return Grid
