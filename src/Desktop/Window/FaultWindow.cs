/*
 * Paints a title, a wrapped message and a button into an SDL window from memory, without OpenGL,
 * and holds the caller until the player answers. Show runs the whole life of the window in order:
 * hints, SDL, window, surface, a first Draw, the wait, then the teardown in reverse. WaitForAnswer
 * calls Draw again whenever the system asks for the picture, and Draw lays everything out anew
 * from the same three texts, so no layout is kept between frames.
 */
namespace Tidehold.Desktop;

/// <summary>
/// A small window of its own that tells why the game cannot start, for a fault that comes before the game's window
/// can run. It draws its text itself, wrapped and in any language, since the system's plain dialogs cannot always;
/// a click, Enter, Escape or closing it ends it. Without a display it shows nothing.
/// </summary>
internal static unsafe class FaultWindow
{
    /// <summary>
    /// These sizes are layout units, which Draw scales to pixels: a window 960 pixels wide is drawn
    /// at a scale of 2.
    /// </summary>
    private const int Width = 480;
    private const int Height = 300;
    private const float Margin = 28;
    private const float TitleSize = 22;
    private const float TextSize = 16;
    private const float LineSpacing = 1.35f;
    private const float ButtonWidth = 120;
    private const float ButtonHeight = 40;

    private static readonly SKColor Background = new(0xFF0E1838);
    private static readonly SKColor Card = new(0xFFFFF6E0);
    private static readonly SKColor Ink = new(0xFF1B2A4A);
    private static readonly SKColor Button = new(0xFF3E9BE8);

    public static void Show(string title, string message, string close)
    {
        // This comes before SDL_Init, because the display libraries look for the folder while they
        // connect.
        GameWindow.GiveRuntimeFolder();
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            return;
        // The driver has a name only after SDL_Init, and the hint must be set before the surface
        // exists, or SDL may show the pixels through OpenGL.
        if (SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");

        var window = SDL_CreateWindow(title, Width, Height, SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window is null)
        {
            SDL_Quit();
            return;
        }
        // The block releases the surface before the window it draws into is destroyed.
        using (var surface = new SoftwareSurface(window))
        {
            Draw(window, surface, title, message, close);
            WaitForAnswer(window, surface, title, message, close);
        }
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    private static void WaitForAnswer(
        SDL_Window* window,
        SoftwareSurface surface,
        string title,
        string message,
        string close
    )
    {
        SDL_Event next;
        // A failed wait returns false and ends the loop, so the window closes rather than hangs.
        while (SDL_WaitEvent(&next))
        {
            switch (next.Type)
            {
                // The button is only painted: releasing any mouse button anywhere in the window
                // counts as the answer.
                case SDL_EventType.SDL_EVENT_QUIT
                or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED
                or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                    return;
                case SDL_EventType.SDL_EVENT_KEY_DOWN
                    when next.key.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_SPACE:
                    return;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    Draw(window, surface, title, message, close);
                    break;
            }
        }
    }

    private static void Draw(SDL_Window* window, SoftwareSurface surface, string title, string message, string close)
    {
        int width,
            height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        var canvas = surface.BeginFrame(new(width, height)).Canvas;
        canvas.Save();
        // One factor serves both axes, since the window is not resizable and keeps its shape of
        // 480 to 300.
        canvas.Scale(width / (float)Width);
        canvas.Clear(Background);
        using var paint = new SKPaint { IsAntialias = true, Color = Card };
        canvas.DrawRoundRect(new SKRect(12, 12, Width - 12, Height - 12), 16, 16, paint);

        var typeface = TypefaceFor(title + message + close);
        using var titleFont = new SKFont(SKTypeface.FromFamilyName(typeface.FamilyName, SKFontStyle.Bold), TitleSize);
        using var textFont = new SKFont(typeface, TextSize);
        paint.Color = Ink;
        // y is a baseline: the title stands at 58 and the first message line at 97.2, with 21.6
        // between lines. The seventh line, at 226.8, is the last above the button's top at 232.
        var y = Margin + TitleSize + 8;
        canvas.DrawText(title, Margin, y, SKTextAlign.Left, titleFont, paint);
        y += TitleSize * 0.8f;
        foreach (var line in Wrap(message, textFont, Width - 2 * Margin))
            canvas.DrawText(line, Margin, y += TextSize * LineSpacing, SKTextAlign.Left, textFont, paint);

        var button = SKRect.Create(
            (Width - ButtonWidth) / 2,
            Height - Margin - ButtonHeight,
            ButtonWidth,
            ButtonHeight
        );
        paint.Color = Button;
        canvas.DrawRoundRect(button, 10, 10, paint);
        paint.Color = SKColors.White;
        // Text hangs on its baseline, so a third of its size below the middle centres the letters
        // roughly by height.
        canvas.DrawText(close, button.MidX, button.MidY + TextSize / 3, SKTextAlign.Center, textFont, paint);
        canvas.Restore();
        surface.EndFrame(changed: null);
    }

    // A face that has every letter of the text, such as one with Chinese letters where the text has them.
    private static SKTypeface TypefaceFor(string text)
    {
        var fonts = SKFontManager.Default;
        foreach (var letter in text.EnumerateRunes())
        {
            // The first letter above U+2E80 that an installed font has decides the face for all
            // the text; without one the default face serves.
            if (letter.Value > 0x2E80 && fonts.MatchCharacter(letter.Value) is { } face)
                return face;
        }
        return SKTypeface.Default;
    }

    /// <summary>Breaks at spaces, and between any two letters of scripts that use none, such as Chinese.</summary>
    internal static IEnumerable<string> Wrap(string text, SKFont font, float width)
    {
        // An empty paragraph still yields one empty line, so a doubled line break leaves a gap.
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var piece in Pieces(paragraph))
            {
                var longer = line + piece;
                // The space at the end is not measured, so a word that just fits stays. A piece
                // wider than the line gets a line to itself, since an empty line never breaks.
                if (line.Length > 0 && font.MeasureText(longer.TrimEnd()) > width)
                {
                    yield return line.TrimEnd();
                    line = piece.TrimStart();
                }
                else
                    line = longer;
            }
            yield return line.TrimEnd();
        }
    }

    // Each word with the space after it, and each wide letter alone.
    private static IEnumerable<string> Pieces(string text)
    {
        // start marks the first letter not yet given out, so the pieces joined together are the
        // text again: "HP 5海" gives "HP ", "5" and "海".
        var start = 0;
        for (var at = 0; at < text.Length; at++)
        {
            if (text[at] >= 0x2E80)
            {
                if (at > start)
                    yield return text[start..at];
                yield return text[at..(at + 1)];
                start = at + 1;
            }
            else if (text[at] == ' ')
            {
                yield return text[start..(at + 1)];
                start = at + 1;
            }
        }
        if (start < text.Length)
            yield return text[start..];
    }
}
