/*
 * Swaps plain spaces for no-break ones, at Awake and again at each change of the content.
 */
namespace Tidehold.Game.Framework;

/// <summary>Keeps the text on its object from wrapping at spaces.</summary>
public sealed class NonBreakingSpaceText : Component
{
    public const char NonBreakingSpace = '\u00A0';

    [KeptByDesign]
    public static bool IsEmoji(string? text) => CommonUtils.IsEmoji(text);

    protected override void Awake()
    {
        if (GetComponent<Text>() is not { } text)
            return;

        text.ContentChanged += ReplaceSpaces;
        ReplaceSpaces();

        // A pass set off by this very write finds no plain space left to replace.
        void ReplaceSpaces() => text.Content = text.Content.Replace(' ', NonBreakingSpace);
    }
}
