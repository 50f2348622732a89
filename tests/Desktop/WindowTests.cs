/*
 * Drives a real DesktopHost window on a virtual X display, and checks the runtime folder and
 * letterbox arithmetic without one. The window tests point SDL at the display before the host
 * starts, build a small canvas, then send input through xdotool and read results back as screen
 * pixels or game state. The host advances only when a test calls RunFrame, so waiting goes through
 * RunUntil, which alternates a check with a frame.
 */
using System.Numerics;
using SDL;
using SkiaSharp;
using Tidehold.Engine;

namespace Tidehold.Desktop.Tests;

public sealed class WindowTests
{
    [LinuxTheory]
    [InlineData(DrawingPath.OpenGL)]
    [InlineData(DrawingPath.Software)]
    [InlineData(DrawingPath.Chosen)]
    public void The_real_window_takes_clicks_and_typing_and_shows_the_result(DrawingPath path)
    {
        // Disposal runs in reverse order of declaration: the host closes before its data folder is
        // deleted and before the X server is killed.
        using var display = new VirtualDisplay(600, 640);
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, "x11");
        using var data = new TemporaryFolder();
        var options = new GameOptions(data.Path) { Size = new(600, 640), DrawingPath = path };
        using var host = new DesktopHost(options, new ContentFolder(ContentFolder.Locate()));
        host.Start();
        // The virtual display's OpenGL is a software rasteriser, which the window passes by when it may choose.
        Assert.Equal((path == DrawingPath.OpenGL, 360, 640), (host.UsesOpenGL, Screen.Width, Screen.Height));

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var top = AddHalf(canvas, bottom: 0.5f, Color.Red);
        top.GameObject.AddComponent<Button>().OnClick.AddListener(() => top.Color = Color.Green);
        var bottom = AddHalf(canvas, bottom: 0, Color.Blue).GameObject;
        bottom.AddComponent<Text>();
        var field = bottom.AddComponent<InputField>();
        // The click must wait until the button has been drawn, or it could arrive before there is
        // anything to hit.
        RunUntil(host, () => display.PixelAt(130, 100) == SKColors.Red);

        display.Send("mousemove 130 100 click 1");
        // Lime is full green (0, 255, 0) in Skia, whose Green is only (0, 128, 0).
        RunUntil(host, () => display.PixelAt(130, 100) == SKColors.Lime);
        display.Send("mousemove 470 500 click 1");
        RunUntil(host, () => Input.TextEntryArea is not null);
        // The x is typed and erased again, so "Ahox" becomes "Aho" and then "Ahoy", which covers
        // deletion as well as typing.
        display.Send("search --name Tidehold windowfocus --sync key A h o x BackSpace y");
        RunUntil(host, () => field.Text == "Ahoy");

        // The 360-wide picture is centred in 600 pixels, so it spans x 120 to 479: 470 lies just
        // inside it and 490 in the bar beside it.
        Assert.Equal(SKColors.Blue, display.PixelAt(470, 630));
        Assert.NotEqual(SKColors.Blue, display.PixelAt(490, 630));
        AssertMinimisingPauses(host);
    }

    [LinuxFact]
    public void A_click_whose_press_and_release_come_together_clicks_once()
    {
        using var display = new VirtualDisplay(600, 640);
        SDL3.SDL_setenv_unsafe("DISPLAY", display.Name, 1);
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, "x11");
        using var data = new TemporaryFolder();
        using var host = new DesktopHost(
            new GameOptions(data.Path) { Size = new(600, 640) },
            new ContentFolder(ContentFolder.Locate())
        );
        host.Start();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var half = AddHalf(canvas, bottom: 0.5f, Color.Red);
        var clicks = 0;
        half.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        RunUntil(host, () => display.PixelAt(130, 100) == SKColors.Red);

        for (var i = 1; i <= 20; i++)
        {
            display.Send("mousemove 130 100 click 1");
            for (var frame = 0; frame < 5; frame++)
                host.RunFrame();
            // Comparing the running total each round catches a lost click as well as a doubled
            // one.
            Assert.Equal(i, clicks);
        }
    }

    [LinuxTheory]
    [InlineData(null)]
    [InlineData("/nonexistent")]
    [InlineData("/tmp")]
    public void The_libraries_find_a_private_runtime_folder(string? given)
    {
        if (!OperatingSystem.IsLinux())
            return;

        var before = SDL3.SDL_getenv("XDG_RUNTIME_DIR");
        try
        {
            if (given is null)
                SDL3.SDL_unsetenv_unsafe("XDG_RUNTIME_DIR");
            else
                SDL3.SDL_setenv_unsafe("XDG_RUNTIME_DIR", given, 1);
            GameWindow.GiveRuntimeFolder();
            var folder = SDL3.SDL_getenv("XDG_RUNTIME_DIR")!;
            Assert.Equal(
                UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute,
                File.GetUnixFileMode(folder)
            );

            // A second call must keep the folder that already qualifies.
            GameWindow.GiveRuntimeFolder();
            Assert.Equal(folder, SDL3.SDL_getenv("XDG_RUNTIME_DIR"));
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back, and null means it was
            // unset before.
            if (before is null)
                SDL3.SDL_unsetenv_unsafe("XDG_RUNTIME_DIR");
            else
                SDL3.SDL_setenv_unsafe("XDG_RUNTIME_DIR", before, 1);
        }
    }

    /// <summary>
    /// Height stays between 16/9 and 20/9 of the width. For 1920x1080 the width is 1080 * 9 / 16 =
    /// 607.5, expected as 608, leaving 656 on the left; for 360x1000 the height is 360 * 20 / 9 =
    /// 800, leaving 100 above.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 0, 0, 750, 1334)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(360, 1000, 0, 100, 360, 800)]
    public void The_picture_keeps_a_portrait_shape(
        int windowWidth,
        int windowHeight,
        int x,
        int y,
        int width,
        int height
    ) => Assert.Equal(SKRectI.Create(x, y, width, height), Letterbox.Fit(new(windowWidth, windowHeight)));

    // A virtual display has no window manager to minimise the window, so its events are made up.
    private static void AssertMinimisingPauses(DesktopHost host)
    {
        Raise(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
        RunUntil(host, () => Application.IsPaused);
        var frames = Time.FrameCount;
        host.RunFrame();
        // A paused host may still run frames, but game time must not count them.
        Assert.Equal(frames, Time.FrameCount);

        Raise(SDL_EventType.SDL_EVENT_WINDOW_RESTORED);
        RunUntil(host, () => Time.FrameCount > frames);
    }

    private static unsafe void Raise(SDL_EventType type)
    {
        var raised = new SDL_Event { type = (uint)type };
        SDL3.SDL_PushEvent(&raised);
    }

    private static Image AddHalf(Canvas canvas, float bottom, Color color)
    {
        var half = new GameObject("Half", canvas.Transform).AddComponent<Image>();
        half.Color = color;
        half.Transform.AnchorMin = new(0, bottom);
        half.Transform.AnchorMax = new(1, bottom + 0.5f);
        // With no size beyond its anchors, the image fills exactly its half of the canvas.
        half.Transform.SizeDelta = Vector2.Zero;
        return half;
    }

    private static void RunUntil(DesktopHost host, Func<bool> condition)
    {
        for (var frame = 0; !condition(); frame++)
        {
            // The condition is tested before each frame, so it gets 600 frames and one last check
            // after them.
            Assert.True(frame < 600, "The window never got there.");
            host.RunFrame();
        }
    }
}
