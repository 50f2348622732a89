using System.Buffers.Binary;
using System.Diagnostics;
using SkiaSharp;

namespace Tidehold.Desktop.Tests;

/// <summary>An X server without a monitor, with the tools that send it events and photograph it.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    public VirtualDisplay(int width, int height)
    {
        server = Start("Xvfb", $"-displayfd 1 -noreset -screen 0 {width}x{height}x24");
        Name = $":{server.StandardOutput.ReadLine()}";
    }

    public string Name { get; }

    public void Send(string xdotoolCommands) => Run("xdotool", xdotoolCommands);

    /// <summary>Whether a window of this name is open. The name may hold any letters, which xdotool cannot search for.</summary>
    public bool HasWindow(string name)
    {
        using var process = Start("xdotool", "search --name . getwindowname %@");
        var names = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return names.Split('\n').Contains(name);
    }

    public SKColor PixelAt(int x, int y)
    {
        const int HeaderSize = 0;
        const int BytesPerLine = 12;
        const int ColourCount = 19;
        const int ColourSize = 12;

        var dump = Run("xwd", "-root -silent");
        var start = Field(HeaderSize) + Field(ColourCount) * ColourSize + y * Field(BytesPerLine) + x * 4;
        return new(dump[start + 2], dump[start + 1], dump[start]);

        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * 4));
    }

    public void Dispose()
    {
        server.Kill();
        server.Dispose();
    }

    private byte[] Run(string program, string arguments)
    {
        using var process = Start(program, arguments);
        using var output = new MemoryStream();
        process.StandardOutput.BaseStream.CopyTo(output);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output.ToArray();
    }

    private Process Start(string program, string arguments) =>
        Process.Start(
            new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                Environment = { ["DISPLAY"] = Name },
            }
        )!;
}

/// <summary>A table of cases that needs Xvfb, which only Linux has.</summary>
internal sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs the X window system.";
}

/// <summary>A case that needs Xvfb, which only Linux has.</summary>
internal sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute() => Skip = OperatingSystem.IsLinux() ? null : "Needs the X window system.";
}
