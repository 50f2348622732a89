using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Battle;

/// <summary>The campaign's progress, as prompts and promotions ask for it.</summary>
public sealed class MapModel : Singleton<MapModel>
{
    /// <summary>The rating prompts wait for it.</summary>
    public bool IsSuccess { get; set; }

    [KeptByDesign]
    public bool IsPassedByLevelId(int levelId) => levelId < DataBaseManager.Instance.GetLevel();

    public bool IsLevelUnlockedByLevelId(int levelId) => DataBaseManager.Instance.GetLevel() >= levelId;
}
