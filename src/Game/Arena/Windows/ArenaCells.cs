using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Launcher;

namespace Tidehold.Game.Arena;

/// <summary>What the arena's rows share: medals, tier icons and avatars.</summary>
internal static class ArenaCells
{
    /// <summary>Shows the medal of a place from 1 to 3, and none for any other.</summary>
    public static void ShowMedal(Image first, Image second, Image third, int place)
    {
        first.SetActive(place == 1);
        second.SetActive(place == 2);
        third.SetActive(place == 3);
    }

    /// <summary>Shows the tier of a score; a score that no tier holds leaves the icon as it was.</summary>
    public static void ShowTier(Image icon, int score)
    {
        if (ArenaModel.TierOf(score)?.Icon is { } sprite)
            icon.Sprite = sprite;
    }

    /// <summary>
    /// Shows a number, or "-" while there is none. A lone dash drawn in the outline of the numbers reads as the empty
    /// box of a letter that the font lacks, so the dash stands plain, in the label's own colour.
    /// </summary>
    public static void ShowNumberOrDash(LocalizedText label, string? number, NumberLook look)
    {
        label.Text.OutlineWidth = number is null ? 0 : look.OutlineWidth;
        label.Text.ShadowOffset = number is null ? 0 : look.ShadowOffset;
        label.SetText(number ?? "-");
    }

    public static void ShowAvatar(UICommonHeadGroupView head, string? icon, string? frame)
    {
        PlayerInfoModel.Instance.SetAvatarIconById(head.__HeadIconImage, icon);
        PlayerInfoModel.Instance.SetAvatarFrameById(head.__HeadMaskImage, frame);
    }

    public static void ShowMyAvatar(UICommonHeadGroupView head)
    {
        PlayerInfoModel.Instance.SetMyAvatarIcon(head.__HeadIconImage);
        PlayerInfoModel.Instance.SetMyAvatarFrameIcon(head.__HeadMaskImage);
    }
}

/// <summary>The outline and shadow that a label of numbers has by its style.</summary>
internal readonly record struct NumberLook(float OutlineWidth, float ShadowOffset)
{
    public static NumberLook Of(LocalizedText label) => new(label.Text.OutlineWidth, label.Text.ShadowOffset);
}
