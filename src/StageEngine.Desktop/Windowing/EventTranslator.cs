/*
 * Takes the SDL events that DesktopWindow.PumpEvents polls and turns each into a call on App or an
 * InputEvent pushed to Input. Pointer and touch positions go through ToRender, which undoes the
 * window's letterboxing. Events without a case, and buttons or keys without an engine counterpart,
 * are dropped. The finger table is the state kept between events: a finger holds its number from
 * the first event that mentions it until it is lifted or cancelled.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace StageEngine.Desktop;

/// <summary>Turns SDL's events into the engine's, with positions in render pixels.</summary>
internal sealed class EventTranslator(DesktopWindow window)
{
    /// <summary>The engine numbers fingers from 0, taking the lowest number that is free.</summary>
    private readonly Dictionary<SDL_FingerID, int> fingers = [];

    public void Translate(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                App.Quit();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED:
                App.SetPaused(true);
                break;
            case SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                App.SetPaused(false);
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Input.Push(new InputEvent(InputEventKind.MouseMove, ToRender(e.motion.x, e.motion.y)));
                break;
            // The guard applies to both down and up, so a button that ToButton does not know
            // matches no case and pushes nothing.
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ToButton(e.button.Button) is { } button:
                var kind = e.button.down ? InputEventKind.MouseDown : InputEventKind.MouseUp;
                Input.Push(new InputEvent(kind, ToRender(e.button.x, e.button.y)) { Button = button });
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                // The vector here is the amount scrolled, not a position, so it must not go
                // through ToRender.
                Input.Push(new InputEvent(InputEventKind.Wheel, new Vector2(e.wheel.x, e.wheel.y)));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                TranslateFinger(e.tfinger);
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when ToKey(e.key.key) is not Key.None and var key:
                Input.Push(new InputEvent(e.key.down ? InputEventKind.KeyDown : InputEventKind.KeyUp)
                {
                    Key = key,
                    Modifiers = ToModifiers(e.key.mod)
                });
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.Push(new InputEvent(InputEventKind.Text) { Text = e.text.GetText() });
                break;
            case SDL_EVENT_TEXT_EDITING:
                Input.Push(new InputEvent(InputEventKind.Composition) { Text = e.edit.GetText() });
                break;
        }
    }

    private static PointerButton? ToButton(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Primary,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Secondary,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    /// <summary>
    /// Ctrl and the GUI key, which is Command on a Mac, both give Control, so a shortcut needs a
    /// single test.
    /// </summary>
    private static KeyModifiers ToModifiers(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0)
        | ((held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 ? KeyModifiers.Control : 0)
        | ((held & SDL_Keymod.SDL_KMOD_ALT) != 0 ? KeyModifiers.Alt : 0);

    /// <summary>
    /// The three ranges are mapped by offset, so Key must keep its letters, digits and function
    /// keys in unbroken runs: SDLK_C lies 2 after SDLK_A and becomes Key.A + 2.
    /// </summary>
    private static Key ToKey(SDL_Keycode code) => code switch
    {
        >= SDLK_A and <= SDLK_Z => Key.A + (int)(code - SDLK_A),
        >= SDLK_0 and <= SDLK_9 => Key.Digit0 + (int)(code - SDLK_0),
        >= SDLK_F1 and <= SDLK_F12 => Key.F1 + (int)(code - SDLK_F1),
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE => Key.Escape,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_TAB => Key.Tab,
        SDLK_SPACE => Key.Space,
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_PAGEUP => Key.PageUp,
        SDLK_PAGEDOWN => Key.PageDown,
        _ => Key.None,
    };

    private void TranslateFinger(in SDL_TouchFingerEvent e)
    {
        // One candidate more than there are fingers held means that one is left over. With 0 and 2
        // taken, the candidates 0, 1, 2 leave 1.
        if (!fingers.TryGetValue(e.fingerID, out var number))
            fingers[e.fingerID] = number = Enumerable.Range(0, fingers.Count + 1).Except(fingers.Values).First();

        var kind = e.type switch
        {
            SDL_EVENT_FINGER_DOWN => InputEventKind.TouchDown,
            SDL_EVENT_FINGER_MOTION => InputEventKind.TouchMove,
            _ => InputEventKind.TouchUp,
        };
        // SDL gives touches as shares of the window from 0 to 1, while ToRender expects window
        // units as the mouse has them.
        Input.Push(new InputEvent(kind, ToRender(e.x * window.Size.X, e.y * window.Size.Y)) { Finger = number });
        if (kind == InputEventKind.TouchUp)
            fingers.Remove(e.fingerID);
    }

    /// <summary>
    /// SDL measures y down from the top, the letterbox up from the bottom. In a 1000 by 500 window
    /// a 400 by 400 picture is shown 500 wide from x 250, so (500, 100) flips to (500, 400) and
    /// gives (200, 320). Points on the black bars are not clamped: x 0 gives -200.
    /// </summary>
    private Vector2 ToRender(float x, float y)
    {
        var size = window.Size;
        var shown = DesktopWindow.Letterbox(size, Screen.Size);
        return (new Vector2(x, size.Y - y) - shown.Min) / shown.Size * Screen.Size;
    }
}
