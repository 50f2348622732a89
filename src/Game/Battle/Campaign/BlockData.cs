using Tidehold.Game.Home;

namespace Tidehold.Game.Battle;

/// <summary>One enemy block of the present level.</summary>
public sealed class BlockData(LevelBlockConfigWrapper config)
{
    public LevelBlockConfigWrapper _blockConfig { get; } = config;

    /// <summary>Null until the block is laid out, and again once it is eaten.</summary>
    public LandNode? _enemyLand { get; set; }

    public LevelBlockLogicBase? CurrBlockLogic { get; set; }
    public List<BaseItemScript> _enemyLandItems { get; } = [];
}
