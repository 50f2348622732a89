using Tidehold.Game.Framework;

namespace Tidehold.Game.Tutorial;

/// <summary>The place of a control that skips a guide. The tutorial cannot be skipped, so it does nothing.</summary>
public sealed class GuideSkip(GameObject obj) : MonoHotfix(obj)
{
    public void Show() { }

    public void Hide() { }

    [KeptByDesign]
    public void Skip() { }
}
