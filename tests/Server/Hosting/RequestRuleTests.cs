/*
 * Checks the rules that requests must keep, first by calling FieldRules directly and then by
 * sending requests to a running server. The direct tests settle which texts each kind of letters
 * holds and how many entries a request may carry. The server tests expect an error code for each
 * request that breaks a rule, and one of them then looks through a second player and a fresh login
 * for anything that changed.
 */
namespace Tidehold.Server.Tests;

public sealed class RequestRuleTests : ServerTest
{
    /// <summary>
    /// Plain letters only, so that its length alone can get it refused as a language.
    /// </summary>
    private static readonly string LongLanguage = new('e', 100_000);

    [Fact]
    public void Every_text_list_and_map_of_every_request_has_a_rule_and_every_rule_a_field()
    {
        // The two checks run in opposite directions: a new request field without a rule fails the
        // first, and a rule left behind after its field is gone fails the second.
        Assert.Empty(FieldRules.Unruled());
        Assert.Empty(FieldRules.Stale());
    }

    /// <summary>
    /// Many texts appear under two kinds to mark the border between them: a line break fails as
    /// Line but holds as Prose, and blanks alone fail as Name but hold as Line. The joiners U+200C
    /// and U+200D hold only in context: between two Devanagari letters or two emoji, but not at
    /// either end, before a space, doubled or between digits. The empty text holds even as a Name.
    /// Escapes keep the invisible characters readable here.
    /// </summary>
    [Theory]
    [InlineData("Ada", Letters.Name, true)]
    [InlineData("Anne-Marie 海", Letters.Name, true)]
    [InlineData("a😀", Letters.Line, true)]
    [InlineData("<b>Ada</b>", Letters.Name, false)]
    [InlineData("<b>Ada</b>", Letters.Line, true)]
    [InlineData("Ada\u202Enimda", Letters.Name, false)]
    [InlineData("Ada\u2067x\u2069", Letters.Line, false)]
    [InlineData("two\nlines", Letters.Line, false)]
    [InlineData("two\nlines", Letters.Prose, true)]
    [InlineData("two\u2028lines", Letters.Line, false)]
    [InlineData("two\u2029paragraphs", Letters.Prose, false)]
    [InlineData("tab\there", Letters.Prose, false)]
    [InlineData("half \uD83D", Letters.Lines, false)]
    [InlineData("zh-Hans", Letters.Word, true)]
    [InlineData("en us", Letters.Word, false)]
    [InlineData("1002", Letters.Digits, true)]
    [InlineData("-5", Letters.Digits, false)]
    [InlineData("\u0000\u202E<", Letters.Any, true)]
    [InlineData("Ada\u200B", Letters.Name, false)]
    [InlineData("Ada\u200B", Letters.Any, true)]
    [InlineData("\uFEFFAda", Letters.Line, false)]
    [InlineData("A\u2060da", Letters.Prose, false)]
    [InlineData("Ada\u00AD", Letters.Name, false)]
    [InlineData("Ada\u200E", Letters.Line, false)]
    [InlineData("\u3164", Letters.Line, false)]
    [InlineData("Ada\u115F\u1160", Letters.Name, false)]
    [InlineData("\uFFA0", Letters.Prose, false)]
    [InlineData("x\uDB40\uDC20", Letters.Line, false)]
    [InlineData("\uFDD0", Letters.Line, false)]
    [InlineData("\u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645", Letters.Name, true)]
    [InlineData("\u0915\u094D\u200D\u0937", Letters.Name, true)]
    [InlineData("\uD83D\uDC68\u200D\uD83D\uDC69", Letters.Line, true)]
    [InlineData("\u2764\uFE0F\u200D\uD83D\uDD25", Letters.Line, true)]
    [InlineData("1\uFE0F\u20E3", Letters.Line, true)]
    [InlineData("Ada\u200D", Letters.Name, false)]
    [InlineData("\u200DAda", Letters.Name, false)]
    [InlineData("a\u200D b", Letters.Line, false)]
    [InlineData("a\u200C\u200Cb", Letters.Line, false)]
    [InlineData("1\u200D2", Letters.Line, false)]
    [InlineData("\u2764\uFE0F\uFE0F", Letters.Line, false)]
    [InlineData(" \uFE0F", Letters.Line, false)]
    [InlineData("\u5C71\u7530\u3000\u592A\u90CE", Letters.Name, true)]
    [InlineData("\u3000 \u00A0", Letters.Name, false)]
    [InlineData("\u3000 \u00A0", Letters.Line, true)]
    [InlineData("\u2800\u2800", Letters.Name, false)]
    [InlineData("\u0301\u0301", Letters.Name, false)]
    [InlineData("", Letters.Name, true)]
    [InlineData(
        "Ada \uD83C\uDFF4\uDB40\uDC67\uDB40\uDC62\uDB40\uDC73\uDB40\uDC63\uDB40\uDC74\uDB40\uDC7F",
        Letters.Record,
        true
    )]
    [InlineData("Ada\u200B <b>", Letters.Record, true)]
    [InlineData("Ada\u202E", Letters.Record, false)]
    [InlineData("Ada\n", Letters.Record, false)]
    [InlineData("Ada\uDC00", Letters.Record, false)]
    public void Each_kind_of_text_holds_only_its_letters(string text, Letters letters, bool holds)
    {
        Assert.Equal(holds, FieldRules.Holds(text, letters));
    }

