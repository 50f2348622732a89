namespace Tidehold.Server.Tests;

public sealed class DebugCommandTests : ServerTest
{
    [Theory]
    [InlineData("frobnicate", "Refused: Unknown command")]
    [InlineData("", "Refused: Unknown command")]
    [InlineData("give 1001 5 extra", "Refused: Usage: give")]
    public async Task A_refused_command_is_undone_and_answered_with_a_text_for_the_console(string line, string answer)
    {
        var ada = await Enter();
        var gems = With(ada, player => player.Bag[PropId.Gems]);
        var words = line.Split(' ');

        var reply = await ada.SendAsync<SDebugCmd>(
            new CDebugCmd
            {
                Token = DebugToken,
                Cmd = words[0],
                Params = { words[1..] },
            }
        );

        Assert.StartsWith(answer, reply.Result);
        Assert.Equal(gems, With(ada, player => player.Bag[PropId.Gems]));
        Assert.Empty(ada.Pushes);
    }

    [Fact]
    public async Task A_wrong_token_is_refused_as_an_error_that_does_not_repeat_it()
    {
        var ada = await Enter();
        var refusal = await Assert.ThrowsAsync<Refusal>(() =>
            ada.SendAsync<SDebugCmd>(new CDebugCmd { Token = "guess", Cmd = "help" })
        );
        Assert.Equal(ECode.Condition, (ECode)refusal.Number);
        Assert.DoesNotContain("guess", refusal.Message);
        Assert.DoesNotContain(DebugToken, refusal.Message);
    }
}
