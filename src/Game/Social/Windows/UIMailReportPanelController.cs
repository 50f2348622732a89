/*
 * Shows a battle report that the two Open overloads leave in static fields before the window
 * opens; PrivateAwake then runs Refresh, which copies the report and fills the view from it. The
 * flag isMail decides the rest: with a mail the collect, share and delete buttons work, and
 * without one only the showing and the replay remain. Stepping between mails goes through Step,
 * which raises _stepping so that the next mail Open keeps the remembered _pageOrder. The advice
 * cells and the window that explains the numbers follow at the end.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Alliance;
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Home;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Social;

/// <summary>
/// One full battle report: where and when, both sides, advice after a lost attack on a computer enemy, the loot, the
/// losses of all fights together and a block for each fight. From a mail it also keeps the report as a favourite,
/// shares it, deletes it and steps to the neighbouring report mails; from a chat row it only shows and replays.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIMailReportPanelController : UIWindow<UIMailBattleReportPanelView>
{
    /// <summary>
    /// Travels as text in a shared chat message: ShareReport writes it, and the Open for shared
    /// reports compares against it.
    /// </summary>
    private const string AttackerSide = "atk";

    /// <summary>
    /// Mail ids in list order, taken when a report is opened other than by a step. Ids are kept
    /// rather than places, because places shift when mails are read or deleted.
    /// </summary>
    private static List<string> _pageOrder = [];
    /// <summary>
    /// Raised by Step and lowered by the next mail Open, so it covers one opening.
    /// </summary>
    private static bool _stepping;

    private CombatReport _combatReport = null!;
    /// <summary>
    /// Set by Refresh for mails only; a shared report has its side in shareIsAtk. Read
    /// OwnIsAttacker where both kinds can occur.
    /// </summary>
    private bool selfIsAtk;

    /// <summary>
    /// A shared report leaves the last mail in here, so test isMail before taking it for the mail
    /// on show.
    /// </summary>
    public static MailModel.SystemMail? curMail { get; private set; }

    public static CombatReport _mailCombatReport { get; private set; } = new();

    /// <summary>
    /// The place handed to Open. Stepping does not rely on it but looks for the id of curMail in
    /// _pageOrder.
    /// </summary>
    public static int curIdx { get; private set; }

    public static bool isMail { get; private set; }

    public static bool shareIsAtk { get; private set; }

    /// <summary>
    /// For a shared report "own" means the side of the player who shared it, not that of the
    /// reader.
    /// </summary>
    private bool OwnIsAttacker => isMail ? selfIsAtk : shareIsAtk;

    /// <summary>Opens the report of a mail at a place of the current tab's list.</summary>
    public static UIMailReportPanelController? Open(MailModel.SystemMail mail, CombatReport report, int index)
    {
        // Reading a report moves it among the read ones, so the steps follow the list as it was at the first report.
        if (!_stepping)
            _pageOrder = CurrentOrder();
        // Lowered at once, so that a report opened from the list afterwards takes a new order.
        _stepping = false;
        (curIdx, curMail, isMail, _mailCombatReport) = (index, mail, true, report);
        // The static fields must be filled by now, since Refresh reads them when the window wakes.
        return UIManager.Open<UIMailReportPanelController>();
    }

    /// <summary>Opens a report that a player shared; the side tells whether he was the attacker.</summary>
    public static UIMailReportPanelController? Open(CombatReport report, string side)
    {
        (shareIsAtk, _mailCombatReport, isMail) = (side == AttackerSide, report, false);
        return UIManager.Open<UIMailReportPanelController>();
    }

    public static UIMailReportPanelController? Get() =>
        UIManager.Instance.GetUIWindow<UIMailReportPanelController>(WindowPath);

    public void OnClickBackButton() => Close();

    /// <summary>The losses of all fights, once a troop and grade, the lightest grade first; none below one.</summary>
    public static IReadOnlyList<(int ArmyId, int Grade, int Count)> SumCasualties(IEnumerable<Attrition> attritions) =>
        [
            .. attritions
                .OrderBy(loss => loss.LevelsDisability)
                .GroupBy(loss => loss.ArmyId)
                .SelectMany(army =>
                    army.GroupBy(loss => loss.LevelsDisability)
                        .Select(grade => (army.Key, grade.Key, grade.Sum(loss => loss.Num)))
                )
                .Where(loss => loss.Item3 >= 1),
        ];

    /// <summary>The neighbour of the present report in the order of the first one, if it is still in the list.</summary>
    public static int NeighbourIndex(int step)
    {
        if (curMail is null)
            return -1;
        // An id that is not in the order gives -1, and the loop's test of "at" then ends the
        // search; without it a step of 1 would begin at place 0.
        var at = _pageOrder.IndexOf(curMail.Mail.Header.Id);
        // Passes over mails that the model no longer lists. With the order a, b, c, d and the
        // report at b, a step of 1 tries c and, if that is gone, d. The result is the place in the
        // model's present list, not the one in _pageOrder.
        for (var i = at + step; at >= 0 && i >= 0 && i < _pageOrder.Count; i += step)
            if (MailModel.Instance.IndexOf(_pageOrder[i]) is >= 0 and var index)
                return index;
        return -1;
    }

    public void Refresh()
    {
        // The buttons work on this copy, while the static field changes with each Open.
        _combatReport = _mailCombatReport;
        // Place 0 is the attacker and place 1 the defender. An absent side becomes an empty
        // Gladiator, so the code below needs no null checks.
        var attacker = _combatReport.Gladiators.ElementAtOrDefault(0) ?? new Gladiator();
        var defender = _combatReport.Gladiators.ElementAtOrDefault(1) ?? new Gladiator();
        // May come from an earlier mail when a shared report is on show, which is why each use
        // below is joined with isMail.
        var fromFavourites = curMail?.isCollect ?? false;
        if (isMail && curMail is { } mail)
        {
            View.UICommonButtonBlue2Button.OnClick.SetListener(OnClickCollect);
            View.UICommonButtonBlue3Button.OnClick.SetListener(OnClickShare);
            View.UICommonButtonRedMaxButton.OnClick.SetListener(OnClickDel);
            // A player who is not the attacker counts as the defender.
            selfIsAtk = (long)DataBaseManager.Instance.PlayerId == attacker.Id;
            var header = mail.Mail.Header;
            // Done before the arrows are set, so NeighbourIndex looks up places in the list as it
            // stands after this mail has been marked read.
            MailModel.Instance.ChangeMailStateByType(header.Type, MailState.MailRead, header.Id);
            EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.MailsRefresh));
            RefreshCollectMailState(header.IsCollected);
        }

        View.__UIMailBattleReportShareTransform.SetActive(false);
        View.__LeftButtonButton.OnClick.SetListener(OnClickSelectLeft);
        View.__RightButtonButton.OnClick.SetListener(OnClickSelectRight);
        View.UICommonButtonBlue1Button.OnClick.SetListener(OnClickLeague);
        View.UICommonButtonBlue2Button1.OnClick.SetListener(OnClickWorld);
        View.HelpButtonButton.OnClick.SetListener(OnClickHelp);
        // Left goes to lower places in the list and right to higher ones. An arrow is hidden at
        // its end of the list, and both are hidden for a favourite.
        View.__LeftButtonButton.SetActive(isMail && !fromFavourites && NeighbourIndex(-1) >= 0);
        View.__RightButtonButton.SetActive(isMail && !fromFavourites && NeighbourIndex(1) >= 0);
        View.BackButtonView.Button.OnTap(OnClickBackButton);
        View.__TipTextTextMesh.SetString("&key.UI_report_mail_impove_title");
        View.UICommonButtonBlue2Button.SetActive(isMail);
        View.UICommonButtonBlue3Button.SetActive(isMail);
        View.UICommonButtonRedMaxButton.SetActive(isMail && !fromFavourites);
        View.UICommonButtonBlueButton.OnClick.SetListener(OnClickCombatReplay);

        View.__BattleTimeTextTextMesh.SetText(
            Utils.GetTimeStampDateString(_combatReport.CombatEndTime, "yyyy-MM-dd HH:mm:ss")
        );
        var place = _combatReport.CombatPos;
        View.__PosTitleTextMesh.SetString(place is null ? "" : "UI_report_mail_position_title");
        ShowPlace(View.__BattlePositionTextButton, View.__BattlePositionTextTextMesh, place);
        // IsWin is told from the attacker's side, so the defender's victory mark takes the
        // opposite: with IsWin false only the defender has it.
        SetPlayerInfo(attacker, AttackGroup, _combatReport.IsWin);
        SetPlayerInfo(defender, DefensiveGroup, !_combatReport.IsWin);
        // Without a battlefield the attacker's place is hidden too, as the battle's own.
        if (place is null)
            AttackGroup.Place.SetActive(false);

        // DefeatCause and ShowLootRewards both fill their list and tell whether its block is to be
        // seen. They are called into variables first because the group around both blocks needs
        // the two answers; joined directly with ||, the second might not run.
        var tips = DefeatCause(defender.Type == GladiatorType.Npc && !_combatReport.IsWin);
        View.__BattleResultTipGroupTransform.Parent!.SetActive(tips);
        var loot = ShowLootRewards();
        View.__ListGroupTransform.Parent!.SetActive(loot);
        View.__BattleResultGroupTransform.SetActive(tips || loot);
        ShowAllCombatAttrition();

        // Tells each cell whether it is one of several fights. The index passed with it counts
        // from 0.
        var several = _combatReport.CombatResult.Count > 1;
        foreach (var (index, result) in _combatReport.CombatResult.Index())
            UIMailCombatDetailsCellController
                .Create(View.__ScrollViewScrollRectContent)
                .Init(_combatReport, result, index, several, OwnIsAttacker);
    }

    protected override void PrivateAwake() => Refresh();

    private static List<string> CurrentOrder()
    {
        var model = MailModel.Instance;
        var count = model.GetMailNumByType(model.curMailType);
        // A place without a mail gets an empty id instead of being left out, so the places here
        // match those of the model's list.
        return [.. Enumerable.Range(0, count).Select(i => model.GetMailByIdx(i)?.Mail.Header.Id ?? "")];
    }

    /// <summary>
    /// Built anew on each read but always around the same view parts, so hiding the Place of a
    /// fresh copy hides the real button.
    /// </summary>
    private SideParts AttackGroup =>
        new(
            View.UICommonHeadGroupView,
            View.__VictoryIconImage,
            View.__NameTextTextMesh,
            View.__PositionTextButton,
            View.__PositionTextTextMesh
        );

    private SideParts DefensiveGroup =>
        new(
            View.UICommonHeadGroupView1,
            View.__VictoryIconImage1,
            View.__NameTextTextMesh1,
            View.__PositionTextButton1,
            View.__PositionTextTextMesh1
        );

    private void SetPlayerInfo(Gladiator side, SideParts parts, bool won)
    {
        PlayerInfoModel.Instance.SetAvatarIconById(parts.Head.__HeadIconImage, side.Head);
        parts.Name.SetText(ReportModel.GetName(side.Type, side.Name));
        parts.Victory.SetActive(won);
        ShowPlace(parts.Place, parts.PlaceText, side.Pos);
    }

    private void ShowPlace(Button button, LocalizedText text, Position? place)
    {
        // Without a place the button is hidden and its text and listener stay untouched, as nobody
        // can press it.
        button.SetActive(place is not null);
        if (place is null)
            return;
        text.SetString("UI_report_mail_coordinate", place.X.ToInvariant(), place.Y.ToInvariant());
        button.OnClick.SetListener(() => OnClickGetWorldPos((int)place.X, (int)place.Y));
    }

    private bool DefeatCause(bool show)
    {
        // Shared reports get no advice, whoever lost.
        if (!show || !isMail)
            return false;

        var tables = FunctionSwitchConfigManager.Instance;
        var offered = tables.FailinterfaceConfigList[1].failList;
        // The tips stand in the order of FailinterfaceList, not of failList. A row needs both its
        // id in failList and a cause found for its condition.
        foreach (var row in tables.FailinterfaceList.Where(row => offered.Contains(row.id)))
            if (CombatDefeatModel.Instance.FindDefeatCause(row.condition) is { } data)
                new UIDefeatReportCellController(
                    UIMaillBattleReportResultTipCellView.Create(View.__BattleResultTipGroupTransform)
                ).Init(row, data);
        return true;
    }

    private bool ShowLootRewards()
    {
        // Missing loot and an empty loot list both fail this pattern, and the block stays hidden.
        if (_combatReport.LootRewards is not { LootUnit.Count: > 0 } loot)
            return false;
        foreach (var unit in loot.LootUnit)
            UICommonRewardPanelCellController.Create(View.__ListGroupTransform, (int)unit.Type, unit.Id, unit.Num);
        return true;
    }

    private void ShowAllCombatAttrition()
    {
        // The losses are keyed by side as Gladiators is ordered: 0 for the attacker, 1 for the
        // defender. If the own side attacked, enemyKey is 1 and ownKey is 0.
        var (enemyKey, ownKey) = OwnIsAttacker ? (1, 0) : (0, 1);
        var enemy = new List<Attrition>();
        var own = new List<Attrition>();
        foreach (var result in _combatReport.CombatResult)
        {
            // A fight without output, or without an entry for a side, adds nothing to that side's
            // list.
            var attritions = result.Output?.CombatAttrition;
            if (attritions?.GetValueOrDefault(enemyKey) is { } lost)
                enemy.AddRange(lost.Attrition);
            if (attritions?.GetValueOrDefault(ownKey) is { } ours)
                own.AddRange(ours.Attrition);
        }
        View.__OtherGroupTransform.SetActive(enemy.Count > 0);
        View.__OurGroupTransform.SetActive(own.Count > 0);
        ShowCasualties(enemy, View.OtherListTransform, enemy: true);
        ShowCasualties(own, View.OurListTransform, enemy: false);
        View.__CasualtiesGroupTransform.SetActive(enemy.Count > 0 || own.Count > 0);
    }

    private static void ShowCasualties(List<Attrition> attritions, Transform group, bool enemy)
    {
        // Losses of one troop and grade from several fights share a cell: troop 7 at grade 2 with
        // 30 and then 12 lost gives one cell of 42. Troops follow their lightest grade, so a troop
        // 9 with a loss at grade 1 would stand before it.
        foreach (var (armyId, grade, count) in SumCasualties(attritions))
            UICommonSoldierCellController.Create(group).Init(armyId, count, grade, enemy);
    }

    /// <summary>
    /// Static and given plain numbers, so it needs nothing from the window that it destroys.
    /// </summary>
    private static void OnClickGetWorldPos(int x, int y)
    {
        UIManager.Instance.CloseAllWindows(destroy: true);
        CommonUtils.JumpToWorldByLogicCoord(x, y, tapGround: false);
    }

    private void OnClickSelectLeft() => Step(-1);

    private void OnClickSelectRight() => Step(1);

    private static void Step(int step)
    {
        // Asked again at the press, since the list may have changed after the arrows were drawn.
        var index = NeighbourIndex(step);
        if (index < 0)
            return;
        // Must be up before the neighbour's report opens; otherwise Open would take a new order,
        // in which the mails read on the way have already moved.
        _stepping = true;
        ReportModel.Instance.GetCombatReportInfo(index);
    }

    private void OnClickCombatReplay()
    {
        HotfixBI.Instance.SendGameEvent(
            isMail ? GameEventType.GameEventMailCheckPlayback : GameEventType.GameEventChatCheckPlayback
        );
        // The side and the report are taken before all windows, this one included, are destroyed.
        // The replay begins with the first fight.
        var attacker = OwnIsAttacker;
        var report = _combatReport;
        UIManager.Instance.CloseAllWindows(destroy: true);
        UIBattlePlayback.Open(
            new()
            {
                CombatReport = report,
                CurrCombatResultIndex = 0,
                reportOriginalIsAttacker = attacker,
            },
            true
        );
    }

    /// <summary>
    /// The label names what the next press will do, so a collected mail shows the cancel text.
    /// </summary>
    private void RefreshCollectMailState(bool collected) =>
        View.__collectLabelTextMesh.SetString(
            collected ? "UI_report_mail_cancel_collection_btn_text" : "UI_report_mail_collection_btn_text"
        );

    private void OnClickCollect()
    {
        if (curMail is not { } mail)
            return;
        var header = mail.Mail.Header;
        // The old state is kept because the header is changed before the two branches, which go by
        // the new state.
        var was = header.IsCollected;
        RefreshCollectMailState(!was);
        header.IsCollected = !was;
        if (header.IsCollected)
        {
            // Stamped before the mail is handed to the model. Removing a favourite leaves the old
            // time in place.
            header.CollectTime = DateTimeUtils.GetTimeStamp();
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_collect_success"));
            MailModel.Instance.AddCollectMail(mail);
            HotfixBI.Instance.SendGameEvent(GameEventType.GameEventMailCollect);
        }
        else
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_report_mail_cancel_collection_btn_text"));
            MailModel.Instance.RemoveCollectMail(mail);
        }
    }

    /// <summary>
    /// A second press hides the popup again; Refresh always starts with it hidden.
    /// </summary>
    private void OnClickShare()
    {
        var popup = View.__UIMailBattleReportShareTransform;
        popup.SetActive(!popup.GameObject.ActiveSelf);
    }

    private void OnClickLeague()
    {
        // Without an alliance nothing is sent and the popup stays open, so the world channel can
        // still be chosen.
        if (LeagueModel.Instance.MyLeague is null)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_share_fail"));
            return;
        }
        ShareReport(MessageType.Alliance);
    }

    private void OnClickWorld() => ShareReport(MessageType.World);

    private void ShareReport(MessageType channel)
    {
        var attacker = _combatReport.Gladiators.ElementAtOrDefault(0) ?? new Gladiator();
        var defender = _combatReport.Gladiators.ElementAtOrDefault(1) ?? new Gladiator();
        // The order of these five texts is the message's format. Only the id of the fight is sent,
        // not the report. A defender who shares sends "den", which Open reads as not the attacker,
        // like any text other than AttackerSide.
        string[] parameters =
        [
            "Report",
            selfIsAtk ? AttackerSide : "den",
            ReportModel.GetName(attacker.Type, attacker.Name),
            ReportModel.GetName(defender.Type, defender.Name),
            _combatReport.CombatId,
        ];
        ChatModel.Instance.SendMessage("UI_mail_share_text", channel, AnnexType.AnnexButtonMessage, parameters, "");
        View.__UIMailBattleReportShareTransform.SetActive(false);
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_share_success"));
    }

    /// <summary>Asks before the report goes for good, as a mail's own Delete does.</summary>
    private void OnClickDel()
    {
        if (curMail is not { } mail)
            return;
        // The callback holds the mail that was on show at the press, so a later change of curMail
        // cannot turn the deletion to another mail.
        NoticeController.Open(
            new()
            {
                DescString = CommonUtils.Localize("&key.Tips_mail_delete_one_text"),
                HasCancelButton = true,
                OKCallback = () => Delete(mail),
            }
        );
    }

    private void Delete(MailModel.SystemMail mail)
    {
        MailModel.Instance.DelReadMail(mail);
        EventDispatcher.Instance.DispatchEvent(new BaseEvent(EventTypes.MailsRefresh));
        // The answer may come after the window has closed or gone on to another mail, and then
        // there is nothing to close.
        if (mIsOpen && curMail == mail)
            Close();
    }

    private static void OnClickHelp() => UIMailBattleReportNoticeController.Open();

    /// <summary>
    /// Gathers the view parts of one side, so that SetPlayerInfo serves attacker and defender
    /// alike.
    /// </summary>
    private readonly record struct SideParts(
        UICommonHeadGroupView Head,
        Image Victory,
        LocalizedText Name,
        Button Place,
        LocalizedText PlaceText
    );
}

/// <summary>A way to grow stronger after a lost attack; its picture leads there.</summary>
public sealed class UIDefeatReportCellController(UIMaillBattleReportResultTipCellView view)
    : Widget<UIMaillBattleReportResultTipCellView>(view)
{
    public void Init(Failinterface row, DefeatCellData data)
    {
        View.__IconImage.Sprite = Atlas.Sprite("DefeatCellAtlas/DefeatCellAtlas", row.icon);
        View.__TextTextMesh.SetString(row.name);
        View.__IconButton.OnClick.SetListener(() => FindDefeatCase(row.condition, data));
    }

    private static void FindDefeatCase(int condition, DefeatCellData data)
    {
        // Closes the report as well, and goes before the model's jump so that a window opened by
        // it is not closed again.
        UIManager.Instance.CloseAllWindows(destroy: true);
        CombatDefeatModel.Instance.SelectDefeatCause(condition, data);
    }
}

/// <summary>What a battle report's numbers mean; a press outside closes it.</summary>
public sealed class UIMailBattleReportNoticeController : CloseWithTouchOutside<UIMailBattleReportNoticeView>
{
    public static UIMailBattleReportNoticeController? Open() => UIManager.Open<UIMailBattleReportNoticeController>();

    /// <summary>
    /// The panel's background is the area that counts as inside. The path must match the window's
    /// object tree.
    /// </summary>
    public override RectTransform? GetTouchCheckRect() =>
        transform.Require("Root/AnimatRoot/UICommonSecondaryPanel/Root/BGGroup");

    protected override void PrivateAwake() { }
}
