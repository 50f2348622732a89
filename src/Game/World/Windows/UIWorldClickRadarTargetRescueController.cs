namespace Tidehold.Game;

/// <summary>
/// The window of a tapped radar target that a march does without a fight: its picture, name, owner, time left and
/// rewards, and for its owner the one button that sends the march. The rescue and the unearth windows differ only in
/// their view and in the mission type that they send.
/// </summary>
public abstract class UIWorldClickRadarTargetController<TView> : UIWorldClickUnitBaseController<TView>
    where TView : CodeGenView, ITemplateView, new()
{
    private long _expireTime;
    private bool _counting;

    protected abstract RadarMissionType MissionType { get; }

    protected abstract Button ActionButton { get; }

    protected abstract Transform RewardList { get; }

    protected abstract Image Icon { get; }

    protected abstract LocalizedText NameText { get; }

    protected abstract LocalizedText OwnerText { get; }

    protected abstract LocalizedText DescText { get; }

    protected abstract LocalizedText TimeText { get; }

    public RadarMissionList? Row { get; private set; }

    public bool ShowsAction => ActionButton.GameObject.ActiveSelf;

    protected override void PrivateAwake()
    {
        base.PrivateAwake();
        ActionButton.OnTap(OnBattle);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    public override void Init(WorldBaseItemScript item)
    {
        base.Init(item);
        var unit = WorldSceneItemManager.Instance?.TryGetWorldUnitInfo(UnitId) ?? item.UnitInfo;
        if (unit?.WorldUnitResourceData is not { } data)
            return;
        _expireTime = (long)data.ExpireTime;
        _counting = true;
        if (
            !RadarConfigManager.Instance.RadarMissionListDictionary.TryGetValue(
                (int)data.RadarMissionConfigId,
                out var row
            )
        )
            return;
        Row = row;
        if (ResManager.Instance.GetSprite(UIRadarMainTargetCellController.RadarAtlas, row.imageWorld) is { } sprite)
            Icon.Sprite = sprite;
        NameText.SetString(row.name);
        DescText.SetString(row.desc);
        OwnerText.SetText(CommonUtils.Localize("&key.UI_radar_target_player_desc", data.OwnerPlayerName));
        foreach (var reward in row.rewardShow)
            if (reward.Count >= 3)
                UICommonRewardPanelCellController.Create(RewardList, reward[0], reward[1], reward[2]);
        ActionButton.SetActive(unit.OwnerPlayerId == DataBaseManager.Instance.PlayerId);
        Update();
    }

    public override void Update()
    {
        if (_counting)
            TimeText.SetText(Countdown(_expireTime));
    }

    /// <summary>Sends the march without a line-up and closes at once; the march comes back by push.</summary>
    public void OnBattle()
    {
        WorldSceneItemManager.CreateRadarMissionMarch(UnitId, null, MissionType);
        Close();
    }
}

public sealed class UIWorldClickRadarTargetRescueController
    : UIWorldClickRadarTargetController<UIWorldClickRadarTargetRescueView>
{
    public static UIWorldClickRadarTargetRescueController? Open() =>
        UIManager.Open<UIWorldClickRadarTargetRescueController>();

    public static UIWorldClickRadarTargetRescueController? Get() =>
        UIManager.Instance.GetUIWindow<UIWorldClickRadarTargetRescueController>(WindowPath);

    protected override RadarMissionType MissionType => RadarMissionType.Rescue;

    protected override Button ActionButton => View.__RescueBattleButton;

    protected override Transform RewardList => View.__RewardListTransform;

    protected override Image Icon => View.__IconImage;

    protected override LocalizedText NameText => View.__NameTextTextMesh;

    protected override LocalizedText OwnerText => View.__TextTextMesh;

    protected override LocalizedText DescText => View.__RescueTextTextMesh;

    protected override LocalizedText TimeText => View.TimeNumberTextMesh;

    public override RectTransform GetTouchCheckRect() => View.__RootRectTransform;

    public override RectTransform TopArrow() => View.__TopRrrowIconRectTransform;

    public override RectTransform BottomArrow() => View.__BottomRrrowIconRectTransform;

    /// <summary>The lesson's tap on the rescue button, which does what a player's tap does.</summary>
    public void GuideClick() => OnBattle();
}

public sealed class UIWorldClickRadarTargetUnearthController
    : UIWorldClickRadarTargetController<UIWorldClickRadarTargetUnearthView>
{
    public static UIWorldClickRadarTargetUnearthController? Open() =>
        UIManager.Open<UIWorldClickRadarTargetUnearthController>();

    public static UIWorldClickRadarTargetUnearthController? Get() =>
        UIManager.Instance.GetUIWindow<UIWorldClickRadarTargetUnearthController>(WindowPath);

    protected override RadarMissionType MissionType => RadarMissionType.Digging;

    protected override Button ActionButton => View.__UnearthBattleButton;

    protected override Transform RewardList => View.__RewardListTransform;

    protected override Image Icon => View.__IconImage;

    protected override LocalizedText NameText => View.__NameTextTextMesh;

    protected override LocalizedText OwnerText => View.__TextTextMesh;

    protected override LocalizedText DescText => View.__RescueTextTextMesh;

    protected override LocalizedText TimeText => View.TimeNumberTextMesh;

    public override RectTransform GetTouchCheckRect() => View.__RootRectTransform;

    public override RectTransform TopArrow() => View.__TopRrrowIconRectTransform;

    public override RectTransform BottomArrow() => View.__BottomRrrowIconRectTransform;
}
