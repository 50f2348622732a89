namespace Tidehold.Game;

/// <summary>Catches touches without a picture.</summary>
public sealed class EmptyRaycast : HitArea;
