namespace Tidehold.Game.Framework;

/// <summary>One reward of a claim: what it is, how much, and where on the interface its icons start.</summary>
public readonly record struct ClaimedUnit(int Id, double Count, int Kind, Vector3 From);
