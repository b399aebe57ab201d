-- The entry points that the framework calls: Init once, OpenMain when the boot is over, then Update every frame.

local Hub = require("Hub")
local Node = require("Ui/Node")
local Player = require("Logic/Player")
local Preferences = require("Logic/Preferences")
local Server = require("Logic/Server")
local Toast = require("Windows/Toast")

local LauncherHost = Korvane.Sample.LauncherHost
local SceneObject = Korvane.Platform.SceneObject

-- Opened only by the player, so they load once the home screen is open.
local LATER_WINDOWS = { "Item", "Letter", "Bundles", "Settings" }

local isLoaded, isComplete = false, false

Game = {}
DownloadFileMgr = {}

local function load()
    -- The home screen needs nothing of the launcher, so it is made while the launcher works.
    Hub.Load()

    -- Sounds, effects and the windows' texts all come through the launcher.
    while not LauncherHost.IsReady do routine.frames() end

    Node.Load("EffectsCamera")
    Toast.Load()
    isLoaded = true
    for _, name in ipairs(LATER_WINDOWS) do require("Windows/" .. name).Load() end
    isComplete = true
end

-- Without its screens the game cannot be played, so a screen that does not load ends the boot in its dialog, which
-- asks for another start: a damaged file is fetched again then. A window that loads after the home screen has opened
-- ends the game there in the same dialog.
function Game.Init()
    local loading = routine.start(load)
    routine.start(function()
        while coroutine.status(loading) ~= "dead" do routine.frames() end
        if not isComplete then LauncherHost.FailBoot() end
    end)
end

-- The loading screen stays up until this answers true.
function DownloadFileMgr.IsDownloadAllJsonFile()
    return isLoaded
end

local function openHome()
    SceneObject.Find("Loading"):SetActive(false)
    Preferences.ApplyAll()
    Hub.Open()
    print("The home screen is open.")
end

function Game.OpenMain()
    -- Raised again, so that the boot stays where it is and shows its dialog.
    local isOpen, problem = pcall(openHome)
    if not isOpen then
        LauncherHost.FailBoot()
        error(problem, 0)
    end

    Server.Unreachable:Add(function() Toast.Show("You are offline") end)
    Player.LogIn()
end

function Game.Update()
end

function Game.FixedUpdate()
end
