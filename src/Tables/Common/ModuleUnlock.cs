namespace Tidehold.Tables;

/// <summary>The condition that opens the <see cref="UnlockModule"/> of the same number.</summary>
public sealed class ModuleUnlock : KeyedRow
{
    public UnlockType unlockType { get; init; }

    /// <summary>A building type, or the level that must be passed.</summary>
    public int unlockValue { get; init; }

    [References(typeof(ModuleUnlock))]
    public int unlockBind { get; init; }
}
