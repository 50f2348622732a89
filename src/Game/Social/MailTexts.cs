using Tidehold.Game.Framework;

namespace Tidehold.Game.Social;

/// <summary>How a mail's texts are put together from its template, its own texts and its parameters.</summary>
public static class MailTexts
{
    /// <summary>The template whose second parameter is an alliance rank, written as a number.</summary>
    public const int TitleChangeTemplate = 30501;

    /// <summary>A mail's parameters in order, the rank of a title change put into words.</summary>
    public static IReadOnlyList<string> Parameters(MailBody body)
    {
        var parameters = body.Params.ToList();
        if (body.TempId == TitleChangeTemplate && parameters.Count > 1)
            parameters[1] = GetLeagueName(parameters[1].ToInt());
        return parameters;
    }

    public static string GetLeagueName(int rank) =>
        rank switch
        {
            1 => CommonUtils.Localize("UI_league_member_text"),
            2 => CommonUtils.Localize("UI_league_elite_text"),
            3 => CommonUtils.Localize("UI_league_manager_text"),
            4 => CommonUtils.Localize("UI_league_vp_text"),
            5 => CommonUtils.Localize("UI_league_boss_text"),
            _ => "",
        };

    /// <summary>
    /// A mail's own text with "{0}", "{1}" ... filled. A player's text that does not fit that form, such as one with a
    /// lone brace, is shown as it was written.
    /// </summary>
    public static string Compose(string content, IReadOnlyList<string> parameters)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, content, [.. parameters]);
        }
        catch (FormatException)
        {
            return content;
        }
    }

    /// <summary>The template's title, or the mail's own.</summary>
    public static string Title(MailBody body, MailConfig? row) =>
        body.Title.Length > 0 ? body.Title : CommonUtils.Localize(row?.title ?? "");
}
