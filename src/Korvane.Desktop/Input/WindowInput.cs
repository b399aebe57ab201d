/*
 * Hands the engine one input event at a time, from the process's quit signals and from SDL's event
 * queue. TryRead asks the signals first and then Poll, which takes events off the queue until
 * Translate makes something of one. Mouse and caret positions are converted on the way, since SDL
 * counts in window units and the engine in pixels, with the window's pixel density as the factor.
 */
using static SDL.SDL_EventType;

namespace Korvane.Desktop;

/// <summary>What the user does to a window, in the engine's terms.</summary>
sealed unsafe class WindowInput(Window window) : IInput, IDisposable
{
    readonly QuitSignals signals = new();
    bool isPaused;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>
    /// False means that nothing is waiting at the moment, and the input is then only a default
    /// value.
    /// </summary>
    public bool TryRead(out InputEvent input)
    {
        var found = signals.Take() ? new(InputKind.Close) : Poll();
        input = found.GetValueOrDefault();
        return found.HasValue;
    }

    public void BeginText(Vector2 caret)
    {
        // At a density of 2, a caret at pixel (300, 80) is at (150, 40) for SDL.
        var place = caret / window.PixelDensity;
        var area = new SDL_Rect { x = (int)place.X, y = (int)place.Y, w = 1, h = 1 };
        SDL_SetTextInputArea(window.Handle, &area, 0);
        // A repeated call with a moved caret only moves the area, without starting text input
        // anew.
        if (!SDL_TextInputActive(window.Handle)) SDL_StartTextInput(window.Handle);
    }

    public void EndText() => SDL_StopTextInput(window.Handle);

    public void Dispose() => signals.Dispose();

    InputEvent? Poll()
    {
        SDL_Event next;
        // Events without a translation are skipped here, because returning null for one would look
        // like an empty queue while others still wait.
        while (SDL_PollEvent(&next))
        {
            if (Translate(next) is { } input) return input;
        }

        return null;
    }

    /// <summary>
    /// The condition on the left button covers both press and release; other buttons fall through
    /// to null.
    /// </summary>
    InputEvent? Translate(SDL_Event raw) => raw.Type switch
    {
        SDL_EVENT_MOUSE_MOTION => Pointer(InputKind.PointerMove, raw.motion.x, raw.motion.y),
        SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when raw.button.button == SDL_BUTTON_LEFT =>
            Pointer(raw.button.down ? InputKind.PointerDown : InputKind.PointerUp, raw.button.x, raw.button.y),
        SDL_EVENT_MOUSE_WHEEL => Wheel(raw.wheel),
        SDL_EVENT_WINDOW_MOUSE_LEAVE => new(InputKind.PointerGone),
        SDL_EVENT_KEY_DOWN => Keys.Translate(raw.key),
        SDL_EVENT_TEXT_INPUT => new(InputKind.Text) { Text = raw.text.GetText() },
        SDL_EVENT_TEXT_EDITING => new(InputKind.Composition) { Text = raw.edit.GetText() ?? "" },
        SDL_EVENT_WINDOW_FOCUS_GAINED => new(InputKind.FocusGained),
        SDL_EVENT_WINDOW_FOCUS_LOST => new(InputKind.FocusLost),
        SDL_EVENT_WINDOW_MINIMIZED => Pause(true),
        SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED => Pause(false),
        SDL_EVENT_QUIT => new(InputKind.Close),
        _ => null,
    };

    InputEvent Pointer(InputKind kind, float x, float y) =>
        new(kind) { Pixel = new Vector2(x, y) * window.PixelDensity };

    InputEvent Wheel(SDL_MouseWheelEvent turn) =>
        Pointer(InputKind.Wheel, turn.mouse_x, turn.mouse_y) with { Notches = new(turn.x, turn.y) };

    // A window is also "restored" when it stops being maximised, which resumes nothing.
    InputEvent? Pause(bool pauses)
    {
        // Only a change is reported: minimise, restore, maximise gives Paused, Resumed, null.
        if (pauses == isPaused) return null;

        isPaused = pauses;
        return new(pauses ? InputKind.Paused : InputKind.Resumed);
    }
}
