using Tidehold.Game;
using static System.FormattableString;

namespace Tidehold.Driver;

/// <summary>Where a journey's player starts from.</summary>
public static class Players
{
    public static PreparedPlayer New => new([]);

    /// <summary>With the land and the items of every level on the way.</summary>
    public static PreparedPlayer AtLevel(int level) => New.After($"level {level}");
}

/// <summary>A player as the server's debug commands make him. Features add their own preparations as extension members.</summary>
public sealed record PreparedPlayer(string[] Commands)
{
    /// <summary>All of them, so that the tutorial keeps out of the way, unless a journey asks for it.</summary>
    public GuideStepEnum[] FinishedSteps { get; init; } = Enum.GetValues<GuideStepEnum>();

    /// <summary>Whether the weekly sign-in has presented itself once already, as it does on the first change of the board.</summary>
    public bool SawWeeklySignIn { get; init; } = true;

    public PreparedPlayer After(FormattableString command) =>
        this with
        {
            Commands = [.. Commands, Invariant(command)],
        };

    /// <summary>With this many more of a prop.</summary>
    public PreparedPlayer With(int propId, int amount = 1) => After($"give {propId} {amount}");

    public PreparedPlayer Without(int propId) => After($"take {propId}");

    /// <summary>With an item on the free place nearest to the city.</summary>
    public PreparedPlayer WithItem(int itemId) => After($"put {itemId}");

    /// <summary>With an item on the free place nearest to a cell.</summary>
    public PreparedPlayer WithItem(int itemId, int x, int y) => After($"put {itemId} {x} {y}");
}
