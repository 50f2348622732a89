namespace Tidehold.Game.Account;

/// <summary>A language by its locale code and its own name; it is enabled when the game has its texts.</summary>
public sealed record Language(string LKey, string DisStr, bool IsEnabled);
