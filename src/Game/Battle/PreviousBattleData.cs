using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>The set-up of a battle mode's last fight, with which its next one opens.</summary>
public sealed class PreviousBattleData
{
    private string _storageKey = "";

    /// <summary>For each own cell an item id or an army type, as the mode chooses; 0 is an empty cell.</summary>
    public int[] Formation { get; set; } = new int[9];

    /// <summary>The cards of the soldiers, tanks and planes; 0 is none.</summary>
    public int[] ArmyCard { get; set; } = new int[3];

    /// <summary>The heroes of the two slots; -1 is a slot that was left empty.</summary>
    public int[] Hero { get; set; } = new int[2];

    /// <summary>Whether double speed was on.</summary>
    public bool X2 { get; set; }

    public static PreviousBattleData Parse(string? json) => StoredJson.Parse<PreviousBattleData>(json);

    [KeptByDesign]
    public string GetStorageKey() => _storageKey;

    public void SetStorageKey(string key) => _storageKey = key;

    public void SetDirty() => StoredJson.SaveToServer(_storageKey, this);
}
