/*
 * Posts a chest help line to the player's alliance chat in the name of a computer-run member,
 * through the same Post as real messages; no chest is read or changed.
 */
namespace Tidehold.Server;

public sealed class ChestHelpCommand : IDebugCommand
{
    public string Usage => "chesthelp [QUALITY_KEY]";

    public string Summary =>
        "a computer-run member of the player's alliance asks for help with a chest, as the chest's button would";

    public string Run(Player player, DebugArguments arguments)
    {
        var quality = arguments.HasMore ? arguments.Word() : "UI_box_title";
        var alliance =
            Alliance.Of(player)
            ?? throw new Refusal(ECode.AllianceNotIn, "The player is in no alliance; see alliance join");
        var asker =
            alliance.Members.Keys.Select(player.Realm.Player).FirstOrDefault(member => member.IsComputerRun)
            ?? throw new Refusal(ECode.Param, $"{alliance.Name} has no computer-run member");
        // Without a send time the line counts as live, so it is stored and also pushed to the
        // members online; the limits on lines, checked in ChatSendHandler, don't apply here.
        var sent = asker.Post(
            new SendChatMessage
            {
                Type = MessageType.Alliance,
                Language = alliance.Language is { Length: > 0 } language ? language : "en",
                Content = "UI_chat_league_request",
                Annex = new()
                {
                    Type = AnnexType.AnnexNormal,
                    Params = { "HyperLink", "UI_chat_league_request", quality },
                },
            }
        );
        // The time comes from the chat clock and can run ahead of the realm's: after a line at
        // 1000, one posted at 1000 gets 1001.
        return Invariant($"{asker.Profile.Name} asked at {sent.SendTime}");
    }
}
