using Tidehold.Game.Account;

namespace Tidehold.Game.Framework;

/// <summary>The cover of a scene change, which the start-up lays above the windows and the landing on the island draws.</summary>
public sealed partial class UIRoot
{
    public SceneEnteringWindowController CloudWindowController { get; internal set; } = null!;
}
