using Tidehold.Game.Battle;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Arena;

/// <summary>The player's recent arena fights, made and suffered, with a revenge for each lost defence.</summary>
public sealed class UIArenaRecordController : UIWindow<UIArenaRecordView>
{
    private readonly List<UIArenaRecordCellController> _rows = [];

    public IReadOnlyList<UIArenaRecordCellController> Rows => _rows;

    public static UIArenaRecordController? Open() => UIManager.Open<UIArenaRecordController>();

    public void Refresh(SArenaChallengeHistory reply)
    {
        foreach (var (index, fight) in reply.Result.Index())
        {
            if (index == _rows.Count)
                _rows.Add(UIArenaRecordCellController.Create(View.__ContentTransform));
            _rows[index].boundObject.SetActive(true);
            _rows[index].Refresh(fight, reply.RevLineUps);
        }
        foreach (var spare in _rows.Skip(reply.Result.Count))
            spare.boundObject.SetActive(false);
        View.__EmptyTextTextMesh.SetActive(reply.Result.Count == 0);
    }

    public override void OnDestroy()
    {
        ArenaModel.Instance.GetRankList();
        base.OnDestroy();
    }

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(Close);
        ArenaModel.Instance.GetChallengeHistory();
        // The records may tell of defences lost since the standing was last asked for: the standing comes along, so that
        // the window beneath agrees with them and a revenge's popup starts from the score that those losses left.
        ArenaModel.Instance.GetRankList();
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventArenaCheckDefenseRecord);
    }
}

/// <summary>One fight of the records: the other player, the score it moved, its age and the revenge.</summary>
public sealed class UIArenaRecordCellController : MonoHotfix
{
    private ArenaCombatResult? _fight;
    private IReadOnlyDictionary<ulong, LineUp>? _revLineUps;

    private UIArenaRecordCellController(UIArenaRecordCellView view)
        : base(view.boundObject)
    {
        View = view;
        View.__ImageButtonButton.SetActive(false);
        View.NormalChallengeButton1Button.OnTap(OnNormalRevenge);
        View.TicketChallengeButton1Button.OnTap(OnTicketRevenge);
    }

    public UIArenaRecordCellView View { get; }

    public SChallengeOpponent? LastChallenge { get; private set; }

    public bool CanRevenge =>
        _fight is { ChallengeType: ChallengeType.ChallengeNormal, ScoreChanged: < 0 }
        && _fight.CombatReport?.Gladiators.ElementAtOrDefault(1)?.Id == (long)DataBaseManager.Instance.PlayerId;

    public static UIArenaRecordCellController Create(Transform parent) => new(UIArenaRecordCellView.Create(parent));

    /// <summary>The other fighter: the first whose id is not the player's, or else the attacker.</summary>
    public static Gladiator? GetTarget(IReadOnlyList<Gladiator> fighters) =>
        fighters.FirstOrDefault(fighter => fighter.Id != (long)DataBaseManager.Instance.PlayerId)
        ?? fighters.FirstOrDefault();

    public void Refresh(ArenaCombatResult fight, IReadOnlyDictionary<ulong, LineUp>? revLineUps)
    {
        (_fight, _revLineUps) = (fight, revLineUps);
        View.__UpTextTextMesh.SetActive(fight.ScoreChanged > 0);
        View.__UpTextTextMesh.SetText($"+{fight.ScoreChanged.ToInvariant()}");
        View.__DownTextTextMesh.SetActive(fight.ScoreChanged < 0);
        View.__DownTextTextMesh.SetText(fight.ScoreChanged.ToInvariant());

        var at = fight.CombatReport?.CombatResult.FirstOrDefault()?.Input?.CurrentTime ?? 0;
        View.__TimerTextTextMesh.SetText(
            CommonUtils.FormatLongToTimeStr(Math.Max(0, Utils.TotalMilliseconds() - at), full: false)
        );

        View.__ResultTextTextMesh.SetString(ResultKey(fight));

        var target = GetTarget(fight.CombatReport?.Gladiators ?? []);
        View.__NameTextTextMesh.SetText(ArenaModel.ParsePlayerName(target?.Name ?? ""));
        ArenaCells.ShowAvatar(View.HeadGroupView, target?.Head, target?.HeadFrame);

        View.NormalChallengeButton1Button.SetActive(CanRevenge && ArenaModel.Instance.LeftChallenge > 0);
        View.TicketChallengeButton1Button.SetActive(CanRevenge && ArenaModel.Instance.LeftChallenge < 1);
    }

    /// <summary>Whether the player attacked or was attacked, and how the fight went for him; the attacker is fighter 0.</summary>
    private static string ResultKey(ArenaCombatResult fight)
    {
        var attacked = fight.CombatReport?.Gladiators.FirstOrDefault()?.Id == (long)DataBaseManager.Instance.PlayerId;
        var attackerWon = fight.CombatReport?.IsWin == true;
        return (attacked, attacked == attackerWon) switch
        {
            (true, true) => "UI_arena_record_attack_won",
            (true, false) => "UI_arena_record_attack_lost",
            (false, true) => "UI_arena_record_defence_won",
            (false, false) => "UI_arena_record_defence_lost",
        };
    }

    private void OnNormalRevenge()
    {
        if (ArenaModel.Instance.CanBattle())
            Revenge();
    }

    private void OnTicketRevenge()
    {
        if (ArenaModel.Tickets <= 0)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize(ArenaModel.NoChallengeTip));
            return;
        }
        Revenge();
    }

    private void Revenge()
    {
        if (_fight?.CombatReport is not { } report || GetTarget(report.Gladiators) is not { } target)
            return;
        if (_revLineUps?.GetValueOrDefault((ulong)target.Id) is not { } enemy)
        {
            DebugUtil.LogError("没有找到对方防守阵容");
            return;
        }

        var attacker = (ulong)report.Gladiators[0].Id;
        var combatId = report.CombatId;
        SChallengeOpponent? reply = null;
        UIBattleArena.Open(
            new()
            {
                EnemyLineUp = enemy,
                IsRevenge = true,
                OnPreBattle = (input, callback) =>
                    ArenaModel.Instance.PreChallenge(
                        input.LineUp[0],
                        attacker,
                        ChallengeType.ChallengeRevenge,
                        answer =>
                        {
                            reply = answer;
                            LastChallenge = answer;
                            callback(answer?.Result?.CombatReport?.CombatResult.FirstOrDefault());
                        },
                        combatId
                    ),
                OnBattleOver = (result, _, done) =>
                {
                    if (result == UIBattle.BattleResult.NoBattle)
                        return;
                    ArenaResults.Show(reply, done);
                    // The revenge moved the score and spent a challenge: the standing comes before the records, so
                    // that their rows offer the next revenge by the challenges left and its popup starts from this score.
                    ArenaModel.Instance.GetRankList();
                    ArenaModel.Instance.GetChallengeHistory();
                },
            }
        );
    }
}
