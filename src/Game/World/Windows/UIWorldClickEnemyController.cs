/*
 * Turns a tapped world monster into the table row for its displayed level and fills the window
 * from it. Init runs the base Init first, then reads the unit by UnitId and keeps the row and the
 * expiry time. The attack button later builds the enemy's line-up from that row, and the second
 * tick uses the expiry for the countdown. ShowEnemy and EnemyLineUp keep no state of their own and
 * work only on what they are given.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.World;

/// <summary>The window of a tapped monster: its name, level, power, time left and rewards, and the attack.</summary>
public sealed class UIWorldClickEnemyController : UIWorldClickUnitBaseController<UIWorldClickEnemyView>
{
    /// <summary>
    /// Stays 0 until Init has found the monster's data, and Update writes no time while it is 0.
    /// </summary>
    private long _expireTime;
    private WorldEnemyInfo? _worldEnemyInfo;

    public static UIWorldClickEnemyController? Open() => UIManager.Open<UIWorldClickEnemyController>();

    public WorldEnemyInfo? EnemyInfo => _worldEnemyInfo;

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        View.SingleBattleButton.OnTap(OnBattleSingle);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    /// <summary>The level a monster shows: its offset from the own city's level, within the table's levels.</summary>
    public static int DisplayLevel(int offset, int mainCityLevel, IReadOnlyList<WorldEnemyInfo> rows) =>
        Math.Clamp(offset + mainCityLevel, 1, Math.Max(1, rows.Count > 0 ? rows[^1].level : 1));

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        if (
            WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(UnitId)
            is not { WorldUnitMonsterData: { } monster } unit
        )
            return;

        var rows = WorldMonsterConfigManager.Instance.WorldEnemyInfoList;
        // The unit's level is an offset: 2 with a city at 10 shows 12, or 11 if the table ends
        // there, and a sum below 1 shows 1. The last row is taken as the highest level, so the
        // rows must be in rising order.
        var level = DisplayLevel(unit.Level, SceneData.Current.MainCityLevel, rows);
        // The match is exact, so a level missing from the table leaves the rest of the window
        // unfilled.
        _worldEnemyInfo = rows.FirstOrDefault(row => row.level == level);
        if (_worldEnemyInfo is null)
            return;

        var config = WorldMapConfigManager.Instance;
        // Pictures are matched by the raw offset, not by the level worked out above.
        var image = config.WorldMonsterImageList.FirstOrDefault(row =>
            row.unitid == (int)unit.UnitId && row.floatlevel == unit.Level
        );
        if (!config.UnitsDictionary.TryGetValue((int)unit.UnitId, out var kind))
            return;
        // A picture listed for this unit and offset wins; otherwise the unit kind's own sprite is
        // used.
        if (config.WorldSpritesDictionary.TryGetValue(image?.spritesid ?? kind.spriteId, out var sprite))
            View.__IconImage.Sprite = ResManager.Instance.GetSprite(sprite.atlas, sprite.name);

        ShowEnemy(_worldEnemyInfo, level, View.__LvTextTextMesh, View.__NameTextTextMesh, View.__PowarTextTextMesh);
        View.__EnergyTextTextMesh.SetText(
            GlobalConfigConfigManager.Instance.Global.energyCostAttackMonster.ToString(CultureInfo.InvariantCulture)
        );
        _expireTime = (long)monster.ExpireTime;
        // Three values are read from each reward, so shorter entries are skipped.
        foreach (var reward in _worldEnemyInfo.rewardShow)
            if (reward.Count >= 3)
                UICommonRewardPanelCellController.Create(View.__ListScrollRectContent, reward[0], reward[1], reward[2]);
        Update();
    }

    public override void Update()
    {
        if (_expireTime > 0)
            View.__NumberTextTextMesh.SetText(Countdown(_expireTime));
    }

    public void OnBattleSingle()
    {
        // No march is composed without a display row or without the enemy row that it names.
        if (EnemyLineUp(_worldEnemyInfo) is { } enemy)
            ComposeMarch(enemy, WorldSceneItemManager.CreateAttackMonsterMarch);
    }

    /// <summary>The level, name and power of a monster's display row, as the monster windows show them.</summary>
    internal static void ShowEnemy(
        WorldEnemyInfo row,
        int level,
        LocalizedText levelText,
        LocalizedText nameText,
        LocalizedText powerText
    )
    {
        CommonUtils.SetLocaleText(levelText, "UI_level_with_number", level);
        nameText.SetString(row.name);
        CommonUtils.SetLocaleText(powerText, "UI_common_power_colon_num_text", NumberFormatter.Format(row.power));
    }

    /// <summary>The line-up that a display row's enemy fights with, or null without its enemy row.</summary>
    internal static LineUp? EnemyLineUp(WorldEnemyInfo? row) =>
        row is not null
        && WorldMonsterConfigManager.Instance.WorldEnemyConfigDictionary.TryGetValue(row.enemyId, out var enemy)
            ? CommonUtils.ConstructLineUp(enemy)
            : null;
}
