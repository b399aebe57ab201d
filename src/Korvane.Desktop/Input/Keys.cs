/*
 * Maps SDL key presses to the engine's keys for WindowInput. KeyOf goes by the key code, which
 * follows the user's keyboard layout, and gives Key.None for whatever it does not list; Translate
 * makes that null, and the event is dropped.
 */
namespace Korvane.Desktop;

static class Keys
{
    /// <summary>Null for a key that the engine has no use for.</summary>
    public static InputEvent? Translate(SDL_KeyboardEvent press) => KeyOf(press.key) is not Key.None and var key
        ? new(InputKind.KeyDown) { Key = key, Modifiers = ModifiersOf(press.mod) }
        : null;

    /// <summary>
    /// Each SDL mask covers the left and the right key, so either one sets the flag.
    /// </summary>
    static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None) |
        ((held & SDL_Keymod.SDL_KMOD_CTRL) != 0 ? KeyModifiers.Control : KeyModifiers.None);

    static Key KeyOf(SDL_Keycode code) => (uint)code switch
    {
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE => Key.Escape,
        SDLK_TAB => Key.Tab,
        SDLK_A => Key.A,
        SDLK_C => Key.C,
        SDLK_V => Key.V,
        SDLK_X => Key.X,
        _ => Key.None,
    };
}
