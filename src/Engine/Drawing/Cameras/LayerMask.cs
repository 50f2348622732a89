namespace Tidehold.Engine;

/// <summary>The numbers of the named layers. A name gets its number when it is first used.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 1;

    private const int Capacity = 32;

    private static readonly List<string> Names = [nameof(Default), nameof(UI)];

    public static int NameToLayer(string name)
    {
        if (Names.IndexOf(name) is >= 0 and var layer)
            return layer;
        if (Names.Count == Capacity)
            throw new InvalidOperationException($"There is no room for the layer '{name}'.");

        Names.Add(name);
        return Names.Count - 1;
    }
}

/// <summary>A set of layers.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask Everything => new(~0);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public static LayerMask Of(params string[] names) =>
        new(names.Aggregate(0, (bits, name) => bits | 1 << Layers.NameToLayer(name)));

    /// <summary>Reads layer names separated by spaces; a leading "!" means all layers but those.</summary>
    public static LayerMask Parse(string text) =>
        text.StartsWith('!') ? ~Parse(text[1..]) : Of(text.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    public bool Contains(int layer) => (Bits & 1 << layer) != 0;
}
