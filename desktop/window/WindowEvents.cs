using System.Numerics;
using SDL;
using Tavri.Engine;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>Turns the window's events into the engine's input, in design units, and into pause, focus and quit.</summary>
/// <param name="lost">Called when the window's picture has to be drawn again, whether or not the world changed.</param>
sealed unsafe class WindowEvents(Window window, Action<InputEvent> deliver, Action lost)
{
    // A finger's place in this list is its pointer id; a lifted finger leaves a gap for the next one.
    readonly List<SDL_FingerID?> fingers = [];

    // The keys held as of the event read last. SDL's own state is as of the last event received, and a slow frame receives a
    // Ctrl pressed, a wheel turned and the Ctrl let go all before it reads the first of them.
    SDL_Keymod held = SDL_GetModState();

    public void Pump()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
            Handle(next);
    }

    void Handle(SDL_Event e)
    {
        if (e.Type is SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP)
            held = e.key.mod;
        switch (e.Type)
        {
            case SDL_EVENT_QUIT:
                World.Quit();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                World.SetPaused(e.Type == SDL_EVENT_WINDOW_MINIMIZED);
                lost();
                break;
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_SHOWN or SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                lost();
                break;
            case SDL_EVENT_WINDOW_RESIZED:
                window.KeepLeastSize();
                window.NoteMoved();
                break;
            case SDL_EVENT_WINDOW_MOVED:
                window.NoteMoved();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                World.SetFocus(e.Type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_WINDOW_MOUSE_LEAVE:
                deliver(new(InputKind.PointerLeft));
                break;
            case SDL_EVENT_MOUSE_MOTION:
                deliver(new(InputKind.PointerMove, ToDesign(e.motion.x, e.motion.y)));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                deliver(new(e.button.down ? InputKind.PointerDown : InputKind.PointerUp, ToDesign(e.button.x, e.button.y)));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                // A desktop that scrolls the "natural" way reports its turns the other way round.
                var turn = new Vector2(e.wheel.x, e.wheel.y) * (e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1);
                deliver(new(InputKind.Wheel, ToDesign(e.wheel.mouse_x, e.wheel.mouse_y), Wheel: turn, Shortcut: IsShortcutHeld(held)));
                break;
            case SDL_EVENT_FINGER_DOWN or SDL_EVENT_FINGER_MOTION or SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                HandleFinger(e.tfinger);
                break;
            case SDL_EVENT_KEY_DOWN or SDL_EVENT_KEY_UP when e.key.key.ToKey() is var key and not Key.None:
                deliver(new(e.key.down ? InputKind.KeyDown : InputKind.KeyUp, Key: key, IsRepeat: e.key.repeat, Shortcut: IsShortcutHeld(e.key.mod)));
                break;
            case SDL_EVENT_TEXT_INPUT:
                deliver(new(InputKind.Text, Text: e.text.GetText() ?? ""));
                break;
            case SDL_EVENT_TEXT_EDITING:
                deliver(new(InputKind.Composition, Text: e.edit.GetText() ?? ""));
                break;
        }
    }

    void HandleFinger(SDL_TouchFingerEvent touch)
    {
        // A touch pad reports fingers too, but moves the mouse.
        if (touch.type == SDL_EVENT_FINGER_DOWN
            && SDL_GetTouchDeviceType(touch.touchID) == SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
        {
            if (!fingers.Contains(null))
                fingers.Add(null);
            fingers[fingers.IndexOf(null)] = touch.fingerID;
        }

        var pointerId = fingers.IndexOf(touch.fingerID);
        if (pointerId < 0)
            return;

        var kind = touch.type switch
        {
            SDL_EVENT_FINGER_DOWN => InputKind.PointerDown,
            SDL_EVENT_FINGER_MOTION => InputKind.PointerMove,
            _ => InputKind.PointerUp,
        };
        if (kind == InputKind.PointerUp)
            fingers[pointerId] = null;
        deliver(new(kind, ToDesign(touch.x * window.Size.X, touch.y * window.Size.Y), pointerId));
    }

    static bool IsShortcutHeld(SDL_Keymod held) => (held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0;

    Vector2 ToDesign(float x, float y) => Viewport.FromSurface(new(x, y), window.Size);
}
