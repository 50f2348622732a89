namespace Tidehold.Tools;

/// <summary>A picture of the screen, and what looks wrong on it.</summary>
internal sealed record Shot(string Name, byte[] Png, string[] Blemishes)
{
    public IEnumerable<string> Report => Blemishes.Select(blemish => $"{Name}: {blemish}");

    public static Shot OfScreen(string name) =>
        new(name, Rendering.CaptureScreen().EncodeToPng(), [.. ScreenAudit.Run()]);
}
