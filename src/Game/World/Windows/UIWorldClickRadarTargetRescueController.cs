using Tidehold.Game.Framework;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>
/// The window of a tapped radar target that a march does without a fight: its picture, name, owner, time left and
/// rewards, and for its owner the one button that sends the march. The rescue and the unearth windows differ only in
/// their view and in the mission type that they send.
/// </summary>
public abstract class UIWorldClickRadarTargetController<TView> : UIWorldClickUnitBaseController<TView>
    where TView : CodeGenView, ITemplateView, IWorldClickWindow, IRadarTargetMarch, new()
{
    private long _expireTime;
    private bool _counting;

    protected abstract RadarMissionType MissionType { get; }

    /// <summary>The one button, which the two views name after their mission.</summary>
    protected abstract Button ActionButton { get; }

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
            View.__IconImage.Sprite = sprite;
        View.__NameTextTextMesh.SetString(row.name);
        View.__RescueTextTextMesh.SetString(row.desc);
        View.__TextTextMesh.SetText(CommonUtils.Localize("&key.UI_radar_target_player_desc", data.OwnerPlayerName));
        foreach (var reward in row.rewardShow)
            if (reward.Count >= 3)
                UICommonRewardPanelCellController.Create(View.__RewardListTransform, reward[0], reward[1], reward[2]);
        ActionButton.SetActive(unit.OwnerPlayerId == DataBaseManager.Instance.PlayerId);
        Update();
    }

    public override void Update()
    {
        if (_counting)
            View.TimeNumberTextMesh.SetText(Countdown(_expireTime));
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

    /// <summary>The lesson's tap on the rescue button, which does what a player's tap does.</summary>
    public void GuideClick() => OnBattle();
}

public sealed class UIWorldClickRadarTargetUnearthController
    : UIWorldClickRadarTargetController<UIWorldClickRadarTargetUnearthView>
{
    public static UIWorldClickRadarTargetUnearthController? Open() =>
        UIManager.Open<UIWorldClickRadarTargetUnearthController>();

    protected override RadarMissionType MissionType => RadarMissionType.Digging;

    protected override Button ActionButton => View.__UnearthBattleButton;
}
