/*
 * Pins the bytes of alliance, contest, chat and mail messages in both directions. Examples pairs
 * each message with its hex; the test writes the message, then reads the hex back through the
 * parser of the message's own descriptor and compares. A separate test reads one list field in the
 * two encodings that a protobuf reader has to accept.
 */
using Google.Protobuf;
using Tidehold.ILProtocol;

namespace Tidehold.Protocol.Tests;

/// <summary>The alliance, contest, chat and mail messages whose numbers do not simply count from 1.</summary>
public class SocialWireTests
{
    /// <summary>
    /// The same property name can have different numbers in different messages: RefreshCount and
    /// BuyHelpCount are 2 and 6 in SAllianceMyChests but 3 and 7 in SAllianceChestsInfo. Numbers
    /// must therefore not be carried over from one message to another.
    /// </summary>
    public static TheoryData<IMessage, string> Examples =>
        new()
        {
            {
                new SAllianceDailyRewardOpen { Activation = 5, DailyRewardCount = 1 },
                "30053801"
            },
            {
                new SAllianceInfo
                {
                    // The tags 30, 58 and 62 are fields 6, 11 and 12, and inside Contest the tags
                    // 48 and 50 are fields 9 and 10.
                    Activation = 5,
                    QuitLock = true,
                    Contest = new() { Lock = true, Rest = true },
                },
                "30055801620448015001"
            },
            {
                new SAllianceMyChests { RefreshCount = 1, BuyHelpCount = 2 },
                "10013002"
            },
            {
                new SAllianceChestsInfo { RefreshCount = 1, BuyHelpCount = 2 },
                "18013802"
            },
            {
                new SAllianceTechnologyInfo { Techs = { [3] = 4 } },
                "1A0408031004"
            },
            {
                new ContestIslandInfo { OpponentAlliance = new() },
                "1A00"
            },
            {
                new ContestIslandInfo { SelfScore = 2 },
                "090000000000000040"
            },
            {
                new CContestIslandRanks { Count = 20 },
                "1814"
            },
            {
                new PlayerRankInfo { Params = { 3, 1234 } },
                "220303D209"
            },
            {
                new PContestPlayerDefence { PlayerId = ulong.MaxValue },
                "08FFFFFFFFFFFFFFFFFF01"
            },
            {
                new Annex { Params = { "a", "b" } },
                "0A01610A0162"
            },
            {
                new Annex { Type = AnnexType.AnnexButtonMessage },
                "1002"
            },
            {
                new SGetChatMessage { MessagesMap = { ["2"] = new() }, ReadTimestamp = { ["2"] = 7 } },
                "0A050A0132120012050A01321007"
            },
            {
                new MailHeader
                {
                    // These are fields 2, 3 and 4. The flag 8008 is 0 + 8 * 128, so Reward must
                    // stay 1024.
                    State = MailState.MailRead,
                    Type = MailType.Report,
                    Flag = MailFlag.Reward,
                },
                "10011802208008"
            },
            {
                new ILProtocol.CSendMail
                {
                    // The tags 0A, 18 and 22 are fields 1, 3 and 4, and Alliance goes out as 3.
                    Title = "t",
                    Type = MailType.Alliance,
                    TempId = "1",
                },
                "0A01741803220131"
            },
            {
                new CGetOPActivityBPRank { Count = 40, ActivityId = "a" },
                "10281A0161"
            },
        };

    [Theory]
    [MemberData(nameof(Examples))]
    public void Message_has_these_bytes(IMessage message, string hex)
    {
        Assert.Equal(hex, Convert.ToHexString(message.ToByteArray()));
        // Reading the fixed hex, not bytes just written, also shows that the reader agrees with
        // the numbers.
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(Convert.FromHexString(hex)));
    }

    /// <summary>
    /// The first row is packed: tag 22 and a length of 11, ten bytes for -1 and one for 7. The
    /// second repeats tag 20 before each value. Both are field 4, and the writer uses the packed
    /// form.
    /// </summary>
    [Theory]
    [InlineData("220BFFFFFFFFFFFFFFFFFF0107")]
    [InlineData("20FFFFFFFFFFFFFFFFFF012007")]
    public void Rank_parameters_are_read_packed_and_unpacked(string hex) =>
        Assert.Equal([-1, 7], PlayerRankInfo.Parser.ParseFrom(Convert.FromHexString(hex)).Params);
}
