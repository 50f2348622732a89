namespace Tidehold.Launcher;

/// <summary>The host of plain objects' routines. It survives scene changes, so they run until they end or are stopped.</summary>
public sealed class IEnumeratorTool : Component
{
    public static IEnumeratorTool Instance { get; private set; } = null!;

    protected override void Awake() => Instance = this;
}
