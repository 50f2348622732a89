using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>A window that lists the languages and marks the one tapped.</summary>
public interface ILanguageChooser
{
    void ClickLanguageButton(LanguageItemController row);
}

/// <summary>The list of a language window: one row per enabled language, the marked one brought into view.</summary>
public static class LanguageList
{
    /// <summary>
    /// Adds a row for every enabled language in the table's order and marks the one of the key. Gives the marked row,
    /// or the first when none matches.
    /// </summary>
    public static LanguageItemController? Fill(ScrollRect scroll, ILanguageChooser parent, string? markedKey)
    {
        LanguageItemController? selected = null;
        foreach (var language in LanguageModel.Instance.GetCfg().Values.Where(language => language.IsEnabled))
        {
            var row = new LanguageItemController(LanguageView.Create(scroll.Content));
            row.SetData(parent, language);
            var marked = language.LKey == markedKey;
            row.SetState(marked);
            if (selected is null || marked)
                selected = row;
        }
        return selected;
    }

    /// <summary>Brings the row to the middle, as far as the list can scroll.</summary>
    public static void Centre(ScrollRect scroll, LanguageItemController row)
    {
        Layout.Rebuild(scroll.Content);
        var viewHeight = scroll.Viewport.Size.Y;
        var centred = -row.transform.LocalPosition.Y - viewHeight / 2;
        scroll.Content.AnchoredPosition = new(
            0,
            Math.Clamp(centred, 0, Math.Max(scroll.Content.Size.Y - viewHeight, 0))
        );
        scroll.StopMovement();
    }
}
