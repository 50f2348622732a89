/*
 * Covers three benefits of an alliance: the price of a bought chest action, the sentences of the
 * alliance log and the progress shown in the welfare window. The price is a plain calculation,
 * while the other two start the framework inside Journey.Run, because they compare against
 * localized text. The welfare cases fill the shared LeagueModel first and then read the opened
 * window's view.
 */
using Tidehold.ILProtocol;

namespace Tidehold.Game.Tests;

public sealed class LeagueBenefitsTests
{
    /// <summary>
    /// The last field of the price is the base. Three earlier purchases give 10 * 1.5^3 = 33.75,
    /// cut to 33. A negative count is treated as none, as 1.5^-2 would otherwise lower the price to
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-2, 10)]
    [InlineData(3, 33)]
    public void A_bought_chest_action_grows_by_the_factor_for_each_earlier_purchase_and_rounds_down(
        int bought,
        double need
    ) => Assert.Equal(need, LeagueChests.PriceOf("1,1001,10", 1.5f, bought).Need);

    [Fact]
    public void A_log_entry_reads_as_its_kinds_sentence_with_role_names_and_an_unknown_kind_says_nothing()
    {
        Journey.Run(game =>
        {
            game.StartFramework();
            // The last two parameters are title numbers sent as text, and the sentence must show
            // them as title names: "1" as Member and "3" as Manager.
            var auth = new AllianceLog { LogType = (int)AllianceLogType.Auth, Params = { "Ada", "Bob", "1", "3" } };
            var model = LeagueModel.Instance;
            Assert.Equal(
                CommonUtils.Localize(
                    "UI_league_log_4",
                    "Ada",
                    "Bob",
                    model.GetLeagueTitleStr(AllianceAuthority.Member),
                    model.GetLeagueTitleStr(AllianceAuthority.Manager)
                ),
                UILeagueLogMessageCellController.MessageOf(auth)
            );
            Assert.Contains(
                "Ada",
                UILeagueLogMessageCellController.MessageOf(new() { LogType = 1, Params = { "Ada" } })
            );
            Assert.Equal("", UILeagueLogMessageCellController.MessageOf(new() { LogType = 9, Params = { "Ada" } }));
            // An entry without parameters must also give an empty text rather than fail on a
            // missing one.
            Assert.Equal("", UILeagueLogMessageCellController.MessageOf(new() { LogType = 0 }));
        });
    }

    // The level's boxes cost 10, 40 and 100 of activation.
    [Theory]
    [InlineData(10, 0, true, 1, "10/10")]
    [InlineData(5, 0, false, 0, "5/10")]
    [InlineData(30, 1, false, 1, "20/40")]
    [InlineData(5, 1, false, 1, "")]
    [InlineData(150, 2, true, 3, "100/100")]
    [InlineData(999, 3, false, 3, "100/100")]
    public void The_welfare_window_measures_the_next_box_against_the_costs_so_far(
        int activation,
        int claimed,
        bool claimable,
        int level,
        string bar
    )
    {
        // Costs add up over the boxes. With 30 activation and one box claimed, 30 - 10 = 20 is
        // measured against the second cost, 40. With 5 the rest is negative, so the bar stays
        // blank. Once the third box is claimed the bar stays full, but nothing can be claimed. The
        // level is the claimed count, plus one while a box is claimable.
        Journey.Run(game =>
        {
            game.StartFramework();
            var model = LeagueModel.Instance;
            // The model has to be filled before Open, since nothing refreshes the window
            // afterwards. The alliance's level selects the box costs.
            model.MyLeague = new AllianceSimpleInfo { AllianceId = 1001, Level = 1 };
            (model.MyActivationScore, model.MyWelfareCount, model.QuitLock) = (activation, claimed, false);
            var window = UILeagueWelfarePanelController.Open()!;
            Assert.Equal(claimable, window.CanClaim);
            Assert.Equal(claimable, window.View.__BlueButtonButton.GameObject.ActiveSelf);
            Assert.Equal(
                CommonUtils.Localize("UI_level_with_colon") + level,
                window.View.__LevelTextTextMesh.Text.Content
            );
            Assert.Equal(bar, window.View.__ProgressTextTextMesh.Text.Content);
        });
    }
}
