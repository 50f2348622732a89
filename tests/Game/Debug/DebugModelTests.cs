/*
 * Covers the text handling behind the debug tools: the stored account list, the command line and
 * the account labels. ReadAccounts fills an ordered dictionary that WriteAccounts turns back into
 * text, so one round trip shows both what was kept and in which order.
 */
namespace Tidehold.Game.Tests;

public sealed class DebugModelTests
{
    /// <summary>
    /// A piece needs exactly two fields, so "b" and "c,3,4" are dropped. A repeated key takes the
    /// later value but keeps its first place, and a last piece without its # is still read.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("A,1#B,2#", "A,1#B,2#")]
    [InlineData("a,1#b#c,3,4#a,9#", "a,9#")]
    [InlineData("x,1#y,2#x,3", "x,3#y,2#")]
    [InlineData("a,1,#b,2#", "b,2#")]
    public void A_stored_account_list_loses_only_its_damaged_pieces(string stored, string kept)
    {
        var accounts = new OrderedDictionary<string, string>();
        DebugModel.ReadAccounts(stored, accounts);
        Assert.Equal(kept, DebugModel.WriteAccounts(accounts));
    }

    [Theory]
    [InlineData("give 1002 500", "give", new[] { "1002", "500" })]
    [InlineData("level 5 ", "level", new[] { "5", "" })]
    [InlineData("a  b", "a", new[] { "", "b" })]
    [InlineData("", "", new string[0])]
    public void A_command_line_is_split_on_every_space(string line, string command, string[] parameters)
    {
        var request = DebugModel.CommandOf(line);
        Assert.Equal(command, request.Cmd);
        Assert.Equal(parameters, request.Params);
    }

    /// <summary>
    /// The device id is cut to eight characters, and a shorter one stays whole.
    /// </summary>
    [Theory]
    [InlineData(0, "0123456789abcdef", "1", "原账号:1\n01234567")]
    [InlineData(1, "Y", "2", "新账号:2\nY")]
    public void An_account_is_labelled_by_its_place_player_and_device(
        int place,
        string device,
        string player,
        string label
    ) => Assert.Equal(label, DebugModel.AccountLabel(place, device, player));
}
