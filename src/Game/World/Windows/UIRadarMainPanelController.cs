/*
 * Draws the radar from the shared mission model and follows it through two events: one puts a
 * mission into a cell, the other redraws level, stock and search button. Cells belong to places,
 * not to missions, so a later mission at the same place takes over the cell. A search only sends a
 * request; its outcome comes back through the model. The lesson for new players is a chain in
 * which each tap runs the real action and then starts a coroutine that waits for the next target
 * and points at it.
 */
using Tidehold.Game.Framework;
using Tidehold.Game.Items;
using Tidehold.Game.Network;
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.World;

/// <summary>
/// The radar: its level and stock, the missions as icons on 17 places of the scope, and the search that replaces the
/// missions on offer. It is opened from the success of a query, so the reply's missions arrive as add events and
/// make its cells. It also leads a new player from the radar to the first rescue on the map.
/// </summary>
public sealed class UIRadarMainPanelController : UIWindow<UIRadarMainPanelView>
{
    /// <summary>
    /// Keyed by place, 0 to 16. Nothing here takes a cell out, so it outlasts its mission and is
    /// filled again.
    /// </summary>
    private readonly Dictionary<int, UIRadarMainTargetCellController> _cells = [];
    /// <summary>
    /// The same cells in the order they were made, which a dictionary does not promise; the lesson
    /// picks the first that fits.
    /// </summary>
    private readonly List<UIRadarMainTargetCellController> _cellsInOrder = [];
    private UIRadarMainPanelTargetView[] _places = [];
    private UICommonCurrencyGroupController? _currency;
    private ulong _nextMissionTime;
    /// <summary>
    /// Set once the player has tapped through the speech; later radar info events then hide the
    /// guide and do not start it over.
    /// </summary>
    private bool _guideStarted;
    /// <summary>
    /// The lesson's listener is added by hand, so this tells OnDestroy whether there is one to
    /// remove.
    /// </summary>
    private bool _guideListening;

    public static UIRadarMainPanelController? Open()
    {
        var window = UIManager.Open<UIRadarMainPanelController>();
        // When the window is opened from a query's success, the reply is not yet applied. The
        // lesson's listener is therefore in place for the info event, which the model raises after
        // it has added the missions.
        window?.CheckGuide();
        return window;
    }

    public static UIRadarMainPanelController? Get() =>
        UIManager.Instance.GetUIWindow<UIRadarMainPanelController>(WindowPath);

    /// <summary>The cells by place, made as missions came.</summary>
    public IReadOnlyDictionary<int, UIRadarMainTargetCellController> Cells => _cells;

    public IReadOnlyList<UIRadarMainPanelTargetView> Places => _places;

