using System.Runtime.InteropServices;
using Tavri.Engine;
using static SDL.SDL3;

namespace Tavri.Desktop;

/// <summary>Lends the engine the desktop's language, and its browser and clipboard while a window is open.</summary>
static unsafe class DesktopServices
{
    public static void Connect()
    {
        Device.Browser = OpenInBrowser;
        Clipboard.Connect(() => SDL_GetClipboardText() ?? "", text => SDL_SetClipboardText(text));
    }

    /// <summary>
    /// Takes the desktop's language for the device's, before anything reads it. The locales need no video or other part of
    /// the library set up.
    /// </summary>
    public static void LearnLanguage() => Device.Language = PreferredLanguage();

    public static void Disconnect()
    {
        Device.Browser = null;
        Clipboard.Disconnect();
    }

    static void OpenInBrowser(Uri address)
    {
        if (!SDL_OpenURL(address.AbsoluteUri))
            EngineConsole.Warning($"{address} could not be opened: {SDL_GetError()}");
    }

    static SystemLanguage PreferredLanguage()
    {
        using var locales = SDL_GetPreferredLocales();
        if (locales is not { Count: > 0 })
            return SystemLanguage.English;
        var locale = locales[0];
        return Device.LanguageOf($"{Marshal.PtrToStringUTF8((nint)locale.language)}_{Marshal.PtrToStringUTF8((nint)locale.country)}");
    }
}
