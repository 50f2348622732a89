/*
 * Checks the cells of a line-up, makes an entity for each cell that can fight, and then applies
 * the side's global buffs to them. The entities live in one list that the director hands to the
 * fight and clears on release. Survivors must therefore be called before that release, since an
 * empty list yields null. It matches the entities back to their cells and returns a copy, leaving
 * the input line-up unchanged.
 */
namespace Tidehold.Battle;

/// <summary>Turns a line-up into the entities that fight, and those back into the line-up that survived.</summary>
internal sealed class BattleSide
{
    private const int CellCount = BattleTargetPicker.ROW_COUNT * BattleTargetPicker.COLUMN_COUNT;

    private readonly LineUp _lineUp;

    public BattleSide(LineUp? lineUp, bool isEnemy, IReadOnlyList<IBattleItemView?>? views)
    {
        this._lineUp = lineUp ?? new LineUp();
        foreach (var cell in Cells)
        {
            if (cell is null)
                throw new BattleException("A line-up holds a null cell.");
            if (!cell.Empty && CreateEntity(cell, isEnemy, views) is { } entity)
                Entities.Add(entity);
        }
        // The constructor does all the work, and it needs the full entity list, so it runs after
        // the loop.
        _ = new BattleGlobalBuffProcessor(this._lineUp.globalBuffs, Entities);
    }

    public List<BattleEntity> Entities { get; } = [];
    public List<CombatHero> Heroes => _lineUp.heroes ?? [];
    private List<CombatUnit> Cells => _lineUp.line ?? [];

    public LineUp? Survivors() =>
        Entities.Count == 0 ? null : _lineUp with { line = [.. Cells.Select(Survivor).OfType<CombatUnit>()] };

    private BattleEntity? CreateEntity(CombatUnit cell, bool isEnemy, IReadOnlyList<IBattleItemView?>? views)
    {
        // IsFinite also turns away NaN, which would pass a plain range comparison. The serial
        // check keeps the view index below from going negative.
        if (cell.serial is < 1 or > CellCount || cell.num < 0 || !double.IsFinite(cell.totalHealth))
            throw new BattleException($"The cell is not valid, serial={cell.serial}, num={cell.num}");
        // A troop whose army type has no card level in the line-up does not fight, and so is also
        // absent from the survivors.
        if (FindCardLevel(Rows.Army(cell.dataId).typeId) is not { } cardLevelId)
            return null;

        return new BattleEntity(
            new BattleEntityDataExt(cell.dataId, cardLevelId, cell.num, isEnemy, cell.serial, cell.totalHealth)
            {
                View = views?.ElementAtOrDefault(cell.serial - 1),
            }
        );
    }

    private int? FindCardLevel(int armyType)
    {
        // The first matching id wins if several card levels cover the same army type.
        foreach (var id in _lineUp.armyCardLevelId ?? [])
        {
            if (Rows.ArmyCard(Rows.ArmyCardLevel(id).cardId).armyType == armyType)
                return id;
        }
        return null;
    }

    private CombatUnit? Survivor(CombatUnit cell)
    {
        var entity = Entities.Find(e => e.Available && e.ItemId == cell.dataId && e.Serial == cell.serial);
        if (cell.Empty || entity is null)
            return null;

        // Health leaves the fight in the army's base units, without this fight's bonuses.
        var baseHp = entity.Data.BaseSingleHP;
        // With a base of 100, three units left and a front unit at 130 through bonuses, the total
        // is 100 + 200 = 300; with the front unit at 40 it is 240.
        return cell with
        {
            num = entity.Count,
            totalHealth = Math.Min(entity.CurrLevelHp, baseHp) + baseHp * (entity.Count - 1),
        };
    }
}
