using System.Runtime.CompilerServices;
using Tidehold.ILProtocol;

namespace Tidehold.Driver;

public sealed partial class Journey
{
    /// <summary>Plays a journey of one run, whose steps begin in the prepared player's home scene.</summary>
    public static void Run(PreparedPlayer player, Action<GameDriver> steps, [CallerMemberName] string name = "journey")
    {
        using var journey = new Journey(name);
        journey.Prepare(player).PlayAtHome(steps);
    }

    public Journey Prepare(PreparedPlayer player)
    {
        if (player.Commands.Length > 0)
            Command(player.Commands);
        if (player.FinishedSteps.Length > 0)
            this.FinishSteps(player.FinishedSteps);
        if (player.SawWeeklySignIn)
        {
            var seen = new CUpdateSwitch { Switches = { [nameof(SwitchKey.WeekBonus)] = true } };
            AsPlayer(game => game.SendAsync<SUpdateSwitch>(seen));
        }
        return this;
    }

    /// <summary>One run, whose steps begin in the home scene.</summary>
    public void PlayAtHome(Action<GameDriver> steps) =>
        Play(game =>
        {
            game.EnterHome();
            steps(game);
        });
}