    /// <summary>
    /// The widest that the game's client sends, and beyond. Blocks: the screen grown by a screen on each side, in a
    /// picture at most 9:16 wide, 7 blocks by 9 at the farthest zoom. Read marks: both channels and every partner met
    /// since the login, which may pass the hundred that the server keeps.
    /// </summary>
    public static TheoryData<string, IMessage, bool> Widest =>
        new()
        {
            { "the farthest zoom", Blocks(7, 9), true },
            { "whole rows, wider than the picture", Blocks(WorldGrid.BlocksAcross, 9), false },
            { "the kept partners and a new one", ReadMarks(ChatReader.MostPartners + 1), true },
            { "a busy session's partners", ReadMarks(500), true },
            { "more partners than a session", ReadMarks(5000), false },
        };

    [Theory]
    [MemberData(nameof(Widest))]
    public void What_the_client_sends_at_its_widest_fits_its_rule(string what, IMessage request, bool fits)
    {
        // The pattern binds tighter than the comparison, so this reads fits == (Fault(request) is
        // null): a null fault means that the request keeps its rules. The message names the
        // failing row.
        Assert.True(fits == FieldRules.Fault(request) is null, what);
    }

    /// <summary>
    /// Lists a rectangle from the grid's corner, row by row. Ids run on across the whole grid, so
    /// column 1 of row 2 is 2 * BlocksAcross + 1; Blocks(7, 9) gives 63 ids.
    /// </summary>
    private static CListBlockInfos Blocks(int across, int rows) =>
        new()
        {
            BlockIds =
            {
                from row in Enumerable.Range(0, rows)
                from column in Enumerable.Range(0, across)
                select (uint)(row * WorldGrid.BlocksAcross + column),
            },
        };

    /// <summary>
    /// Holds two entries more than the partners asked for, since the channels "1" and "2" are
    /// always there: ReadMarks(500) has 502. Partner ids count up from 1,000,000, so none repeats.
    /// </summary>
    private static CSetReadTimestamp ReadMarks(int partners)
    {
        var request = new CSetReadTimestamp { ReadTimestamp = { ["1"] = 5, ["2"] = 5 } };
        for (var partner = 0; partner < partners; partner++)
            request.ReadTimestamp[Realm.KeyOf(1_000_000UL + (ulong)partner)] = 5;
        return request;
    }

