namespace Tidehold.Game.Framework;

/// <summary>Catches touches without a picture.</summary>
public sealed class EmptyRaycast : HitArea;
