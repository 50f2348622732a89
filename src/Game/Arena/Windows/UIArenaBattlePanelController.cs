/*
 * Lists arena opponents and starts fights against them. Opening the window asks the model for the
 * standing and for a match; Refresh then sorts the reply into the five rows, whose buttons use the
 * row index to look up the opponent. Both challenge paths end in Fight, which opens the battle
 * window with handlers that send the challenge, keep its answer and hand it to ArenaResults.
 * Events keep the challenge count and the ticket number current.
 */
using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Arena;

/// <summary>The five opponents on offer, each to be fought with a free challenge or a ticket.</summary>
public sealed class UIArenaBattlePanelController : UIWindow<UIArenaBattlePanelView>
{
    private UIArenaBattlePanelBattleCellView[] _rows = [];
    /// <summary>
    /// Sorted by score, so that an index here matches the row that shows the opponent. Refresh
    /// replaces the whole list.
    /// </summary>
    private List<ArenaPlayer> _opponents = [];

    private static ArenaModel Model => ArenaModel.Instance;

    /// <summary>The opponent of the fight that was started last, or null before one.</summary>
    public ArenaPlayer? ChosenOpponent { get; private set; }

    /// <summary>The answer to the last challenge sent from this list.</summary>
    public SChallengeOpponent? LastChallenge { get; private set; }

    public IReadOnlyList<ArenaPlayer> Opponents => _opponents;

    public IReadOnlyList<UIArenaBattlePanelBattleCellView> Rows => _rows;

    public static UIArenaBattlePanelController? Open() => UIManager.Open<UIArenaBattlePanelController>();

    public override void OnOpenWindow(object?[] args)
    {
        // Another captain may have beaten the defence since the standing was last asked for: the fight's popup starts
        // from the score that it left.
        Model.GetRankList();
        // The rows stay hidden from PrivateAwake until Refresh receives a list of opponents.
        Model.MatchPlayer();
    }

