namespace Tidehold.Server;

public sealed class JoinCommand : IDebugCommand
{
    public string Usage => "join [ALLIANCE]";

    public string Summary => "puts the player in an alliance, by name or id, or else in the first that has room";

    public string Run(Player player, DebugArguments arguments)
    {
        var realm = player.Realm;
        var wanted = arguments.HasMore ? arguments.Word() : null;
        var alliance =
            realm
                .All<Alliance>()
                .OrderBy(alliance => alliance.Id)
                .FirstOrDefault(alliance =>
                    wanted is null
                        ? !alliance.IsFull
                        : alliance.Name == wanted || Realm.KeyOf((ulong)alliance.Id) == wanted
                )
            ?? throw new Refusal(
                ECode.Param,
                wanted is null ? "No alliance has room" : $"No alliance is called {wanted}"
            );
        alliance.Join(player);
        return Invariant($"Joined {alliance.Name} ({alliance.Id})");
    }
}

public sealed class ChestHelpCommand : IDebugCommand
{
    public string Usage => "chesthelp [QUALITY_KEY]";

    public string Summary =>
        "a computer-run member of the player's alliance asks for help with a chest, as the chest's button would";

    public string Run(Player player, DebugArguments arguments)
    {
        var quality = arguments.HasMore ? arguments.Word() : "UI_box_title";
        var alliance =
            Alliance.Of(player) ?? throw new Refusal(ECode.AllianceNotIn, "The player is in no alliance; see join");
        var asker =
            alliance.Members.Keys.Select(player.Realm.Player).FirstOrDefault(member => member.IsComputerRun)
            ?? throw new Refusal(ECode.Param, $"{alliance.Name} has no computer-run member");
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
        return Invariant($"{asker.Profile.Name} asked at {sent.SendTime}");
    }
}
