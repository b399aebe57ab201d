local Image, Label = Korvane.Platform.Image, Korvane.Platform.Label
local SpriteMgr = GameTools.Sprite.SpriteMgr

local Home = {}
local view

local function find(path, type)
    return view.Transform:Find(path):GetComponent(type)
end

function Home.Load()
    ResourceMgr.Load("Screens/Home", function(copy)
        view = assert(copy, "the home screen did not load")
    end)
end

function Home.IsLoaded()
    return view ~= nil
end

function Home.Open()
    SpriteMgr.Load("Crest", find("Card/Crest", typeof(Image)))
    view:SetActive(true)
end

function Home.ShowStatus(text)
    find("Card/Status", typeof(Label)).Text = text
end

return Home