    [Fact]
    public async Task A_request_that_breaks_a_rule_is_refused_before_its_handler_and_changes_nothing()
    {
        // Ada is given a rename card so that a rename which slipped through would have a card to
        // spend. Without it the refusals could come from the missing card, and the count below
        // would prove nothing.
        var ada = await Enter("ada", $"give {PropId.RenameCard}");
        var bo = await Enter("bo");
        var cards = RenameCards(ada.Snapshot);
        IMessage[] refused =
        [
            Line(LongLanguage, "Ahoy"),
            Line("en", "Ahoy \u202Eyoha"),
            Line("en", new string('a', Chat.MaxLength + 1)),
            new CUpdatePlayerSetting { Name = "<b>Ada</b>" },
            new CUpdatePlayerSetting { Name = "Ada\u202Enimda" },
            new CUpdatePlayerSetting { Name = "\u3164\u3164" },
            new CUpdatePlayerSetting { Name = "Ad\u200Ba" },
            Line("en", "\u200B"),
            Line("en", "   "),
            new CListBlockInfos { BlockIds = { Enumerable.Range(0, WorldGrid.BlockCount).Select(id => (uint)id) } },
            new CListBlockInfos { BlockIds = { WorldGrid.BlockCount } },
            new CHospitalAcceleration { Count = double.NaN },
            new CSendMail
            {
                Title = "Hi",
                Content = "All hands",
                PlayerIds = { Realm.KeyOf(bo.PlayerId) },
            },
        ];
        foreach (var request in refused)
            await AssertRefused(ECode.Param, ada, request);
        // A lineup of three heroes is refused with a code of its own, so it stands apart from the
        // requests answered with Param.
        await AssertRefused(
            ECode.LineUpHeroCountLimited,
            ada,
            new CChallengeOpponent
            {
                Lineup = new() { Heroes = { new CombatHero(), new CombatHero(), new CombatHero() } },
            }
        );

        // Bo looks for what Ada's refused messages would have left with others: an entry in the
        // world channel's history, or a push. This must come before the good message below, which
        // would show up in both.
        var chat = await bo.SendAsync<SGetChatMessage>(new CGetChatMessage());
        Assert.Empty(chat.MessagesMap["2"].Messages);
        Assert.DoesNotContain(await bo.CollectPushesAsync(), push => push is SSendChatMessage);
        // A second login fetches a new snapshot, so the name and the card count come from the
        // server's state after the refusals.
        var snapshot = await ada.LogInAsync();
        Assert.StartsWith("Sailor", snapshot.Profile.Name);
        Assert.Equal(cards, RenameCards(snapshot));

        // What the client asks for still goes through.
        await ada.SendAsync<SSendChatMessage>(Line("zh-Hans", "Ahoy <3"));
        var blocks = await ada.SendAsync<SListBlockInfos>(
            new CListBlockInfos { BlockIds = { 0, 1, 2, 32, 33, 34, 64, 65, 66 } }
        );
        Assert.Equal(9, blocks.Blocks.Count);
    }

    [Fact]
    public async Task An_account_request_that_breaks_a_rule_is_refused_as_a_parameter_error()
    {
        // The first id has only plain letters and fails by its length; the second is short and
        // fails by its line break. The third differs from the second only in lacking that break,
        // and passes.
        Assert.Equal(Protocol.ErrorCode.ParameterError, await Device(new string('d', 1000)).LogInAsync());
        Assert.Equal(Protocol.ErrorCode.ParameterError, await Device("ada\n").LogInAsync());
        Assert.Equal(Protocol.ErrorCode.Success, await Device("ada").LogInAsync());
        // What describes a device or a service is shown to no player: it may hold what a name of theirs holds.
        Assert.Equal(
            Protocol.ErrorCode.Success,
            await Device("Ada\u2019s \uD83C\uDFF4\uDB40\uDC67\uDB40\uDC7F").LogInAsync()
        );
    }

    /// <summary>
    /// Single throws when the package has no entry for the card or more than one, so the player
    /// must have been given a card first.
    /// </summary>
    private static double RenameCards(SLoginVRK snapshot) =>
        snapshot.Package.Items.Values.Single(item => item.Id == PropId.RenameCard).Num;

    private static CSendChatMessage Line(string language, string content) =>
        new()
        {
            Message = new()
            {
                Type = MessageType.World,
                Language = language,
                Content = content,
            },
        };
}
