/*
 * Remembers which ad units were created and journals the calls made on them, drawing nothing.
 * Record drops calls for unknown units. Show makes the same check itself, because it counts an
 * impression and announces revenue through the mediation's Deliver.
 */
namespace Tidehold.Services;

/// <summary>The game has no room for these formats, so they are only recorded.</summary>
internal sealed class LocalAdViews(LocalAdMediation mediation, string format) : IAdViews
{
    private readonly HashSet<string> _created = [];

    public event Action<AdImpression>? RevenuePaid;

    public void Create(string unitId, AdViewPosition position)
    {
        // The unit must be in the set before Record runs, or its own creation would go unrecorded.
        _created.Add(unitId);
        Record("view-created", unitId, position);
    }

    public void SetBackground(string unitId, Color color) => Record("view-background", unitId, color.ToString());

    public void Show(string unitId)
    {
        if (!_created.Contains(unitId))
            return;

        // Each Show of a created unit counts a new impression, even without a Hide in between.
        var impression = LocalAdMediation.CountImpression(unitId, format);
        mediation.Deliver(() => RevenuePaid?.Invoke(impression));
    }

    public void Hide(string unitId) => Record("view-hidden", unitId);

    public void Move(string unitId, float x, float y) => Record("view-moved", unitId, new { x, y });

    public void SetWidth(string unitId, float width) => Record("view-width", unitId, width);

    private void Record(string kind, string unitId, object? value = null)
    {
        if (_created.Contains(unitId))
            Journal.Ads.Write(
                kind,
                new
                {
                    unitId,
                    format,
                    value,
                }
            );
    }
}
