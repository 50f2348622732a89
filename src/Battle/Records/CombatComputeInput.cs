using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tidehold.Battle;

/// <summary>One fight: the two line-ups and the seed that decide it.</summary>
public sealed class CombatComputeInput
{
    /// <summary>The own (attacking) side, then the enemy; further entries are ignored.</summary>
    public List<LineUp?>? lineUp { get; set; }
    public long randomSeed { get; set; }
    public long currentTime { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, CombatJson.Default.CombatComputeInput);

    /// <exception cref="BattleException">The text is not the JSON form of a fight.</exception>
    public static CombatComputeInput FromJson(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, CombatJson.Default.CombatComputeInput)
                ?? throw new BattleException("The battle input is null.");
        }
        catch (JsonException error)
        {
            throw new BattleException($"The battle input is malformed: {error.Message}", error);
        }
    }
}

[JsonSerializable(typeof(CombatComputeInput))]
internal sealed partial class CombatJson : JsonSerializerContext;