    public void Refresh(SMatchArenaOpponent reply)
    {
        // The lowest score comes first.
        _opponents = [.. reply.Opponents.OrderBy(opponent => opponent.ArenaScore)];
        foreach (var (index, row) in _rows.Index())
        {
            // With fewer opponents than rows this is null for the rest, which are hidden: three
            // opponents leave the last two rows out of sight.
            var opponent = _opponents.ElementAtOrDefault(index);
            row.boundObject.SetActive(opponent is not null);
            if (opponent is null)
                continue;
            row.__ScoreTextTextMesh.SetText(opponent.ArenaScore.ToInvariant());
            row.__NameTextTextMesh.SetText(ArenaModel.ParsePlayerName(opponent.Profile?.Name ?? ""));
            row.__PowerTextTextMesh.SetText(NumberFormatter.Format(opponent.Profile?.Bp ?? 0));
            ArenaCells.ShowAvatar(row.HeadGroupView, opponent.Profile?.Head, opponent.Profile?.HeadFrame);
            ArenaCells.ShowTier(row.__TierIconImage, opponent.ArenaScore);
        }
        RefreshChallenges();
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        View.RefreshButtonButton.OnClick.AddListener(OnRefresh);
        // Tickets are not sold: the plus says where they come from.
        View.PlusButtonButton.OnTap(() =>
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ArenaModel.TicketSourceTip))
        );
        _rows =
        [
            View.xxBattleCell1View,
            View.xxBattleCell2View,
            View.xxBattleCell3View,
            View.xxBattleCell4View,
            View.xxBattleCell5View,
        ];
        foreach (var (index, row) in _rows.Index())
        {
            row.TicketChallengeButton1Button.SetActive(false);
            // Each pass of the loop has its own index, so every handler keeps its row's number.
            // The opponent is looked up at the tap and thus comes from the latest list.
            row.TicketChallengeButton1Button.OnTap(() => OnTicketChallenge(index));
            row.NormalChallengeButton1Button.OnTap(() => OnFreeChallenge(index));
            row.boundObject.SetActive(false);
        }
        ShowTickets();
        this.Listen(TypedEventManager.Instance.ArenaInfoUpdateEvent, RefreshChallenges);
        this.Listen(TypedEventManager.Instance.PropUpdateEvent, OnItemChanged);
        // The ticket is a currency, whose changes the bag reports by the currency event alone.
        this.Listen(TypedEventManager.Instance.CurrencyUpdateEvent, OnItemChanged);
    }

    private void RefreshChallenges()
    {
        View.__NumberTextTextMesh.SetFormat(
            "{0}/{1}",
            Model.LeftChallenge,
            GlobalConfigConfigManager.Instance.Global.arenaDailyFreeTime
        );
        foreach (var row in _rows)
        {
            // The two buttons exclude each other: tickets are offered only once no free challenge
            // is left.
            row.TicketChallengeButton1Button.SetActive(Model.LeftChallenge < 1);
            row.NormalChallengeButton1Button.SetActive(Model.LeftChallenge > 0);
        }
    }

    private void OnItemChanged(int id, double _, double __)
    {
        // Both events report changes of any item, so other ids are ignored.
        if (id == PropId.ArenaTicket)
            ShowTickets();
    }

    private void ShowTickets() =>
        View.__ChallengeTicketTextTextMesh.SetText(NumberFormatter.Format(ArenaModel.Tickets));

    private void OnRefresh()
    {
        AudioManager.Instance.PlaySound("sfx_button_s");
        Model.MatchPlayer();
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventArenaRefreshBattleList);
    }

    private void OnFreeChallenge(int index)
    {
        // The bounds are tested first, so CanBattle is asked only for a row that has an opponent.
        if (index < 0 || index >= _opponents.Count || !Model.CanBattle())
            return;
        Fight(_opponents[index]);
    }

    private void OnTicketChallenge(int index)
    {
        if (index < 0 || index >= _opponents.Count)
            return;
        // Tickets are only checked here, not deducted; without one the player gets a notice and no
        // battle window opens.
        if (ArenaModel.Tickets <= 0)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ArenaModel.NoChallengeTip));
            return;
        }
        Fight(_opponents[index]);
    }

    // The handlers keep what they need themselves, since the battle window may outlive this one.
    private void Fight(ArenaPlayer opponent)
    {
        ChosenOpponent = opponent;
        // Shared by the two handlers below: OnPreBattle fills it and OnBattleOver reads it. It
        // belongs to this one fight, so a later fight cannot overwrite it.
        SChallengeOpponent? reply = null;
        UIBattleArena.Open(
            new()
            {
                EnemyLineUp = opponent.DefLineUp ?? new(),
                IsRevenge = false,
                OnPreBattle = (input, callback) =>
                    Model.PreChallenge(
                        input.LineUp[0],
                        opponent.Profile?.PlayerId ?? 0,
                        ChallengeType.ChallengeNormal,
                        answer =>
                        {
                            // Kept even when this window is closed, because the result popup needs
                            // it; the property below changes only while the window is open.
                            reply = answer;
                            if (mIsOpen)
                                LastChallenge = answer;
                            // The battle receives the report's first combat result, or null when
                            // the answer, its report or the result is missing.
                            callback(answer?.Result?.CombatReport?.CombatResult.FirstOrDefault());
                        }
                    ),
                OnBattleOver = (result, _, done) =>
                {
                    // No fight took place, so there is no popup and nothing to ask the server for
                    // again; only the closing action runs.
                    if (result == UIBattle.BattleResult.NoBattle)
                    {
                        done?.Invoke();
                        return;
                    }
                    ArenaResults.Show(reply, done);
                    // The fight may have changed the score, so the standing and the list of
                    // opponents are both requested anew.
                    Model.GetRankList();
                    Model.MatchPlayer();
                },
            }
        );
    }
}

/// <summary>The popup that follows an arena fight, chosen by the score change rather than by the fight.</summary>
internal static class ArenaResults
{
    public static void Show(SChallengeOpponent? reply, Action? done)
    {
        // Without an answer there is no score change to show, but the closing action must still
        // run so that the battle can finish.
        if (reply is null)
        {
            done?.Invoke();
            return;
        }
        // A change of 0 or less opens the defeat popup and 1 or more the victory popup, each of
        // which takes over the closing action.
        if (reply.ScoreChange < 1)
            UIArenaDefeatController.Open(reply, done);
        else
            UIArenaVictoryController.Open(reply, done);
    }
}
