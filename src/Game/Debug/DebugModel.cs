namespace Tidehold.Game;

/// <summary>The state of the debug tools.</summary>
public sealed partial class DebugModel : Singleton<DebugModel>
{
    /// <summary>Hides all debug buttons and overlays for the rest of the run.</summary>
    public bool CloseDebug { get; set; }

    /// <summary>Hides the frame-rate and network overlays.</summary>
    public bool CloseFPS { get; set; } = true;

    public bool ShowsButtons => Application.IsDevelopmentBuild && !CloseDebug;
}
