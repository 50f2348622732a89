using Tidehold.Game.Framework;

namespace Tidehold.Game.World;

/// <summary>
/// One mission's icon on the radar's scope: its picture and stars, a mark while its march is under way and a dot when
/// its reward waits. A place keeps its cell for every mission that it later shows.
/// </summary>
public sealed class UIRadarMainTargetCellController : MonoHotfix
{
    private UIRadarMainTargetCellView _view = null!;
    private UIRadarMainTargetCellStarView[] _stars = [];
    private bool _listening;

    public UIRadarMainTargetCellController(GameObject obj)
        : base(obj) { }

    public RadarMission? Mission { get; private set; }

    public UIRadarMainTargetCellView View => _view;

    public static UIRadarMainTargetCellController Create(Transform place) =>
        new(UIRadarMainTargetCellView.Create(place).boundObject);

    public override void Awake()
    {
        _view = CodeGenView.Bind<UIRadarMainTargetCellView>(transform);
        _stars = [_view.xxStar1View, _view.xxStar2View, _view.xxStar3View, _view.xxStar4View, _view.xxStar5View];
        _view.Button.OnTap(OnClick);
        _view.__SelectedIconImage.SetActive(false);
        // The bridge is added to an object that is already shown, so its first enabling came before it could hear it.
        if (boundObject.ActiveInHierarchy)
            OnEnable();
    }

    public override void OnEnable()
    {
        if (_listening)
            return;
        _listening = true;
        TypedEventManager.Instance.RadarMissionUpdateEvent.AddListener(OnMissionUpdated);
        TypedEventManager.Instance.RadarMissionRemoveEvent.AddListener(OnMissionRemoved);
    }

    public override void OnDisable()
    {
        if (!_listening)
            return;
        _listening = false;
        TypedEventManager.Instance.RadarMissionUpdateEvent.RemoveListener(OnMissionUpdated);
        TypedEventManager.Instance.RadarMissionRemoveEvent.RemoveListener(OnMissionRemoved);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        OnDisable();
    }

    public void Init(RadarMission mission)
    {
        Mission = mission;
        if (RadarMissionModel.RowOf(mission) is { } row)
        {
            foreach (var (index, star) in _stars.Index())
                star.SetActive(index < row.starLevel);
            if (ResManager.Instance.GetSprite(RadarAtlas, row.image) is { } sprite)
                _view.__TargetIconImage.Sprite = sprite;
        }
        _view.__ReminderImage.SetActive(mission.State == RadarMissionState.Done);
        _view.__ScanningIconImage.SetActive(mission.State == RadarMissionState.Doing);
    }

    public const string RadarAtlas = "UIRadarAtlas/UIRadarAtlas";

    /// <summary>A finished mission is claimed at once; any other opens its window where the player tapped.</summary>
    public void OnClick()
    {
        if (Mission is not { } mission)
            return;
        if (mission.State == RadarMissionState.Done)
            RadarMissionModel.Instance.ClaimMission(mission.MissionId);
        else
            UIRadarMissionDetailController.Open()?.Init(mission, firstLoad: true);
    }

    private void OnMissionUpdated(ulong missionId)
    {
        if (Mission?.MissionId == missionId && RadarMissionModel.Instance.TryGetMission(missionId) is { } mission)
            Init(mission);
    }

    private void OnMissionRemoved(ulong missionId)
    {
        if (Mission?.MissionId == missionId)
            boundObject.SetActive(false);
    }
}
