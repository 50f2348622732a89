using System.Collections.Frozen;

namespace Tidehold.Server;

/// <summary>
/// Runs a command for the holder of the debug token. A refused command is undone and answered with a text that begins
/// with <see cref="RefusedPrefix"/>, because the console shows only answers; a wrong token is refused as an error.
/// </summary>
public sealed class DebugCommandHandler : IHandler<CDebugCmd, SDebugCmd>, IRefusalAnswer
{
    public const string RefusedPrefix = "Refused: ";

    private static readonly FrozenDictionary<string, IDebugCommand> Commands = Features.Index(
        Features.All<IDebugCommand>(),
        command => command.Usage.Split(' ')[0]
    );

    public SDebugCmd Handle(Player player, CDebugCmd request)
    {
        Demand(player, request.Token);
        var command =
            Commands.GetValueOrDefault(request.Cmd) ?? throw new Refusal(ECode.Param, "Unknown command; try help");
        var arguments = new DebugArguments(command.Usage, request.Params);
        var result = command.Run(player, arguments);
        return arguments.HasMore ? throw arguments.Misuse() : new() { Result = result };
    }

    /// <summary>Refuses a request of the debug tools that does not carry the server's debug token.</summary>
    public static void Demand(Player player, string token)
    {
        if (!Secrets.Match(player.Realm.Options.DebugToken, token))
            throw new Refusal(ECode.Condition, "Debug commands need the server's debug token");
    }

    public IMessage? AnswerRefusal(ServerOptions options, IMessage request, Refusal refusal) =>
        Secrets.Match(options.DebugToken, ((CDebugCmd)request).Token)
            ? new SDebugCmd { Result = RefusedPrefix + refusal.Message }
            : null;
}
