-- Voice messages: the voice service keeps the samples, and only a token travels through the chat.

local json = require("cjson")
local Signal = require("Logic/Signal")

local RATE = KVAudio.RecordFrequency
local TUNE, NOTE_SECONDS = { 392, 440, 523, 440, 587 }, 0.35

local Voice = { Expired = Signal.New() }

-- There is no microphone here, so the player hums.
function Voice.Record()
    local samples, count = {}, math.floor(NOTE_SECONDS * RATE)
    for _, pitch in ipairs(TUNE) do
        for i = 1, count do
            local phase, swell = 2 * math.pi * pitch * i / RATE, math.sin(math.pi * i / count)
            samples[#samples + 1] = swell * (0.3 * math.sin(phase) + 0.08 * math.sin(2 * phase))
        end
    end

    local clip = Korvane.Platform.AudioClip(samples, 1, RATE)
    clip.Name = "Voice"
    return clip
end

function Voice.Upload(clip, onToken)
    KVAudio.UploadVoice(clip, function(answer) onToken(json.decode(answer).data) end)
    clip:Destroy()
end

function Voice.Play(token)
    KVAudio.DownloadVoice(token, function() Voice.Expired:Fire() end)
end

return Voice
