namespace Tidehold.Game.Tutorial;

/// <summary>Where a press fell, seen from the tutorial's hole.</summary>
public enum GGTouchMaskEnum
{
    Within = 0,
    Outside = 1,
}
