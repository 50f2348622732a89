using System.Globalization;

namespace Tidehold.Server;

/// <summary>
/// The reports of fights that players may look at again later, such as the arena's, kept by their combat id. The
/// newest <see cref="Capacity"/> are kept; a report that has given way is no longer found.
/// </summary>
public static class CombatReports
{
    public const int Capacity = 5000;

    extension(Realm realm)
    {
        /// <summary>Gives the report a new combat id that starts with <paramref name="prefix"/>, and keeps it.</summary>
        public CombatReport KeepReport(CombatReport report, string prefix)
        {
            var number = realm.NextId("combat-report");
            report.CombatId = Invariant($"{prefix}-{number}");
            realm.Shared<StoredReport>(Realm.KeyOf(number)).Report = report;
            if (number > Capacity)
                realm.Delete<StoredReport>(Realm.KeyOf(number - Capacity));
            return report;
        }

        /// <summary>The kept report of a combat id from a request, or null.</summary>
        public CombatReport? FindReport(string combatId)
        {
            var dash = combatId.LastIndexOf('-');
            if (
                combatId.Length > 64
                || !ulong.TryParse(
                    combatId.AsSpan(dash + 1),
                    NumberStyles.None,
                    CultureInfo.InvariantCulture,
                    out var n
                )
            )
                return null;
            return realm.Find<StoredReport>(Realm.KeyOf(n))?.Report is { } report && report.CombatId == combatId
                ? report
                : null;
        }
    }

    [Stored("combat-report")]
    private sealed class StoredReport : SharedState
    {
        public CombatReport Report { get; set; } = new();
    }
}
