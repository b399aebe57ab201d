-- The entry points that the framework calls: Init once, OpenMain when the boot is over, then Update every frame.

local Hub = require("Hub")
local Node = require("Ui/Node")
local Player = require("Logic/Player")
local Preferences = require("Logic/Preferences")
local Server = require("Logic/Server")
local Toast = require("Windows/Toast")

local LauncherHost = Korvane.Sample.LauncherHost
local SceneObject = Korvane.Platform.SceneObject

local WINDOWS = { "Toast", "Item", "Letter", "Bundles", "Settings" }

local isLoaded = false

Game = {}
DownloadFileMgr = {}

function Game.Init()
    routine.start(function()
        -- Sounds, effects and the windows' texts all come through the launcher.
        while not LauncherHost.IsReady do routine.frames() end

        Node.Load("EffectsCamera")
        Hub.Load()
        for _, name in ipairs(WINDOWS) do require("Windows/" .. name).Load() end
        isLoaded = true
    end)
end

-- The loading screen stays up until this answers true.
function DownloadFileMgr.IsDownloadAllJsonFile()
    return isLoaded
end

function Game.OpenMain()
    SceneObject.Find("Loading"):SetActive(false)
    Preferences.ApplyAll()
    Hub.Open()
    print("The home screen is open.")

    Server.Unreachable:Add(function() Toast.Show("You are offline") end)
    Player.LogIn()
end

function Game.Update()
end

function Game.FixedUpdate()
end
