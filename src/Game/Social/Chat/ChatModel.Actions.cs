/*
 * Measures chat rows ahead of display and carries out taps on messages that hold something.
 * InitImmediately builds the two hidden rows first; from then on each filed message reaches
 * Measure through its SetSize, which fills the row matching its kind. ParseAnnex works apart from
 * this and passes a tap on to the report or alliance model.
 */
using System.Diagnostics.CodeAnalysis;
using Tidehold.Game.Alliance;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.Social;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class ChatModel
{
    public const string MessageRowPath = "UI/Chat/UIChatMessageCell";
    public const string ReportRowPath = "UI/Chat/UIMailBattleRteportShareToChatCell";

    private CellView_Button? cellView_ButtonGo;
    private CellView? cellViewGo;

    // Each message is laid out once, when it is filed, in one of two rows that nobody sees; the list reads the height.
    private void CreateMeasuringRows()
    {
        // Without the pool or a prefab, the row stays null and Measure skips it, so its messages
        // keep their size, which starts at DefaultSize.
        if (PoolManager.Instance?.transform is not { } pool)
            return;
        if (ResManager.Instance.Find<GameObject>(ReportRowPath) is { } report)
            cellView_ButtonGo = new(MonoHotfix.Instantiate(report, pool));
        if (ResManager.Instance.Find<GameObject>(MessageRowPath) is { } text)
            cellViewGo = new(MonoHotfix.Instantiate(text, pool));
    }

    internal void Measure(ChatMessage message)
    {
        if (message.isReportMessage)
            cellView_ButtonGo?.SetData(message, message.IsOwn);
        else
            cellViewGo?.SetData(message, message.IsOwn);
    }

    /// <summary>Carries out what a tapped message holds: a shared report, or the alliance chests' help.</summary>
    public void ParseAnnex(string? kind, Annex? annex, MessageType channel)
    {
        switch (kind)
        {
            // Index 4, the combat id, is read below, so five words are needed: a share with four,
            // or without an annex, matches no case and its tap does nothing.
            case ShareType.ShareReport when annex is { Params.Count: >= ChatMessage.ReportParams } report:
                ReportModel.Instance.GetCombatReport(
                    [report.Params[4]],
                    forMail: false,
                    combatReport => UIMailReportPanelController.Open(combatReport, report.Params[1])
                );
                // Sent whether or not the report's callback ever runs.
                HotfixBI.Instance.SendGameEvent(
                    GameEventType.GameEventChatCheckReport,
                    new() { ["chat_type"] = TypeName(channel) }
                );
                break;
            // The kind alone decides here; the annex may be null.
            case ShareType.ShareAllianceBox:
                LeagueModel.Instance.CAllianceOpen(open: true);
                LeagueModel.Instance.CAllianceOpenChestPanel(LeagueTreasurePanelType.Help);
                HotfixBI.Instance.SendGameEvent(GameEventType.GameEventChatJumpLeagueTreasure);
                break;
        }
    }
}
