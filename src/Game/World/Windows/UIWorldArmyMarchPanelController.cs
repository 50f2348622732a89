/*
 * Follows a single march, kept in _march, from the moment Init receives it. PrivateAwake wires the
 * buttons and events before that, so each handler that needs the march checks for it first. A
 * change event for the same march runs Init again with the manager's current data, while the
 * second tick only rewrites the time. The window closes when the march is removed, when tracking
 * is cancelled or after a tap on recall.
 */
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.World;

/// <summary>The small fixed window of a march that the camera follows: who, how strong, where to and how long.</summary>
public sealed class UIWorldArmyMarchPanelController : CloseWithTouchOutside<UIWorldArmyMarchPanelView>
{
    private March? _march;

    public static UIWorldArmyMarchPanelController? Open() =>
        UIManager.Open<UIWorldArmyMarchPanelController>(UIWindowType.Fixed);

    public March? March => _march;

    public override RectTransform GetTouchCheckRect() => View.RootRectTransform;

    protected override void PrivateAwake()
    {
        View.SpeedButtonButton.OnTap(() =>
        {
            if (_march is { } march)
                UIWorldMarchPanelController.Open()?.Init(march.MarchId);
        });
        View.DetailsButtonTransform.GameObject.SetActive(false);
        View.RecallButtonButton.OnTap(() =>
        {
            if (_march is { } march)
                WorldSceneItemManager.RecallMarch(march.MarchId);
            // Closes right after the call, without waiting to see the march turn round.
            Close();
        });
        View.PositionTextButton.OnTap(() =>
        {
            if (_march is not { } march || WorldCameraManager.Live is not { } camera)
                return;
            // The camera goes to the end that the march is heading for: its target on the way out,
            // its starting cell on the way back.
            var cell = Returning(march) ? march.Begin : march.Target;
            camera.JumpToLogicCoord((int)(cell?.X ?? 0), (int)(cell?.Y ?? 0), false);
        });
        this.Listen(TypedEventManager.Instance.WorldMarchChangedEvent, OnMarchChanged);
        this.Listen(TypedEventManager.Instance.WorldMarchRemovedEvent, OnMarchRemoved);
        this.Listen(TypedEventManager.Instance.WorldCancelTrackingMarchEvent, Close);
        UpdateEventScheduler.HookSecondUpdate(this);
    }

    public void Init(March? march)
    {
        // A null march changes nothing, so a march shown earlier stays and keeps counting.
        if (march is null)
            return;

        _march = march;
        // Speeding up and recalling are offered only for the player's own march of a normal type;
        // recall is also hidden once the march is on its way back.
        var steered =
            WorldMarchListModel.IsNormalMarch(march.Type) && march.PlayerId == DataBaseManager.Instance.PlayerId;
        View.SpeedButtonTransform.GameObject.SetActive(steered);
        View.RecallButtonTransform.GameObject.SetActive(steered && !Returning(march));
        View.__NameTextTextMesh.SetText(march.Name ?? "");
        var cell = march.State is MarchState.Started or MarchState.Arrived ? march.Target : march.Begin;
        View.__PositionTextTextMesh.SetText(
            string.Format(CultureInfo.InvariantCulture, "x:{0},y:{1}", cell?.X ?? 0, cell?.Y ?? 0)
        );
        CommonUtils.SetLocaleText(
            View.__PowarTextTextMesh,
            "UI_common_power_colon_num_text",
            NumberFormatter.Format(march.Bp)
        );
        CommonUtils.SetLocaleText(View.__LevelTextTextMesh, "UI_level_with_number", march.Level);
        // The head arrives as text; if it is not a whole number, avatar id 0 is asked for.
        PlayerInfoModel.Instance.SetAvatarIconById(
            View.__HeadIconImage,
            int.TryParse(march.Head, CultureInfo.InvariantCulture, out var head) ? head : 0
        );
        // Writes the time at once instead of leaving it blank or stale until the next second tick.
        Update();
    }

    public override void Update()
    {
        if (_march is not { } march)
            return;
        // Each leg has its own arrival time, compared with the server's clock rather than the
        // device's.
        var arrive = Returning(march) ? march.ReturnArriveTime : march.MarchArriveTime;
        View.__TimeTextTextMesh.SetText(
            CommonUtils.FormatLongToTimeStr((long)arrive - (long)APIManagerZELK.Instance.GetServerTime(), false)
        );
    }

    private static bool Returning(March march) => march.State is MarchState.ReturnStarted or MarchState.ReturnFinished;

    private void OnMarchChanged(ulong marchId)
    {
        // The event carries only an id, so the march is fetched afresh. Before the first Init the
        // id compares with null, which is false, and nothing happens.
        if (marchId == _march?.MarchId && WorldSceneItemManager.Instance?.TryGetMarch(marchId) is { } current)
            Init(current);
    }

    private void OnMarchRemoved(ulong marchId)
    {
        if (marchId == _march?.MarchId)
            Close();
    }
}