    private static RadarMissionModel Model => RadarMissionModel.Instance;

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(OnCloseClick);
        View.HelpButtonButton.OnTap(OnHelpClick);
        View.BackgroundButton.OnTap(() => UIRadarMissionHelpController.Open());
        View.FreeButtonButton.OnTap(OnSearchClick);
        View.SearchButtonButton.OnTap(OnSearchClick);
        View.__GreyButtonButton.OnTap(OnGreyClick);
        // The order is the mapping: a stored PosIndex of 0 is the first entry and 16 the last.
        // Reordering would move missions that players already have on the board, and the count
        // must match the model's MaxPosNum.
        _places =
        [
            View.xxTarget1View,
            View.xxTarget2View,
            View.xxTarget3View,
            View.xxTarget4View,
            View.xxTarget5View,
            View.xxTarget6View,
            View.xxTarget7View,
            View.xxTarget8View,
            View.xxTarget9View,
            View.xxTarget10View,
            View.xxTarget11View,
            View.xxTarget12View,
            View.xxTarget13View,
            View.xxTarget14View,
            View.xxTarget15View,
            View.xxTarget16View,
            View.xxTarget17View,
        ];
        _currency = UICommonCurrencyGroupController.Create(View.__CurrencyPointTransform);
        _currency.SetShowType([PropId.Gems], [PropLocation.Currency]);
        UpdateEventScheduler.HookUpdate(this);
        // Must be listening before the reply is applied. Cells are made only from this event, and
        // nothing here goes through the missions already in the model.
        this.Listen(TypedEventManager.Instance.RadarMissionAddEvent, OnAddMission);
        this.Listen(TypedEventManager.Instance.RadarBaseInfoChangeEvent, OnRadarInfoChanged);
    }

    /// <summary>
    /// Draws from what the model holds now; the info event redraws once the reply is applied.
    /// </summary>
    public override void Start() => OnRadarInfoChanged();

    public override void CheckNoach() => CommonUtils.AdaptNoach(new() { trans = View.RootRectTransform, top = true });

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_guideListening)
            TypedEventManager.Instance.RadarBaseInfoChangeEvent.RemoveListener(_CheckGuide);
    }

    /// <summary>Shows the radar's level, stock, tip and the search button that fits.</summary>
    public void OnRadarInfoChanged()
    {
        // Without a table row for the level, everything stays as it was, the countdown's target
        // included.
        if (Model.LevelRow is not { } row)
            return;
        var data = Model.RadarPartData;
        if (Model.IsMaxLevel)
        {
            View.__RadarLevelTextMesh.SetText(CommonUtils.Localize("&key.UI_hero_level_max_text"));
            View.SliderSlider.Value = 1;
        }
        else
        {
            View.__RadarLevelTextMesh.SetText(CommonUtils.Localize("&key.Army_Level_common", data.Level));
            // The cast comes before the division, which would otherwise drop the fraction: 3
            // missions done of 12 fill a quarter of the bar. A row whose nextLevel is 0 shows an
            // empty bar and avoids dividing by zero.
            View.SliderSlider.Value = row.nextLevel > 0 ? (float)data.DoneMissionNum / row.nextLevel : 0;
        }
        View.__MissionStorageTextMesh.SetText(
            CommonUtils.Localize(
                "&key.UI_radar_main_mission_stock_text",
                CommonUtils.ConnectString("{0}/{1}", data.MissionStorageNum, row.limit)
            )
        );
        // Kept in a field because Update compares it with the server's time on each run.
        _nextMissionTime = data.MissionRecoverTime;
        var guaranteed = GlobalConfigConfigManager.Instance.Global.RadarMissionLibGuaranteedTimes;
        View.__TipTextTextMesh.SetText(
            CommonUtils.Localize("&key.UI_radar_mission_refresh_guaranteed_text", guaranteed.FirstOrDefault())
        );

        // One of the three buttons shows: grey with nothing on offer, free before today's first
        // search, and the paid one after it.
        var offered = OfferedCount();
        View.FreeButtonButton.SetActive(offered > 0 && data.TodaySearchNum == 0);
        View.SearchButtonButton.SetActive(offered > 0 && data.TodaySearchNum != 0);
        View.__GreyButtonButton.SetActive(offered == 0);
        var cost = GlobalConfigConfigManager.Instance.Global.RadarRefreshCost;
        // The price shown is the number of missions on offer times the third entry of the cost
        // list: 4 on offer at 10 each show 40. A shorter list shows 0.
        View.__ExpendTextTextMesh.SetText(NumberFormatter.Format(offered * (cost.Count > 2 ? cost[2] : 0)));
        // Writes the countdown at once, so that the new time does not wait for the next update.
        Update();
    }

    /// <summary>A mission is shown at its place, in the cell that the place already has or a new one.</summary>
    public void OnAddMission(ulong missionId)
    {
        // The record gives the place and the mission the content. The model stores both before it
        // raises the event, so a missing one means there is nothing to show.
        if (Model.TryGetLocalRecord(missionId) is not { } record || Model.TryGetMission(missionId) is not { } mission)
            return;
        // The model already keeps places within 0 to 16; the clamp protects the array index should
        // the two ever differ.
        var slot = Math.Clamp(record.PosIndex, 0, _places.Length - 1);
        // Missions can share a place, since the model falls back to place 0 when all are taken.
        // The one that arrives last then fills the cell.
        if (!_cells.TryGetValue(slot, out var cell))
        {
            cell = UIRadarMainTargetCellController.Create(_places[slot].transform);
            _cells[slot] = cell;
            _cellsInOrder.Add(cell);
        }
        // A cell used before may have been switched off, so it is switched on again before it is
        // filled.
        cell.boundObject.SetActive(true);
        cell.Init(mission);
    }

    /// <summary>The countdown to the next mission in stock.</summary>
    public override void Update()
    {
        // Both times become signed before the subtraction, so a moment already past gives a
        // negative number and not a huge unsigned one. A recovery time 30 behind the server's
        // gives -30 and an empty text; exactly 0 still shows the countdown.
        var remaining = (long)_nextMissionTime - (long)APIManagerZELK.Instance.GetServerTime();
        View.__TimeTextMesh.SetText(
            remaining < 0
                ? ""
                : CommonUtils.Localize(
                    "&key.UI_radar_mission_add_time",
                    CommonUtils.FormatLongToTimeStr(remaining, false)
                )
        );
    }

    /// <summary>Replaces the missions on offer; a rare one among them asks first. The server decides the price.</summary>
    public void OnSearchClick()
    {
        var offered = Model.CurrentMissions.Values.Where(mission => mission.State == RadarMissionState.New).ToList();
        // Counted at the tap, so the analytics event reports what was on offer then, even if the
        // missions change while the notice is open.
        var count = offered.Count;
        // Four stars or more count as rare. A mission without a table row compares as null, which
        // is false, and so does not ask.
        if (offered.Any(mission => RadarMissionModel.RowOf(mission)?.starLevel > 3))
        {
            NoticeController.Open(
                new NoticeUIData
                {
                    DescString = CommonUtils.Localize("&key.Tips_radar_star_refresh"),
                    HasCancelButton = true,
                    OKCallback = () => Search(count),
                }
            );
            // The search now waits for the notice's OK callback.
            return;
        }
        Search(count);
    }

    /// <summary>
    /// The analytics event goes out only once the server has answered the search. The reply itself
    /// is ignored here.
    /// </summary>
    private static void Search(int count) =>
        new CRadarSearch().Send(_ =>
            HotfixBI.Instance.SendGameEvent(
                GameEventType.GameEventRadarRefresh,
                new() { ["refresh_number"] = count.ToString(CultureInfo.InvariantCulture) }
            )
        );

    private static void OnHelpClick() => BigNoticeController.Open(CommonUtils.Localize("&key.UI_radar_help_desc"));

    private static void OnGreyClick() =>
        CommonUtils.OpenFloatingNotice(CommonUtils.Localize("UI_radar_cannot_refresh_text"));

    /// <summary>Closes the radar and the mission's window over it.</summary>
    public void OnCloseClick()
    {
        Close();
        UIRadarMissionDetailController.Get()?.Close();
    }

    private static int OfferedCount() =>
        Model.CurrentMissions.Values.Count(mission => mission.State == RadarMissionState.New);

    // The lesson: a speech, the first rescue on offer, its accept, its go-to, and the rescue window on the map.
    public void CheckGuide()
    {
        // A player who has finished the lesson's first step gets no listener, and so no lesson.
        if (WorldGuideManager.Instance.IsFinished(GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010))
            return;
        _guideListening = true;
        TypedEventManager.Instance.RadarBaseInfoChangeEvent.AddListener(_CheckGuide);
    }

    /// <summary>
    /// Runs on each radar info event while the listener is in place. Until the speech is tapped, an
    /// event without a fitting cell does nothing and the next one tries again.
    /// </summary>
    public void _CheckGuide()
    {
        var guide = WorldGuideManager.Instance;
        if (_guideStarted)
        {
            guide.HideGuide();
            return;
        }
        // The pattern also skips cells without a mission. Only a rescue still on offer will do,
        // because the next step has the player accept it.
        var cell = _cellsInOrder.FirstOrDefault(cell =>
            cell.Mission is { State: RadarMissionState.New } mission
            && RadarMissionModel.RowOf(mission)?.type == (int)WorldUnitId.RadarRescue
        );
        if (cell is null)
            return;
        guide.TryGuideNpc(
            GuideStepEnum.RADAR_MAIN_SELF_NPC_2003010,
            () =>
            {
                // The speech is tapped some time later, when the window or the cell may be gone.
                if (!boundObject.IsAlive() || !cell.boundObject.IsAlive())
                    return;
                _guideStarted = true;
                // The speech's tap is a touch outside the radar's small windows, which close at one; the mission's
                // window would otherwise lie over the rescue that the hand points at.
                UIRadarMissionDetailController.Get()?.Close();
                UIRadarMissionHelpController.Get()?.Close();
                PointAt(
                    GuideStepEnum.RADAR_MAIN_CLK_FIRST_TASK_2003020,
                    (RectTransform)cell.transform,
                    () =>
                    {
                        // The tap performs the cell's normal click, which must leave the mission's
                        // window open for GuideAccept to find.
                        cell.OnClick();
                        IEnumeratorTool.Instance.StartRoutine(GuideAccept());
                    }
                );
            }
        );
    }

    /// <summary>
    /// This coroutine and the two after it are static and are started on the shared tool, so they
    /// need no state of the radar window. Each ends quietly when its target is gone, which ends the
    /// lesson there.
    /// </summary>
    private static IEnumerator GuideAccept()
    {
        if (UIRadarMissionDetailController.Get() is not { } detail)
            yield break;
        yield return null;
        // Checked again because the window may have been closed during the frame waited.
        if (!detail.boundObject.IsAlive())
            yield break;
        PointAt(
            GuideStepEnum.RADAR_MAIN_CLICK_ACCEPT_2003030,
            detail.View.__AcceptButtonRectTransform,
            () =>
                detail.GuideClickAccept(success =>
                {
                    // Only a successful accept leads on to the go-to button; otherwise the chain
                    // stops here.
                    if (success)
                        IEnumeratorTool.Instance.StartRoutine(GuideGoto(detail));
                })
        );
    }

    private static IEnumerator GuideGoto(UIRadarMissionDetailController detail)
    {
        yield return null;
        yield return null;
        if (!detail.boundObject.IsAlive())
            yield break;
        PointAt(
            GuideStepEnum.RADAR_MAIN_CLICK_GOTO_2003040,
            detail.View.__GoToButtonRectTransform,
            () =>
            {
                detail.GuideClickGoto();
                // Started after the go-to click, since the window that the next step points at
                // appears on the map.
                IEnumeratorTool.Instance.StartRoutine(GuideRescue());
            }
        );
    }

    private static IEnumerator GuideRescue()
    {
        UIWorldClickRadarTargetRescueController? rescue;
        // Looks once a frame, without a time limit, until the rescue window exists.
        while ((rescue = UIWorldClickRadarTargetRescueController.Get()) is null)
            yield return null;
        PointAt(
            GuideStepEnum.RADAR_MAIN_CLICK_ATTACK_2003050,
            rescue.View.__RescueBattleRectTransform,
            rescue.GuideClick
        );
    }

    /// <summary>
    /// Shared by the steps that point at a button. The highlighted area takes the target's size at
    /// the moment of the call, so the target must be laid out by then; a tap inside it runs the
    /// action that carries the lesson on.
    /// </summary>
    private static void PointAt(GuideStepEnum step, RectTransform target, Action tapped) =>
        WorldGuideManager.Instance.TryShowGuide(
            new WorldGuideData
            {
                step = step,
                target = target,
                rectSize = target.Size,
                radiusScale = 1,
                callbackInside = tapped,
            }
        );
}
