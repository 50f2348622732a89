namespace Tidehold.Engine;

/// <summary>A host without a display, for tests and tools. It draws only when a picture is asked for.</summary>
public class HeadlessHost(string dataFolder, IContentSource content) : IHost
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public string DataFolder => dataFolder;

    public IContentSource Content => content;

    public bool IsDevelopmentBuild { get; init; }

    public string DebugToken { get; init; } = "";

    public string Clipboard { get; set; } = "";

    /// <summary>The addresses that a browser would have shown.</summary>
    public List<Uri> OpenedUrls { get; } = [];

    public virtual void PollInput() { }

    public virtual void Draw() { }

    /// <summary>Does nothing, since a full collection would stop every other game in the process.</summary>
    public void CollectGarbage() { }

    /// <summary>Whether a browser takes the addresses, as on a machine that has one.</summary>
    public bool HasBrowser { get; set; } = true;

    public bool OpenUrl(Uri address)
    {
        if (HasBrowser)
            OpenedUrls.Add(address);
        return HasBrowser;
    }
}
