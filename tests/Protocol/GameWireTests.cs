/*
 * Pins the protobuf encoding of game messages to fixed hex strings. One test writes each example
 * and reads it back; the other feeds in bytes that must come out differently when written again.
 * Both read through Parse, which finds the message type by name in the game catalogue.
 */
using Google.Protobuf;

namespace Tidehold.ILProtocol.Tests;

/// <summary>Client and server share the classes, so only fixed bytes can show a wrong field number.</summary>
public class GameWireTests
{
    /// <summary>
    /// The double 1.0 as protobuf writes it: eight bytes, lowest first. It is joined to a tag in
    /// the examples below.
    /// </summary>
    private const string One = "000000000000F03F";

    /// <summary>
    /// Each string starts with a tag, the field number times 8 plus the wire type. "2002" is thus
    /// field 4 as a varint with value 2, and "8101" is a two-byte tag: 129, field 16 with eight
    /// fixed bytes. "4200" shows that an empty message is still written once set, with length 0.
    /// The score of -1 takes ten bytes, as a negative int32 is extended to 64 bits. Changing a
    /// field number changes the tag and breaks the example.
    /// </summary>
    private static readonly (IMessage Message, string Hex)[] Examples =
    [
        (new SNoticeMessage { ErrorNo = (int)ECode.AllianceQuitCd, Params = { "300000" } }, "08ADE9041206333030303030"),
        (
            new WebsocketMessage
            {
                MessageType = "P",
                Uuid = "u",
                Errno = 2,
            },
            "1A01502A01753002"
        ),
        (new BiEventZelk { BattleInfo = new() { BattleResult = "quit" } }, "7206520471756974"),
        (new BiEventCommon { SessionEvent = new() }, "4200"),
        (new LootUnit { Type = EntityType.EtHero, Num = 1 }, "080419" + One),
        (new ProfileVRK { Bp = 1, IsClaimedBindReward = true }, "8101" + One + "C80101"),
        (new SimpleProfile { Bp = 1 }, "39" + One),
        (new CUpdatePlayerSetting { Sex = SexType.SexWoman }, "2002"),
        (new CUpdateSwitch { Switches = { [nameof(SwitchKey.FastDarg)] = true } }, "0A0C0A0846617374446172671001"),
        (new Gift { GiftStatus = GiftStatus.Asked }, "3002"),
        (new CSendGifts { TargetFacebookIds = { "a", "b" }, GiftInfo = new() }, "0A01610A01621200"),
        (new SGetConfig { Config = new() }, "4200"),
        (new UserComplainMessage { Platform = Platform.Google }, "7003"),
        (new CUploadFile { File = new() { FileData = ByteString.CopyFrom(1) } }, "0A031A0101"),
        (new BundleResActivity { ResourcePath = { "a", "b" }, ImgUrl = "c" }, "4201614201624A0163"),
        (new CInnerMapMerge { InstanceIds = { 7, 9 } }, "1A020709"),
        (new CHeroUpgrade { HeroId = 102, Mode = 1 }, "08661001"),
        (new PArmyCardUpgrade { ArmyCardLevelIds = { [1] = 2 } }, "4A0408011002"),
        (new SChallengeOpponent { ScoreChange = -1, Result = new() }, "08FFFFFFFFFFFFFFFFFF015200"),
        (new CChallengeOpponent { RevengeId = "r" }, "320172"),
        (new SArenaChallengeHistory { RevLineUps = { [1] = new() } }, "120408011200"),
        (new SBossStrike { BossSumWoundedValue = 1, PlayerSumAttackValue = 1 }, "11" + One + "29" + One),
        (new CBossStrikeRank { Begin = 40, Count = 20 }, "08281014"),
        (new CTrainingUnits { InstanceId = 5, Count = 1 }, "08051001"),
        (new CTechUpgrade { TypeId = { 3 } }, "0A0103"),
        (
            new SGetAdInfos
            {
                Infos =
                {
                    new AdInfo(),
                    new AdInfo { LastTs = 1 },
                },
            },
            "0A000A022801"
        ),
        (new Bundle { Popped = true }, "3001"),
        (new DailyQuest { Claimed = { false, true, false } }, "1A03000100"),
        (new CDrawLottery { LotteryType = (LotteryType)77 }, "084D"),
        (new CWeeklyBonusReceive { DayIdx = 3 }, "1003"),
    ];

    [Fact]
    public void Messages_have_their_fixed_bytes() =>
        Assert.All(
            Examples,
            example =>
            {
                // Writing and reading are both checked, since a fault in one could not be seen
                // from the other. The messages are compared by value.
                Assert.Equal(example.Hex, Convert.ToHexString(example.Message.ToByteArray()));
                Assert.Equal(example.Message, Parse(example.Message.GetType().Name, example.Hex));
            }
        );

    /// <summary>
    /// The first case reads two separate entries of field 1 and writes them as one packed list. The
    /// second holds only an unknown field, so nothing is left. In the third the unknown field 6
    /// sits inside a nested message, whose length shrinks from 4 to 2. The last sets field 11 and
    /// then field 13, and just the later one remains.
    /// </summary>
    [Theory]
    [InlineData(nameof(UnlockedEntry), "08010802", "0A020102")]
    [InlineData(nameof(PArmyCardUpgrade), "0A0408011002", "")]
    [InlineData(nameof(SLoginVRK), "0A0430012002", "0A022002")]
    [InlineData(nameof(BiEventZelk), "5A006A00", "6A00")]
    public void Reading_packs_lists_drops_unknown_fields_and_keeps_the_last_payload(
        string name,
        string read,
        string written
    ) => Assert.Equal(written, Convert.ToHexString(Parse(name, read).ToByteArray()));

    /// <summary>
    /// The name must be in the game catalogue, otherwise the test fails here with a null reference.
    /// The hex text needs an even number of digits.
    /// </summary>
    private static IMessage Parse(string name, string hex) =>
        Protocol.MessageCatalog.Game.Find(name)!.ParseFrom(Convert.FromHexString(hex));
}
