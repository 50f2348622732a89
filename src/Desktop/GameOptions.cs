namespace Tidehold.Desktop;

/// <summary>How the player asked the game to run.</summary>
internal sealed record GameOptions(string DataFolder)
{
    /// <summary>The window's size; none fits it to the display.</summary>
    public SKSizeI? Size { get; init; }

    /// <summary>The back end to join; none starts the game's own.</summary>
    public Uri? Server { get; init; }

    /// <summary>A deep link, which is delivered once the player is at home.</summary>
    public Uri? Link { get; init; }

    public bool Software { get; init; }

    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The token of debug commands, which a development build shares with its back end.</summary>
    public string DebugToken { get; init; } = "";
}
