/*
 * Shows what a draw brought, one cell at a time, and passes requests for another draw to the
 * lottery window. SetData takes the drawn and granted lists and starts the reveal routine, which
 * ends early at a hero and is started again by Resume when the hero's display closes.
 * ClearForNextDraw hides the cells and sets them aside before a new draw is sent; SetData then
 * replaces them, or RestoreAfterRefusal brings them back. Cells, index and _reveal together record
 * how far the reveal has come.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Framework;
using Tidehold.Game.Items;

namespace Tidehold.Game.Store;

/// <summary>
/// Reveals the prizes of a draw one by one, pausing at each hero until his display closes, and offers to draw again.
/// A press beside its frame closes it, as its back button does.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UILotteryResultPanelController : CloseWithTouchOutside<UILotteryResultPanelView>
{
    private const float RevealPause = 0.3f;

    private DrawType _drawType;
    private LotteryType _lotteryType;
    /// <summary>
    /// Position of the next prize to reveal, from which a resumed reveal goes on.
    /// </summary>
    private int index;
    private List<LootUnit> _rewards = [];
    private List<LootUnit> _oldRewards = [];
    private IEnumerator? _reveal;
    /// <summary>
    /// Cells set aside by ClearForNextDraw until the draw's outcome is known.
    /// </summary>
    private List<UILotteryResultCell> _taken = [];

    /// <summary>The cells revealed so far.</summary>
    public List<UILotteryResultCell> Cells { get; } = [];

    // The cells of an earlier draw, hidden, to be filled again rather than made anew, so that a reveal runs evenly.
    private readonly Dictionary<Transform, List<UILotteryResultCell>> _spare = [];

    public static UILotteryResultPanelController? Open() => UIManager.Open<UILotteryResultPanelController>();

    private static double Held(int item) => BackpackModel.Instance.ItemNum(PropLocation.Backpack, item);

    private static bool SilverAdOffered =>
        AdModel.Instance.ShouldShowRV(RewardAdPos.LotterySilver, withBI: false)
        && Held(UILotteryPanelController.SilverTicket) < 1;

    public override RectTransform GetTouchCheckRect() =>
        transform.Require("Root/AnimatRoot/UICommonSecondaryPanel/Root/BGGroup");

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(OnClose);
        View.AgainButtonButton.OnTap(OnClickDraw);
        View.AdsButtonButton.OnTap(OnClickWatch);
        View.AdsLabelTextMesh.SetText(CommonUtils.Localize("UI_lottery_ad_btn"));
        UpdateEventScheduler.HookUpdate(this);
    }

    public void SetData(LotteryType type, LootRewards? drawn, LootRewards? granted, DrawType drawType)
    {
        (_drawType, _lotteryType) = (drawType, type);
        View.__OncePrizeGroupTransform.SetActive(drawType == DrawType.DtOneTime);
        View.__TenPrizeGroupTransform.SetActive(drawType == DrawType.DtTenTimes);
        View.AgainButtonButton.SetActive(true);

        var adOffered = false;
        if (drawType == DrawType.DtOneTime)
        {
            // A single silver draw shows either the again button or the video button, never both,
            // and Update keeps that choice current. A single golden draw keeps the again button
            // and may show the video beside it.
            if (type == LotteryType.LtSilver && SilverAdOffered)
            {
                View.AgainButtonButton.SetActive(false);
                adOffered = true;
            }
            else if (type == LotteryType.LtGolden)
                adOffered = AdModel.Instance.ShouldShowRV(RewardAdPos.Lottery, withBI: false);
        }
        View.AdsButtonButton.SetActive(adOffered);

        var count = drawType == DrawType.DtTenTimes ? 10 : 1;
        var silverByGems = type == LotteryType.LtSilver && Held(UILotteryPanelController.SilverTicket) < 1;
        var icon = silverByGems ? PropId.Gems : LotteryPrices.TicketOf(type);
        View.AgainIconImage.Sprite = CommonUtils.GetEntityResInfo(EntityType.EtItem, icon)?.Icon;
        View.AgainNumberTextMesh.SetText(
            silverByGems
                ? (count * GlobalConfigConfigManager.Instance.Global.silverLotteryDrawPrice).ToInvariant()
                : count.ToInvariant()
        );

        _oldRewards = [.. drawn?.LootUnit ?? []];
        _rewards = [.. granted?.LootUnit ?? []];
        // Without granted prizes the method ends here, leaving the cells and any running reveal as
        // they were.
        if (_rewards.Count == 0)
            return;

        foreach (var cell in Cells)
            cell.boundObject.SetActive(false);
        Cells.Clear();
        // New prizes have arrived, so the set-aside cells are given up and a later
        // RestoreAfterRefusal cannot bring them back.
        _taken = [];
        StopCoroutine();
        _reveal = AgainUpdateShowReward(0);
        IEnumeratorTool.Instance.StartRoutine(_reveal);

        View.AgainTipTextMesh.SetActive(drawType == DrawType.DtTenTimes && type != LotteryType.LtOpActivity);
        View.AgainLabelTextMesh.SetText(CommonUtils.Localize("&key.UI_lottery_sign_again_text", count));
    }

    /// <summary>
    /// Also false during the pause at a hero, since the routine has ended by then and Resume starts
    /// a new one.
    /// </summary>
    public bool IsRevealing => _reveal is not null;

    /// <summary>Reveals from <paramref name="start"/>, or from where it stopped when that is negative.</summary>
    public IEnumerator AgainUpdateShowReward(int start)
    {
        var group = _rewards.Count < 2 ? View.__OncePrizeGroupTransform : View.__TenPrizeGroupTransform;
        for (var i = start < 0 ? index : start; i < _rewards.Count; i++)
        {
            if (!mIsOpen)
                yield break;
            var pool = _spare.TryGetValue(group, out var kept) ? kept : _spare[group] = [];
            // Cells already shown tell which spare comes next: with 3 shown, pool[3] is used if it
            // exists, otherwise a new cell is made and joins the pool for later draws.
            var cell = Cells.Count < pool.Count ? pool[Cells.Count] : Made(pool, group);
            cell.boundObject.SetActive(true);
            Cells.Add(cell);
            // Advanced before Init, because Init may open a hero display whose closing resumes
            // from here: a hero at position 4 leaves index at 5, so he is not revealed twice.
            index = i + 1;
            // A granted prize with no drawn counterpart at its position stands in for it.
            cell.Init(_rewards[i], i < _oldRewards.Count ? _oldRewards[i] : _rewards[i], Resume);
            if (cell.isRare)
            {
                // The routine ends rather than waits; the Resume callback given to Init starts the
                // next one once the display closes.
                _reveal = null;
                yield break;
            }
            yield return new WaitForSeconds(RevealPause);
        }
        _reveal = null;
    }

    private static UILotteryResultCell Made(List<UILotteryResultCell> pool, Transform group)
    {
        var cell = UILotteryResultCell.Create(group);
        pool.Add(cell);
        return cell;
    }

    /// <summary>Takes the prizes of the last draw away as the next is sent, so that none is read as its result.</summary>
    public void ClearForNextDraw()
    {
        StopCoroutine();
        foreach (var cell in Cells)
            cell.boundObject.SetActive(false);
        // The cells are copied before the list is cleared, otherwise there would be nothing left
        // to restore after a refusal.
        _taken = [.. Cells];
        Cells.Clear();
    }

    /// <summary>A draw that the server refused brought nothing: the last prizes stand again, their reveal going on.</summary>
    public void RestoreAfterRefusal()
    {
        // Cells on show, or none set aside, mean there is nothing to restore.
        if (Cells.Count > 0 || _taken.Count == 0)
            return;
        foreach (var cell in _taken)
            cell.boundObject.SetActive(true);
        Cells.AddRange(_taken);
        _taken = [];
        // If the last cell is still waiting on its hero display, closing that display resumes the
        // reveal; resuming here as well would run two routines at once.
        if (index < _rewards.Count && !Cells[^1].isRare)
            Resume();
    }

    public void StopCoroutine()
    {
        if (_reveal is not null)
            IEnumeratorTool.Instance.StopRoutine(_reveal);
        _reveal = null;
    }

    public override void Update()
    {
        // Only a single silver draw needs this, since the video's availability and the ticket
        // count can change while the window stands open.
        if (_lotteryType != LotteryType.LtSilver || _drawType != DrawType.DtOneTime)
            return;
        var offered = SilverAdOffered;
        View.AgainButtonButton.SetActive(!offered);
        View.AdsButtonButton.SetActive(offered);
    }

    public void OnClickDraw()
    {
        if (_drawType == DrawType.DtNothing)
        {
            DebugUtil.LogError("The result window knows no draw to repeat");
            return;
        }
        // The repeat goes through the lottery window's own buttons and so follows its payment
        // rules and its selected tab. If that window is gone, no draw is made.
        var lottery = UILotteryPanelController.Get();
        if (_drawType == DrawType.DtTenTimes)
            lottery?.TenOnClick();
        else
            lottery?.OnceOnClick();
        EventDispatcher.Instance.DispatchEvent(
            new BaseEvent("LOTTERY_Draw", [_drawType == DrawType.DtTenTimes ? 10 : 1])
        );
    }

    public void OnClickWatch()
    {
        UILotteryPanelController.Get()?.AdsOnClick();
        Close();
    }

    private void Resume()
    {
        // A hero display can close after this window has, and then no reveal may start.
        if (!mIsOpen)
            return;
        _reveal = AgainUpdateShowReward(-1);
        IEnumeratorTool.Instance.StartRoutine(_reveal);
    }

    private void OnClose()
    {
        // The reveal is stopped first, so no further prize or hero display appears once the window
        // is closing.
        StopCoroutine();
        Close();
    }
}
