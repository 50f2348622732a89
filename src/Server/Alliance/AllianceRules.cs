using System.Text.RegularExpressions;

namespace Tidehold.Server;

/// <summary>What each title may do, and what a name or a text of an alliance may hold.</summary>
public static partial class AllianceRules
{
    /// <summary>The most vice leaders an alliance has at once.</summary>
    public const int MostVicesLeaders = 2;

    /// <summary>The longest welcome mail and the longest message of an application.</summary>
    public const int MostMailLength = 1000;

    /// <summary>Whether the permission table lets a title do an operation; an operation without a row is nobody's.</summary>
    public static bool Allows(AllianceAuthority title, AllianceOperate operation) =>
        LeagueConfigManager.Instance.LeaguePermissionListDictionary.TryGetValue((int)operation, out var row)
        && row.roles.Contains((int)title);

    /// <summary>Refuses a member whose title lacks the right.</summary>
    public static void Demand(AllianceAuthority title, AllianceOperate operation) =>
        Require.That(Allows(title, operation), ECode.AllianceOperateNotAuth);

    /// <summary>
    /// Refuses settings that the create and edit windows would not let through, among them a new emblem that the
    /// alliance's level has not opened; the emblem it already has may stay.
    /// </summary>
    public static void Check(AllianceEditableInfo settings, int level, int? currentIcon = null)
    {
        var global = Design.Global;
        CheckText(settings.Name, global.LeagueCreateNameLimit, "name", multiLine: false, least: 1);
        CheckText(settings.Code, global.LeagueCreateCodeLimit, "short name", multiLine: false, least: 1);
        Require.That(IsCode(settings.Code), ECode.Param);
        CheckText(settings.Declaration, global.LeagueCreateDeclarationLimit, "declaration", multiLine: true);
        CheckText(settings.Language, 16, "language", multiLine: false);
        if (!double.IsFinite(settings.BpLimit) || settings.BpLimit < 0)
            throw new Refusal(ECode.Param, "The least power must be a number of 0 or more");
        Require.That(Enum.IsDefined(settings.RequireType));
        var icon = Require.Row(LeagueConfigManager.Instance.LeagueIconDictionary, settings.Icon);
        Require.That(icon.unclockLevel <= level || settings.Icon == currentIcon, ECode.Param);
    }

    /// <summary>
    /// Refuses a text that is too long or too short, holds a control character (a line break only where lines are
    /// allowed), holds markup, or holds a word of the dirty-word table; the refusal says which.
    /// </summary>
    public static void CheckText(string text, int most, string what, bool multiLine, int least = 0)
    {
        if (text.Length < least || text.Length > most)
            throw new Refusal(ECode.Param, Invariant($"The {what} must have {least} to {most} characters"));
        if (text.Any(letter => char.IsControl(letter) && !(multiLine && letter == '\n')))
            throw new Refusal(ECode.Param, $"The {what} holds a control character");
        if (text.Any(letter => letter is '<' or '>' or '\uFFFD') || text.Any(char.IsSurrogate) && !IsPaired(text))
            throw new Refusal(ECode.Param, $"The {what} holds markup");
        if (DirtyManager.Instance.IsDirty(text))
            throw new Refusal(ECode.Param, $"The {what} holds a word that is not allowed");
    }

    /// <summary>A short name: ASCII letters, digits and hyphens, with nothing after them, not even a line break.</summary>
    public static bool IsCode(string code) => CodePattern().IsMatch(code);

    private static bool IsPaired(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                return false;
        }
        return true;
    }

    [GeneratedRegex(@"\A[A-Za-z0-9\-]+\z")]
    private static partial Regex CodePattern();
}
