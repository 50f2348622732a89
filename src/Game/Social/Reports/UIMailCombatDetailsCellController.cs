/*
 * Fills the cell of one fight from a CombatReport, which holds the sides, and a CombatResult,
 * which holds their line-ups and the computed outcome. Init sets the title and the names, then
 * ShowDetails works out sizes, losses and bars, decides whether the right side's details are
 * shown, and passes each side's lists to its Side object. Index 0 is the attacker in the left
 * column and index 1 the defender in the right one, in the line-ups as well as in the output's
 * maps. Strength, MergeTroops and MergeLosses only compute what is shown and touch no view.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Home;

namespace Tidehold.Game.Social;

/// <summary>
/// One fight of a battle report: both sides' names and strength left, their heroes, troops, losses and army cards. The
/// defender's troops, losses and cards show only when it was much stronger than the attacker.
/// </summary>
public sealed class UIMailCombatDetailsCellController : Widget<UIMaillBattleReportCellView>
{
    /// <summary>
    /// ShowDetails switches these together. They are looked up by path on each call, so an object
    /// renamed or moved in the cell has to be changed here too.
    /// </summary>
    private static readonly string[] RightParts =
    [
        "Root/ArmyGroup/__ArmyRight",
        "Root/LossGroup/__LossRight",
        "Root/SoldiersGroup/__SoldiersRight",
        "Root/ArmyGroup/__ArmyRightGroup",
        "Root/LossGroup/__LossRightGroup",
        "Root/SoldiersGroup/__SoldiersRightBG",
    ];

    private readonly Side _left;
    private readonly Side _right;

    public UIMailCombatDetailsCellController(UIMaillBattleReportCellView view)
        : base(view)
    {
        // Several objects below the root are named __TotalText, so each total is found by its full
        // path, while the holders of the lists come from the view's own fields.
        var root = view.boundObject.Transform;
        _left = new(
            root.Require("Root/PlayerGroup/LeftPlayerGroup"),
            view.__LeftPlayerGroupTransform,
            view.__LetfArmyGroupTransform,
            root.Require("Root/ArmyGroup/LeftGroup/__TotalText"),
            view.__LeftLossGroupTransform,
            root.Require("Root/LossGroup/LeftGroup/__TotalText"),
            view.__LeftSoldiersGroupTransform
        );
        _right = new(
            root.Require("Root/PlayerGroup/RightPlayerGroup"),
            view.__RightPlayerGroupTransform,
            view.__RightArmyGroupTransform,
            root.Require("Root/ArmyGroup/__ArmyRightGroup/__TotalText"),
            view.__RightLossGroupTransform,
            root.Require("Root/LossGroup/__LossRightGroup/__TotalText"),
            view.__RightSoldiersGroupTransform
        );
        // Wired once in the constructor rather than in Init, so filling the cell again does not
        // stack up listeners.
        foreach (
            var path in (string[])
                ["Root/LossGroup/LeftGroup/BG/HelpButton", "Root/LossGroup/__LossRightGroup/BG/HelpButton"]
        )
            root.Require(path).RequireComponent<Button>().OnClick.AddListener(OpenHelp);
    }

    public static UIMailCombatDetailsCellController Create(Transform parent) =>
        new(UIMaillBattleReportCellView.Create(parent));

    /// <param name="several">The report holds more than one fight, so the title counts them.</param>
    /// <param name="ownIsAttacker">The reader's side is the attacker's; the other side's bar and troops wear the enemy's colours.</param>
    public void Init(CombatReport report, CombatResult result, int index, bool several, bool ownIsAttacker)
    {
        // The index counts from 0 and the title from 1: the fight at index 0 is titled with 1.
        if (several)
            View.__TitleTextTextMesh.SetString("UI_report_mail_more_combat_title", index + 1);
        else
            View.__TitleTextTextMesh.SetString("UI_report_mail_combat_confidence_title");

        for (var side = 0; side < 2; side++)
        {
            // A side missing from the report gets a blank Gladiator, so both name texts are still
            // written and neither keeps a name from an earlier fill.
            var gladiator = report.Gladiators.ElementAtOrDefault(side) ?? new Gladiator();
            // A computer side is named in the report, by an id that GetName turns into words; a
            // player's name comes from the fight's output, keyed by side, and is empty when
            // absent.
            var title =
                gladiator.Type == GladiatorType.Npc
                    ? gladiator.Name
                    : result.Output?.Name.GetValueOrDefault(side) ?? "";
            SideOf(side).Name.SetText(ReportModel.GetName(gladiator.Type, title));
        }

        // The enemy is the side the reader is not on: 1 when the reader attacked, 0 when the
        // reader defended.
        ShowDetails(result, enemySide: ownIsAttacker ? 1 : 0);
    }

    /// <summary>
    /// Maps a side's index to its column; ShowDetails and Init pass only 0 and 1.
    /// </summary>
    private Side SideOf(int side) => side == 0 ? _left : _right;

    private void ShowDetails(CombatResult result, int enemySide)
    {
        // A result without input gives empty line-ups, so both sizes are 0 and both bars read
        // 0.00%.
        var lineUps = result.Input?.LineUp ?? [];
        var output = result.Output ?? new CombatComputeOutput();
        var attritions = output.CombatAttrition;
        var size = new int[2];
        var losses = new int[2];
        for (var side = 0; side < 2; side++)
        {
            size[side] = lineUps.ElementAtOrDefault(side)?.Line.Sum(unit => unit.Num) ?? 0;
            // Losses lower the bars only when the map holds at least two entries. With fewer, both
            // count as 0 and an army of any size shows as full. The loss lists further down read
            // the map without this condition.
            losses[side] =
                attritions.Count >= 2 ? attritions.GetValueOrDefault(side)?.Attrition.Sum(a => a.Num) ?? 0 : 0;
            // With 200 troops and 50 lost the value is 1 - 50 / 200 = 0.75, which fills the bar to
            // 0.75 and writes "75.00%".
            var value = Strength(size[side], losses[side]);
            // The bar wears its side's colours, as in the fight: the attacker on the left is the enemy in a defence.
            SideOf(side).Bar.FillSprite = ResManager.Instance.Get<Sprite>(
                side == enemySide ? "Kit/BarRed" : "Kit/BarBlue"
            );
            SideOf(side).Bar.Value = value;
            SideOf(side).BarText.SetText((value * 100).ToString("F2", CultureInfo.InvariantCulture) + "%");
        }

        // Without power figures the right side is shown. Otherwise the attacker's power times the
        // configured multiple must stay strictly below the defender's: with a multiple of 2,
        // powers of 100 and 250 show it, while 100 and 200 hide it. A side missing from the map
        // counts as 0.
        var rightShown =
            output.Power.Count == 0
            || output.Power.GetValueOrDefault(0) * GlobalConfigConfigManager.Instance.Global.PowerDifferenceMultiple
                < output.Power.GetValueOrDefault(1);
        // The tip is the exact opposite of the right side's details, so one of the two is visible
        // after each fill.
        View.__TipTextGroupTransform.SetActive(!rightShown);
        var root = View.boundObject.Transform;
        foreach (var path in RightParts)
            root.Require(path).SetActive(rightShown);

        for (var side = 0; side < 2; side++)
        {
            var lineUp = lineUps.ElementAtOrDefault(side);
            var cells = SideOf(side);
            // Heroes are filled before the skip below, so the right side's heroes are up to date
            // even when its troops, losses and cards are left out.
            cells.ShowHeroes(lineUp?.Heroes ?? []);
            if (side == 1 && !rightShown)
                continue;

            var enemy = side == enemySide;
            cells.ShowTroops(lineUp?.Line ?? [], enemy);
            cells.ShowLosses(attritions.GetValueOrDefault(side)?.Attrition ?? [], enemy);
            cells.ShowCards(lineUp?.ArmyCardLevelId ?? []);
        }
    }

    /// <summary>The share of an army that is left: none of none, all when nothing was lost.</summary>
    public static float Strength(int size, int lost) =>
        size < 1 ? 0f
        : lost > 0 ? 1f - (float)lost / size
        : 1f;

    /// <summary>Troops by item id ascending, the same item merged.</summary>
    public static IReadOnlyList<(long ItemId, int Count)> MergeTroops(IEnumerable<CombatUnit> units) =>
        [
            .. units
                .OrderBy(unit => unit.DataId)
                .GroupBy(unit => unit.DataId)
                .Select(group => (group.Key, group.Sum(unit => unit.Num))),
        ];

    /// <summary>Losses by troop in order of the worst injury, then by injury grade from the worst; none below one.</summary>
    public static IReadOnlyList<(int ArmyId, int Count, int Grade)> MergeLosses(IEnumerable<Attrition> attritions) =>
        [
            .. attritions
                .OrderByDescending(loss => loss.LevelsDisability)
                .GroupBy(loss => loss.ArmyId)
                .SelectMany(army =>
                    army.GroupBy(loss => loss.LevelsDisability)
                        .Select(grade => (army.Key, grade.Sum(loss => loss.Num), grade.Key))
                )
                .Where(loss => loss.Item2 >= 1),
        ];

    private static void OpenHelp() => UIMailBattleReportNoticeController.Open();

    /// <summary>
    /// One column of the cell: its name, bar, totals and four lists of cells. Both columns have the
    /// same shape, so ShowDetails fills them through the same calls and only the objects given to
    /// the constructor differ.
    /// </summary>
    private sealed class Side
    {
        private readonly LocalizedText _armyTotal;
        private readonly Transform _lossHolder;
        private readonly LocalizedText _lossTotal;
        private readonly CellList<UIReportHeroCell> _heroes;
        private readonly CellList<UICommonSoldierCellController> _troops;
        private readonly CellList<UICommonSoldierCellController> _losses;
        private readonly CellList<UIReportArmyCardCellController> _cards;

        public Side(
            Transform group,
            Transform heroHolder,
            Transform armyHolder,
            Transform armyTotal,
            Transform lossHolder,
            Transform lossTotal,
            Transform cardHolder
        )
        {
            Name = group.Require("__NameText").RequireComponent<LocalizedText>();
            Bar = group.Require("BarGroup").RequireComponent<Slider>();
            BarText = group.Require("BarGroup/__BarText").RequireComponent<LocalizedText>();
            this._armyTotal = armyTotal.RequireComponent<LocalizedText>();
            this._lossHolder = lossHolder;
            this._lossTotal = lossTotal.RequireComponent<LocalizedText>();
            // Each list creates its cells under its own holder; troops and losses share a cell
            // class but not a parent.
            _heroes = CellList.Of(() => UIReportHeroCell.Create(heroHolder));
            _troops = CellList.Of(() => UICommonSoldierCellController.Create(armyHolder));
            _losses = CellList.Of(() => UICommonSoldierCellController.Create(lossHolder));
            _cards = CellList.Of(() => UIReportArmyCardCellController.Create(cardHolder));
        }

        public LocalizedText Name { get; }

        public Slider Bar { get; }

        public LocalizedText BarText { get; }

        /// <summary>Always two slots, the empty ones without a hero.</summary>
        public void ShowHeroes(IReadOnlyList<CombatHero> lineUp) =>
            _heroes.Show(Enumerable.Range(0, 2), (cell, i) => cell.Init(lineUp.ElementAtOrDefault(i)));

        public void ShowTroops(IReadOnlyList<CombatUnit> units, bool enemy)
        {
            // The total adds up the raw units and the rows merge them by item: units of 10 of item
            // 5, 4 of item 3 and 20 of item 5 give a total of 34 and the rows (3, 4) and (5, 30).
            _armyTotal.SetString("UI_mail_combat_report_num_text", units.Sum(unit => unit.Num).ToInvariant());
            _troops.Show(MergeTroops(units), (cell, troop) => cell.Init(troop.ItemId, troop.Count, enemy: enemy));
        }

        public void ShowLosses(IReadOnlyList<Attrition> attritions, bool enemy)
        {
            // With no entries the rows' holder is hidden, while the total is still written, as 0.
            _lossHolder.SetActive(attritions.Count > 0);
            _lossTotal.SetString("UI_mail_combat_report_num_text", attritions.Sum(loss => loss.Num).ToInvariant());
            // If troop 7 lost 3 at grade 1 and 5 at grade 2, and troop 9 lost 4 at grade 3, the
            // rows are (9, 4, 3), (7, 5, 2), (7, 3, 1): a troop's place follows its worst grade,
            // and its other grades stay next to it.
            _losses.Show(
                MergeLosses(attritions),
                (cell, loss) => cell.Init(loss.ArmyId, loss.Count, loss.Grade, enemy)
            );
        }

        public void ShowCards(IReadOnlyList<long> levelIds) => _cards.Show(levelIds, (cell, id) => cell.Init(id));
    }
}
