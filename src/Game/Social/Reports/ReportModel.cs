using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

/// <summary>
/// Full battle reports fetched from the server. Those opened from mails stay cached by combat id until their mails are
/// deleted; those fetched from chat links are only shown.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class ReportModel : Singleton<ReportModel>
{
    private readonly Dictionary<string, CombatReport> combatReports = [];
    private readonly List<string> combatReportKey = [];

    /// <summary>The cached combat ids, in the order in which they were cached.</summary>
    public IReadOnlyList<string> CombatReportKey => combatReportKey;

    public CombatReport? Cached(string combatId) => combatReports.GetValueOrDefault(combatId);

    /// <summary>Fetches reports; the action gets the first that comes back, and nothing when none does.</summary>
    /// <param name="forMail">Caches what comes back.</param>
    public void GetCombatReport(IReadOnlyList<string> combatIds, bool forMail, Action<CombatReport>? action)
    {
        if (combatIds.Count == 0)
            return;

        var request = new CGetCombatReport();
        request.CombatIds.AddRange(combatIds);
        APIManagerZELK.Instance.Send<CGetCombatReport, SGetCombatReport>(
            request,
            reply =>
            {
                if (forMail)
                    foreach (var report in reply.CombatReports)
                        AddCombatReport(report);
                if (action is not null && reply.CombatReports.Count > 0)
                    action(reply.CombatReports[0]);
            },
            (error, message, _) => DebugUtil.Log("CGetCombatReport error : " + error + " : " + message)
        );
    }

    /// <summary>A second, different report under one id replaces the first.</summary>
    public void AddCombatReport(CombatReport report)
    {
        if (combatReports.TryGetValue(report.CombatId, out var cached) && cached.Equals(report))
            return;

        combatReports[report.CombatId] = report;
        RebuildKeys();
        if (!combatReportKey.Contains(report.CombatId))
            combatReportKey.Add(report.CombatId);
    }

    public void DelCombatReport(IReadOnlyList<string> combatIds)
    {
        for (var i = combatIds.Count - 1; i >= 0; i--)
            if (combatReports.Remove(combatIds[i]))
                RebuildKeys();
    }

    /// <summary>
    /// Opens the report of the mail at a place of the current tab's list, fetching it first when it is not cached. A
    /// report mail without its summary opens nothing.
    /// </summary>
    public void GetCombatReportInfo(int index)
    {
        var mail = MailModel.Instance.GetMailByIdx(index, MailType.Default);
        if (mail is null)
        {
            DebugUtil.Log("mail is null");
            return;
        }
        if (mail.CombatId is not { } combatId)
            return;

        if (Cached(combatId) is { } report)
            Show(mail, report, index);
        else
            GetCombatReport([combatId], forMail: true, fetched => Show(mail, fetched, index));
    }

    /// <summary>
    /// What a side is called. A computer side's title is a world enemy's id; one that names no enemy is shown as it is.
    /// </summary>
    public static string GetName(GladiatorType type, string title)
    {
        if (type != GladiatorType.Npc || title.Length == 0)
            return title;

        return
            int.TryParse(title, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            && WorldMonsterConfigManager.Instance.WorldEnemyInfoDictionary.TryGetValue(id, out var enemy)
            ? CommonUtils.Localize(enemy.name)
            : title;
    }

    private static void Show(MailModel.SystemMail mail, CombatReport report, int index)
    {
        UIMailReportPanelController.Get()?.OnClickBackButton();
        UIMailReportPanelController.Open(mail, report, index);
    }

    // Keeps the cache's order: ids still cached keep their place, new ones go last.
    private void RebuildKeys() => combatReportKey.RemoveAll(id => !combatReports.ContainsKey(id));
}
