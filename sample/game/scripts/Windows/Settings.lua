local Audio = require("Logic/Audio")
local Bundles = require("Windows/Bundles")
local Node = require("Ui/Node")
local Preferences = require("Logic/Preferences")
local SafeArea = require("Ui/SafeArea")
local Window = require("Ui/Window")

local FADE_SECONDS = 0.2
local SLIDERS = { "music", "sound", "safeArea" }
local SWITCHES = { "effects", "console", "monitor" }

local Settings = {}
local view

local function click()
    KVAudio.PlaySound(Audio.CLICK)
end

-- Lets the control that the view lists under a preference's key show and change that preference.
local function bind(controls, key, property)
    local control = controls:Get(key)
    control[property] = Preferences.Get(key)
    control.Changed:Add(function(value) Preferences.Set(key, value) end)
    return control
end

local function bindOptions()
    for _, theme in ipairs(Audio.THEMES) do view.m_Dic_DropDown:Get("theme"):Add(theme.name) end
    bind(view.m_Dic_DropDown, "theme", "Value").Changed:Add(click)

    for _, key in ipairs(SLIDERS) do bind(view.m_Dic_Slider, key, "Value") end
    for _, key in ipairs(SWITCHES) do bind(view.m_Dic_Toggle, key, "IsOn").Changed:Add(click) end
end

local function playIntro()
    LuaHelper.PlayMovie("KV_Logo.wmv")
end

-- The view calls this once its tables are built.
SettingsController = {}

function SettingsController.Init(owner)
    local root = Node.Of(owner.Transform)
    local group = root:Get(Korvane.Platform.CanvasGroup)
    view:SetFadeIn(FADE_SECONDS, function(progress) group.Alpha = progress end)
    view:SetFadeOut(FADE_SECONDS, function(progress) group.Alpha = 1 - progress end)
    view.m_OnClose = Preferences.Save

    SafeArea.Add(root)
    bindOptions()

    local links = root:Find("Safe/Options/Links")
    links:Find("Bundles"):OnClick(Bundles.Open):Find("Caption"):SetCaption("Bundles", "What is loaded")
    links:Find("Intro"):OnClick(playIntro):Find("Caption"):SetCaption("Intro", "Play the clip")
    root:Find("Safe/Header/Row/Close"):OnClick(function() view:Close() end)
end

function Settings.Load()
    view = Node.Load("Windows/Settings"):Get(UIFrame.ViewRef)
    view:Init("SettingsController")
end

Settings.Open = Window.Opener(function() return view end, function()
    view:Open()
end)

return Settings
