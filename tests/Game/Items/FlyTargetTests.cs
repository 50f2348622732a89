/*
 * Checks the registry of reward targets, which keeps an ordered list of named cells for each
 * reward type. One test follows adding, placing and removing; the other the choice of the top
 * target, which also starts that target's animation.
 */
namespace Tidehold.Game.Tests;

public sealed class FlyTargetTests
{
    [Fact]
    public void A_name_is_registered_once_where_it_was_last_put_and_can_be_taken_away()
    {
        var targets = new FlyRewardModel();
        // Index -1 adds at the end and 0 at the front, so chest comes before bar and bag. The
        // second bar, at index 1, must not make a second entry.
        foreach (var (name, index) in new[] { ("bar", -1), ("bag", -1), ("chest", 0), ("bar", 1) })
            targets.AddGemTargetCell(RewardTargetType.Coin, new() { CellName = name }, index);
        Assert.Equal(["chest", "bar", "bag"], Names(targets, RewardTargetType.Coin));

        targets.RemoveGemTargetCell(RewardTargetType.Coin, "bag");
        // An unknown name, and a type that does not hold the name, change nothing.
        targets.RemoveGemTargetCell(RewardTargetType.Coin, "none");
        targets.RemoveGemTargetCell(RewardTargetType.Gem, "bar");
        Assert.Equal(["chest", "bar"], Names(targets, RewardTargetType.Coin));
        Assert.Equal("bar", targets.GetFlyRewardTargetCell(RewardTargetType.Coin, "bar")!.CellName);
        Assert.Null(targets.GetFlyRewardTargetCell(RewardTargetType.Energy, "bar"));
    }

    [Theory]
    [InlineData("older newer", "newer")]
    [InlineData("older newer-", "older")]
    [InlineData("older- newer-", "older-")]
    [InlineData("", null)]
    public void The_top_target_is_the_newest_live_one_or_else_the_first_and_it_starts_its_animation(
        string registered,
        string? top
    )
    {
        var targets = new FlyRewardModel();
        List<string> started = [];
        // A trailing hyphen marks a target that is not live and stays part of its name.
        foreach (var name in registered.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            targets.AddGemTargetCell(
                RewardTargetType.Gem,
                new()
                {
                    CellName = name,
                    IsLive = !name.EndsWith('-'),
                    StartAnimatorAction = () => started.Add(name),
                }
            );

        // This call runs the chosen cell's StartAnimatorAction, so started means something only
        // after it.
        Assert.Equal(top, targets.GetTopTargetCell(RewardTargetType.Gem)?.CellName);
        Assert.Equal(top is null ? [] : [top], started);
    }

    private static string[] Names(FlyRewardModel targets, RewardTargetType type) =>
        [.. targets.TargetList[type].Select(cell => cell.CellName)];
}
