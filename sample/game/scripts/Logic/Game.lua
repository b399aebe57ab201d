-- The entry points that the framework calls: Init once, OpenMain when the boot is over, then Update every frame.

local Home = require("Screens/Home")
local Session = require("Logic/Session")

local SceneObject = Korvane.Platform.SceneObject

Game = {}
DownloadFileMgr = {}

function Game.Init()
    Home.Load()
end

-- The loading screen stays up until this answers true.
function DownloadFileMgr.IsDownloadAllJsonFile()
    return Korvane.Sample.LauncherHost.IsReady and Home.IsLoaded()
end

function Game.OpenMain()
    SceneObject.Find("Loading"):SetActive(false)
    Home.Open()
    Session.LogIn("Keeper", function(name, coins)
        print("Logged in as " .. name)
        Home.ShowStatus(("<color=#4FC9B0>Online</color>  ·  %d coins"):format(coins))
    end)
end

function Game.Update()
end

function Game.FixedUpdate()
end
