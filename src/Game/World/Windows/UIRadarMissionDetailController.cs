using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>
/// A mission's window over the radar, opened where the player tapped: name, stars, rewards, time left, and the one
/// action of its state. It follows its mission's pushes and closes when the mission goes.
/// </summary>
public sealed class UIRadarMissionDetailController : CloseWithTouchOutside<UIRadarMissionDetailView>
{
    /// <summary>How far the window keeps from the screen's edges, in canvas pixels.</summary>
    public const float EdgeMargin = 16;

    private UIRadarMissionDetailStarView[] _stars = [];
    private long _remaining;

    public static UIRadarMissionDetailController? Open() => UIManager.Open<UIRadarMissionDetailController>();

    public static UIRadarMissionDetailController? Get() =>
        UIManager.Instance.GetUIWindow<UIRadarMissionDetailController>(WindowPath);

    public RadarMission? Mission { get; private set; }

    public override RectTransform GetTouchCheckRect() => View.__RootRectTransform;

    protected override void PrivateAwake()
    {
        _stars = [View.xxStar1View, View.xxStar2View, View.xxStar3View, View.xxStar4View, View.xxStar5View];
        View.__AcceptButtonButton.OnTap(OnAcceptClick);
        View.__GiveUpButtonButton.OnTap(OnGiveUpClick);
        View.__GoToButtonButton.OnTap(OnGotoClick);
        View.__DoingButton.OnTap(OnGotoClick);
        View.__FinishButtonButton.OnTap(OnClaimClick);
        UpdateEventScheduler.HookSecondUpdate(this);
        this.Listen(TypedEventManager.Instance.RadarMissionUpdateEvent, OnMissionUpdated);
        this.Listen(TypedEventManager.Instance.RadarMissionRemoveEvent, OnMissionRemoved);
        PlaceAt(Input.PointerPosition);
    }

    /// <summary>
    /// Puts the window at a screen point, moved in as far as it takes to lie whole on the screen: the icons near the
    /// scope's edge would otherwise push it off.
    /// </summary>
    public void PlaceAt(Vector2 screenPoint)
    {
        var frame = View.__RootRectTransform;
        if (frame.Parent is not RectTransform parent)
            return;
        var point = CommonUtils.ScreenToCanvasPos(parent, screenPoint);
        var bounds = parent.Rect;
        var size = frame.Rect.Size;
        // The window is centred on the middle of its parent, and its pivot is its own middle.
        var middle = new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f);
        var centre = new Vector2(
            Fit(point.X, bounds.X, bounds.X + bounds.Width, size.X),
            Fit(point.Y, bounds.Y, bounds.Y + bounds.Height, size.Y)
        );
        frame.AnchoredPosition = centre - middle;
    }

    private static float Fit(float at, float low, float high, float length)
    {
        var half = length * 0.5f + EdgeMargin;
        return high - low < half * 2 ? (low + high) * 0.5f : Math.Clamp(at, low + half, high - half);
    }

    public void Init(RadarMission mission, bool firstLoad)
    {
        Mission = mission;
        _remaining = 0;
        if (RadarMissionModel.RowOf(mission) is { } row)
        {
            if (firstLoad)
            {
                foreach (var (index, star) in _stars.Index())
                    star.SetActive(index < row.starLevel);
                CommonUtils.DestroyAllChildren(View.__RewardGroupTransform);
                foreach (var reward in row.rewardShow)
                    if (reward.Count >= 3)
                        UICommonRewardPanelCellController.Create(
                            View.__RewardGroupTransform,
                            reward[0],
                            reward[1],
                            reward[2]
                        );
            }
            View.__TaskNameTextTextMesh.SetString(row.name);
            View.__AcceptButtonButton.SetActive(mission.State == RadarMissionState.New);
            View.__GiveUpButtonButton.SetActive(mission.State == RadarMissionState.Ceceive);
            View.__GoToButtonButton.SetActive(mission.State == RadarMissionState.Ceceive);
            View.__DoingButton.SetActive(mission.State == RadarMissionState.Doing);
            View.__FinishButtonButton.SetActive(mission.State == RadarMissionState.Done);
            _remaining = (long)mission.ExpireTime - (long)APIManagerZELK.Instance.GetServerTime();
        }
        Update();
    }

    /// <summary>Counts down by a second from the last fill, whatever the server's clock does meanwhile.</summary>
    public override void Update()
    {
        View.__TimeTextTextMesh.SetText(CommonUtils.FormatLongToTimeStr(_remaining, false));
        _remaining -= 1000;
    }

    public void OnAcceptClick() =>
        Accept(() =>
        {
            if (Mission is { } mission)
                RadarMissionModel.SendEvent(GameEventType.GameEventRadarAccept, mission);
        });

    /// <summary>The lesson's accept: the same request, and its outcome told to the lesson.</summary>
    public void GuideClickAccept(Action<bool> finished) => Accept(() => finished(true), () => finished(false));

    private void Accept(Action success, Action? failure = null)
    {
        if (Mission is not { } mission)
            return;
        new CReceiveRadarMission { MissionId = mission.MissionId }.Send(
            _ =>
            {
                TypedEventManager.Instance.RadarBaseInfoChangeEvent.Invoke();
                success();
            },
            (_, _, _) => failure?.Invoke()
        );
    }

    /// <summary>Gives up an accepted mission; a rare one asks first.</summary>
    public void OnGiveUpClick()
    {
        if (Mission is not { } mission || RadarMissionModel.RowOf(mission) is not { } row)
            return;
        if (row.starLevel > 3)
        {
            NoticeController.Open(
                new NoticeUIData
                {
                    DescString = CommonUtils.Localize("&key.UI_radar_give_up_tips"),
                    HasCancelButton = true,
                    OKCallback = () =>
                    {
                        Close();
                        GiveUp(mission.MissionId);
                    },
                }
            );
            return;
        }
        Close();
        GiveUp(mission.MissionId);
        RadarMissionModel.SendEvent(GameEventType.GameEventRadarGiveup, mission);
    }

    private static void GiveUp(ulong missionId) => new CGiveUpRadarMission { MissionId = missionId }.Send();

    public void OnClaimClick()
    {
        if (Mission is { } mission)
            RadarMissionModel.Instance.ClaimMission(mission.MissionId);
    }

    /// <summary>Closes the radar and this, and takes the view to the target, tapping its cell.</summary>
    public void OnGotoClick()
    {
        if (Mission is not { } mission)
            return;
        UIRadarMainPanelController.Get()?.Close();
        Close();
        var target = mission.TargetPosition;
        CommonUtils.JumpToWorldByLogicCoord((int)(target?.X ?? 0), (int)(target?.Y ?? 0), tapGround: true);
    }

    public void GuideClickGoto() => OnGotoClick();

    private void OnMissionUpdated(ulong missionId)
    {
        if (Mission?.MissionId == missionId && RadarMissionModel.Instance.TryGetMission(missionId) is { } mission)
            Init(mission, firstLoad: false);
    }

    private void OnMissionRemoved(ulong missionId)
    {
        if (Mission?.MissionId == missionId)
            Close();
    }
}
