using Tidehold.Game.Battle;
using Tidehold.Game.Framework;

namespace Tidehold.Game.Home;

public enum IslandBlockState
{
    Locked,

    /// <summary>Its battles are open.</summary>
    Unlocked,

    /// <summary>Its cells are land.</summary>
    Owned,
}

/// <summary>Three by three cells of the island.</summary>
public sealed class IslandBlockController
{
    public const int DIM_X = IslandArea.BlockSide;
    public const int DIM_Y = IslandArea.BlockSide;

    private readonly IslandAreaController _parentCtrl;

    public IslandBlockController(Coord baseCoord, IslandAreaController parentArea)
    {
        _parentCtrl = parentArea;
        Coords = IslandArea.CellsOfBlock(baseCoord);
    }

    public IslandBlockState State { get; private set; }

    /// <summary>Row by row from the base cell.</summary>
    public Coord[] Coords { get; }

    /// <summary>Its place in the order of unlocking, which chooses its battles; 0 while it is locked.</summary>
    public int Times { get; private set; }

    public int BattleCount { get; private set; }

    /// <summary>Its battles, once it is unlocked.</summary>
    public IslandBattleLogic? Logic { get; private set; }

    /// <summary>What stands on it until it is owned.</summary>
    public IslandBlockGroundItemScript? ItemScript { get; private set; }

    private static IReadOnlyDictionary<int, IslandBlock> Rows =>
        IslandLevelConfigManager.Instance.IslandBlockDictionary;

    public Vector3 GetCenterPosition() => Coords[Coords.Length / 2].OnGround();

    public bool CanUnlock(bool showTip)
    {
        var island = IslandBlockProcessor.Instance;
        if (State != IslandBlockState.Locked)
            return false;
        // A tap on a block that waits for others would otherwise change nothing and say nothing.
        if (_parentCtrl.GetPrevArea()?.IsAllBlockOccupied() == false)
            return Refuse("Tips_island_area_first");
        if (!IslandArea.CellsBesideBlock(Coords[0]).Any(cell => island.ExistsBlock(cell.x, cell.y)))
            return Refuse("Tips_island_block_not_beside");

        if (!Rows.TryGetValue(island.CurrUnlockTimes + 1, out var next))
        {
            DebugUtil.LogError("IslandBlock not found, Times={0}!!!", Times);
            return false;
        }

        var hasEnough = island.OccupiedCount >= next.needOccupyCount;
        return hasEnough || Refuse("Tips_island_unable_unclock_desc");

        bool Refuse(string tip)
        {
            if (showTip)
                CommonUtils.OpenFloatingNotice(tip, parseLocalizedText: true);
            return false;
        }
    }

    public void SetUnlocked(int times)
    {
        (Times, State) = (times, IslandBlockState.Unlocked);
        Logic = new(this);
        SetBattleCount(0);
    }

    public void SetBattleCount(int count)
    {
        BattleCount = count;
        ItemScript?.ShowUnlocked(count, Logic?.TotalBattleCount ?? 0);
    }

    public void SetOccupied()
    {
        State = IslandBlockState.Owned;
        ItemScript?.Release();
        ItemScript = null;
    }

    public void OnClick()
    {
        if (State == IslandBlockState.Locked)
            ItemScript?.OnClick();
    }

    public void OnBattle() => Logic?.OnBattle();

    public GameObject? GetDecoration(bool isLocked) =>
        isLocked ? IslandDecorationProvider.Instance.ObtainLockedDecoration(Coords[0].x, Coords[0].y)
        : Times < 1 ? null
        : IslandDecorationProvider.Instance.ObtainUnlockedDecoration(Times);

    /// <summary>
    /// Puts what stands on a block that is not owned onto the ground, once its area knows the block's state. An owned
    /// block shows nothing, so a full island builds no objects only to throw them away.
    /// </summary>
    public void ShowOnGround()
    {
        if (State == IslandBlockState.Owned || ItemScript is not null)
            return;

        ItemScript = new(IslandGroundProcessor.CreateItemObject(), this);
        ItemScript.ShowLocked();
        ItemScript.SetPosition(GetCenterPosition());
        if (State == IslandBlockState.Unlocked)
            ItemScript.ShowUnlocked(BattleCount, Logic?.TotalBattleCount ?? 0);
    }
}
