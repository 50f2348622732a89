namespace Tidehold.Engine;

/// <summary>Keeps a derived or run-time member of a component out of its copies.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
