namespace Tidehold.Server;

/// <summary>A command of the debug console. It is found by itself, and runs in a transaction like any request.</summary>
public interface IDebugCommand
{
    /// <summary>The command's word, then its arguments, such as "give PROP [AMOUNT]".</summary>
    string Usage { get; }

    string Summary { get; }

    /// <summary>Carries the command out and says what it did.</summary>
    string Run(Player player, DebugArguments arguments);
}
