namespace Tidehold.Launcher;

/// <summary>The text of a chat message, with blue links whose meaning is up to its listener.</summary>
public sealed class HyperlinkText : LinkText
{
    protected override string LinkColor => "blue";
}
