/*
 * Shows a shield countdown above lists of attribute totals. PrivateAwake creates the lines and
 * calls RefreshUI, which adds up the shields' remaining time into recordEndTime and redraws each
 * line. Update then rewrites the countdown each frame while isRecord is true.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Account;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Items;

/// <summary>Shows the shield's remaining time and what the player's buffs add up to.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed class UIPlayerInfoBuffPanelController : UIWindow<UIPlayerInfoBuffPanelView>
{
    private const int CombatList = 1;
    private const int LastShownList = 2;

    private readonly List<UIPlayerInfoBuffAttributesCellController> _buffAttributesCellControllers = [];
    /// <summary>
    /// True while shield time remains. ShowShieldTime clears it at the end, which stops the work in
    /// Update until RefreshUI finds time left again.
    /// </summary>
    private bool isRecord;
    private long recordEndTime;

    private static long Now => (long)APIManager.Instance.GetServerTime();

    public static UIPlayerInfoBuffPanelController? Open() => UIManager.Open<UIPlayerInfoBuffPanelController>();

    public void RefreshUI()
    {
        var now = Now;
        var shields = PlayerInfoModel.Instance.GetBuffsByGroup(BuffEffectType.Shield).Values;
        // Adds up what is left of each shield. At 100, one begun at 80 for 50 and one begun at 90
        // for 40 have 30 left apiece, so the end is 160. Without shields the end is now, which
        // shows the unused text.
        recordEndTime = now + shields.Sum(shield => shield.BeginTimestamp + shield.Duration - now);
        ShowShieldTime();
        foreach (var line in _buffAttributesCellControllers)
            line.Refresh();
    }

    public void ResetBuffInfo() => RefreshUI();

    public override void Update()
    {
        if (isRecord)
            ShowShieldTime();
    }

    public void OnClickUse()
    {
        // An active WarFever buff rules out using a shield, so the player gets a notice instead of
        // the window.
        if (PlayerInfoModel.Instance.GetBuffsByGroup(BuffEffectType.WarFever).Count > 0)
        {
            CommonUtils.OpenFloatingNotice(CommonUtils.Localize("Tips_shield_failure"));
            return;
        }

        UIPlayerInfoProtectUsingPanelController.Open(0);
    }

    public void OnClickRecord() => UIPlayerInfoProtectRecordPanelController.Open();

    public void OnClickBack() => Close();

    protected override void PrivateAwake()
    {
        View.BackButtonView.Button.OnTap(OnClickBack);
        View.UesButtonButton.OnTap(OnClickUse);
        View.RecordBurronButton.OnTap(OnClickRecord);
        View.RecordBurronButton.SetActive(false);
        // Rows with a showType above 2 get no line; AddLine puts type 1 in the combat list and the
        // rest in the economy list.
        foreach (var row in BuffInfoConfigManager.Instance.BuffShowList.Where(row => row.showType <= LastShownList))
            AddLine(row);
        RefreshUI();
        HotfixBI.Instance.SendGameEvent(GameEventType.GameEventPlayerinfoSettingCheckGain);
        UpdateEventScheduler.HookUpdate(this);
    }

    private void AddLine(BuffShow row)
    {
        var list = row.showType == CombatList ? View.CombatScrollRectContent : View.EconomyScrollRectContent;
        var line = new UIPlayerInfoBuffAttributesCellController(UIPlayerInfoBuffAttributesCellView.Create(list));
        line.Init(row);
        _buffAttributesCellControllers.Add(line);
    }

    private void ShowShieldTime()
    {
        // Taken from the server's time on each call rather than counted down, so skipped frames
        // add no error.
        var remaining = recordEndTime - Now;
        isRecord = remaining > 0;
        View.__StateTextTextMesh.SetText(
            isRecord ? CommonUtils.FormatLongToTimeStr(remaining, false) : CommonUtils.Localize("UI_common_unused_text")
        );
    }
}
