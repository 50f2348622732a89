/*
 * Maps one SDL event at a time to at most one engine event and keeps no state between calls. Mouse
 * and finger positions both end in the engine's screen coordinates, but through different
 * conversions of the window, because SDL reports them in different units. Events without a
 * counterpart give null, which the caller has to expect.
 */
using static SDL.SDL_EventType;

namespace Tidehold.Desktop;

/// <summary>Turns the window's events into the engine's.</summary>
internal sealed class InputTranslator(GameWindow window)
{
    /// <summary>
    /// A case whose guard fails falls through to null, as a right click or a purely sideways scroll
    /// does. Finger events carry the finger's ID so that several touches can be told apart; mouse
    /// events pass none. Losing the focus cancels like a cancelled touch, since the release of
    /// whatever was held may go to another window.
    /// </summary>
    public InputEvent? Translate(in SDL_Event e) =>
        e.Type switch
        {
            SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.button == SDL_BUTTON_LEFT => new InputEvent.PointerDown(
                window.PointToScreen(e.button.x, e.button.y)
            ),
            SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT => new InputEvent.PointerUp(
                window.PointToScreen(e.button.x, e.button.y)
            ),
            SDL_EVENT_MOUSE_MOTION => new InputEvent.PointerMove(window.PointToScreen(e.motion.x, e.motion.y)),
            SDL_EVENT_MOUSE_WHEEL when e.wheel.y != 0 => new InputEvent.Wheel(
                window.PointToScreen(e.wheel.mouse_x, e.wheel.mouse_y),
                e.wheel.y
            ),
            SDL_EVENT_FINGER_DOWN => new InputEvent.PointerDown(PositionOf(e.tfinger), (long)e.tfinger.fingerID),
            SDL_EVENT_FINGER_MOTION => new InputEvent.PointerMove(PositionOf(e.tfinger), (long)e.tfinger.fingerID),
            SDL_EVENT_FINGER_UP => new InputEvent.PointerUp(PositionOf(e.tfinger), (long)e.tfinger.fingerID),
            SDL_EVENT_FINGER_CANCELED or SDL_EVENT_WINDOW_FOCUS_LOST => new InputEvent.Cancel(),
            SDL_EVENT_KEY_DOWN => new InputEvent.KeyDown(KeyOf(e.key.key), ModifiersOf(e.key.mod)),
            SDL_EVENT_KEY_UP => new InputEvent.KeyUp(KeyOf(e.key.key)),
            SDL_EVENT_TEXT_INPUT => new InputEvent.TextInput(e.text.GetText() ?? ""),
            SDL_EVENT_TEXT_EDITING => new InputEvent.Composition(e.edit.GetText() ?? ""),
            _ => null,
        };

    /// <summary>
    /// Keys outside the list still produce events, as Key.Other. Typed characters come separately
    /// through the text input event, so a letter needs an entry only where it serves as a key in
    /// itself.
    /// </summary>
    private static Key KeyOf(SDL_Keycode key) =>
        key switch
        {
            SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
            SDL_Keycode.SDLK_TAB => Key.Tab,
            SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
            SDL_Keycode.SDLK_DELETE => Key.Delete,
            SDL_Keycode.SDLK_LEFT => Key.Left,
            SDL_Keycode.SDLK_RIGHT => Key.Right,
            SDL_Keycode.SDLK_UP => Key.Up,
            SDL_Keycode.SDLK_DOWN => Key.Down,
            SDL_Keycode.SDLK_HOME => Key.Home,
            SDL_Keycode.SDLK_END => Key.End,
            SDL_Keycode.SDLK_A => Key.A,
            SDL_Keycode.SDLK_C => Key.C,
            SDL_Keycode.SDLK_V => Key.V,
            SDL_Keycode.SDLK_X => Key.X,
            SDL_Keycode.SDLK_F12 => Key.F12,
            _ => Key.Other,
        };

    /// <summary>
    /// The GUI key, Command on a Mac, counts as Control, so Ctrl+C and Command+C look the same to
    /// the engine. Shift with either gives both flags, and other modifiers are dropped.
    /// </summary>
    private static KeyModifiers ModifiersOf(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : KeyModifiers.None)
        | (
            (held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0
                ? KeyModifiers.Control
                : KeyModifiers.None
        );

    /// <summary>
    /// SDL gives a finger's place as a share of the window from 0 to 1, not in window coordinates
    /// as for the mouse, so 0.5, 0.5 is the middle.
    /// </summary>
    private Vector2 PositionOf(in SDL_TouchFingerEvent finger) => window.ShareToScreen(finger.x, finger.y);
}
