-- What the player has chosen in the settings. It is kept in a save file.

local json = require("cjson.safe")
local Audio = require("Logic/Audio")
local SafeArea = require("Ui/SafeArea")

local PATH = FilePath.GetPath("Preferences")

local function playTheme(index)
    KVAudio.PlayMusic((Audio.THEMES[index + 1] or Audio.THEMES[1]).id, false)
end

-- They are applied in this order, so the music starts at its volume.
local OPTIONS = {
    { key = "music", default = 0.6, apply = KVAudio.SetMusicVolume },
    { key = "sound", default = 0.8, apply = KVAudio.SetSoundVolume },
    { key = "theme", default = 0, apply = playTheme },
    { key = "effects", default = true, apply = KVParticle.SwitchParticle },
    { key = "safeArea", default = 0, apply = SafeArea.SetDistance },
    { key = "monitor", default = false, apply = D.UsePerfMonitor },
    { key = "console", default = false, apply = D.UseInGameConsole },
}

local Preferences = {}
local values, appliers = {}, {}

local saved = json.decode(AES.ReadText(PATH, false))
for _, option in ipairs(OPTIONS) do
    values[option.key], appliers[option.key] = option.default, option.apply
    if type(saved) == "table" and type(saved[option.key]) == type(option.default) then
        values[option.key] = saved[option.key]
    end
end

function Preferences.Get(key)
    return values[key]
end

function Preferences.Set(key, value)
    values[key] = value
    appliers[key](value)
end

function Preferences.ApplyAll()
    for _, option in ipairs(OPTIONS) do option.apply(values[option.key]) end
end

function Preferences.Save()
    FilePath.CreateDataFolder(PATH)
    AES.SaveText(json.encode(values), PATH, false)
end

return Preferences
