namespace Tidehold.Game.Framework;

/// <summary>Marks an object as an effect; it does nothing by itself.</summary>
public sealed class ParticleActive : Component;
