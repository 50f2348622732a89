namespace Tidehold.Game.Framework;

/// <summary>Values with which the debug console overrides the game's own.</summary>
public sealed class DebugDataManager : Singleton<DebugDataManager>
{
    /// <summary>While above 0, the scale of every window and cell on a tablet.</summary>
    public float WindowScale { get; set; }
}
