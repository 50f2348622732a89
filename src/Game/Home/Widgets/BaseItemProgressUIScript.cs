/*
 * Hooks itself to the update scheduler when built and counts from that moment, then has the item's
 * UI hide the progress display.
 */
namespace Tidehold.Game.Home;

/// <summary>Counts an item's build time down, and then removes itself.</summary>
public sealed class BaseItemProgressUIScript : ItemBarUIScript
{
    private readonly float _buildTime;
    private readonly float _buildStartTime = Time.Elapsed;

    public BaseItemProgressUIScript(GameObject obj, BaseItemScript item)
        : base(obj, item)
    {
        TimerLabel = ProgressContainer.Require<WorldText>("TimerLabel");
        _buildTime = item.itemData.buildTime;
        UpdateEventScheduler.HookUpdate(this);
    }

    public WorldText TimerLabel { get; }

    public override void Update()
    {
        var elapsed = Time.Elapsed - _buildStartTime;
        if (elapsed >= _buildTime)
        {
            _baseItem.UI?.ShowProgressUI(false);
            return;
        }

        // With a build time of 10 and 3.4 elapsed, the bar is at 0.34 and the label reads 6. A
        // build time of 0 has already returned above, so nothing is divided by it.
        Fill(elapsed / _buildTime);
        TimerLabel.Content = ((int)(_buildTime - elapsed)).ToInvariant();
    }
}
