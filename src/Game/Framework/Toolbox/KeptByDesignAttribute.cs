namespace Tidehold.Game.Framework;

/// <summary>The member is one of the game's designed operations, kept though nothing in this client calls it yet.</summary>
[AttributeUsage(
    AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Event,
    Inherited = false
)]
public sealed class KeptByDesignAttribute : Attribute;
