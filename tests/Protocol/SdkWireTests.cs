/*
 * Pins the exact bytes of SDK messages, so that a changed field number, wire type or enum value
 * fails even when writer and reader change together. Examples feeds pairs of message and hex to a
 * test that only writes. A second table goes the other way: it feeds raw bytes with numbers from
 * the schema's gaps to parsers found by name, and compares what is written back with and without
 * unknown fields. The last test covers how a reader treats repeated members of a oneof.
 */
using Google.Protobuf;

namespace Tidehold.Protocol.Tests;

/// <summary>Client and server share the classes, so only fixed bytes can show a wrong field number.</summary>
public class SdkWireTests
{
    /// <summary>
    /// To read a hex string, take a tag as a varint and split it into number * 8 + wire type. For
    /// 820400 the tag is 0x02 + 4 * 128 = 514 = 64 * 8 + 2, so CHeartBeat is field 64 with a length
    /// of 0. Scalars in the samples are not zero, since proto3 would write nothing for them, while
    /// a nested message that is set but empty still leaves its tag and a zero length.
    /// </summary>
    public static TheoryData<IMessage, string> Examples =>
        new()
        {
            {
                new Request { CHeartBeat = new() },
                "820400"
            },
            {
                new Request { CGetActivities = new() },
                "A20400"
            },
            {
                new Response { Errno = ErrorCode.NetworkError, SClaimCoupon = new() },
                "0805C20300"
            },
            {
                new SGetConfig { Config = new() { Json = "{}" } },
                "42040A027B7D"
            },
            {
                new Announcement
                {
                    // The tags 0A, 28 and 52 are fields 1, 5 and 10. A map entry travels as a
                    // nested message, here of 8 bytes, with the key "en" as its field 1 and the
                    // value "hi" as its field 2.
                    AnnouncementId = "a1",
                    IsAll = true,
                    LocaleMsgInfos = { ["en"] = "hi" },
                },
                "0A026131280152080A02656E12026869"
            },
            {
                new WebsocketMessage
                {
                    // The tags 1A, 2A and 30 are fields 3, 5 and 6; 1, 2 and 4 are not used by
                    // this sample.
                    MessageType = "P",
                    Uuid = "u",
                    Errno = 7,
                },
                "1A01502A01753007"
            },
            {
                new CLogin { AdjustId = "a", Platform = Platform.Google },
                "420161800103"
            },
            {
                new SLogin
                {
                    // The empty Region still shows as 5200, field 10 with no content. From field
                    // 16 on a tag takes two bytes: 8201 is 2 + 128 = 130 = 16 * 8 + 2, which is
                    // GroupId.
                    Region = new(),
                    Expire = 1,
                    GroupId = "g",
                },
                "5200700182010167"
            },
            {
                new SBindApple { AppleAccountId = "a" },
                "8A010161"
            },
            {
                new File { FileType = "jpg", FileData = ByteString.CopyFrom(1, 2, 3) },
                "0A036A70671A03010203"
            },
            {
                new SGetPlayerProperties { PlayerProperties = new() { LastInterstitialAdsDate = 1 } },
                "1203F00101"
            },
            {
                new PlayerProperties { FirstPayDate = 1, InterstitialAdsCount = 1 },
                "C00101800201"
            },
            {
                new SListInvited
                {
                    // Each element repeats the outer tag 0A with its own length. Inside, PlayerId
                    // is field 1 (08) and Finished is field 3 (18), and the field left at zero is
                    // absent.
                    Invited =
                    {
                        new SListInvited.Types.Invited { PlayerId = 1 },
                        new SListInvited.Types.Invited { Finished = 2 },
                    },
                },
                "0A0208010A021802"
            },
            {
                new CGetConfig { Route = "campaigns_group" },
                "0A0F63616D706169676E735F67726F7570"
            },
            {
                new Personas { RevenueAdsTotal = 0.5f },
                "E5020000003F"
            },
            {
                new Profile { Force = true },
                "1801"
            },
            {
                new CGetProfile { OldVersion = 5 },
                "1005"
            },
            {
                new SGetProfile { Profile = new() },
                "0A00"
            },
            {
                new CUpdateProfile { Profile = new(), OldVersion = 1 },
                "0A001001"
            },
            {
                new SUpdateProfile { Profile = new() },
                "1200"
            },
            {
                new CGetSegmentationConfig { ConfigKey = { "a", "b" }, ConfigGroupId = { ["a"] = 7 } },
                "0A01610A016212050A01611007"
            },
            {
                new SGetSegmentationConfig { GroupIdData = { ["x"] = 5 } },
                "12050A01781005"
            },
            {
                new BiEventCommon { SessionEvent = new() },
                "4200"
            },
            {
                new BiEventCommon
                {
                    // 6A is field 13 of the common event, and the 2 bytes inside are field 1 with
                    // 0x16, so NativeVersionChanged must keep the number 22.
                    CommonGameEvent = new()
                    {
                        CommonGameEventType = BiEventCommon.Types.CommonGameEventType.NativeVersionChanged,
                    },
                },
                "6A020816"
            },
            {
                new BiEvent { Common = new() { AdjustId = "a" } },
                "0A0482020161"
            },
            {
                new CSendEvents { BiEvents = { new BiEvent { Common = new() } }, SentAt = 1 },
                "0A020A001001"
            },
            {
                new Mail { ExtraInfo = new(), ValidTime = 5 },
                "820100880105"
            },
            {
                new SClaimCoupon { Coupon = new() },
                "0A00"
            },
            {
                new CSendGifts { TargetFacebookIds = { "a", "b" }, GiftInfo = new() },
                "0A01610A01621200"
            },
            {
                new UserComplainMessage { Platform = Platform.Google },
                "7003"
            },
            {
                new CGetResActivities { Version = 1 },
                "1001"
            },
            {
                new ActivityTime { StartTime = -1 },
                "10FFFFFFFFFFFFFFFFFF01"
            },
            {
                new ResActivity { ManualEnd = true, ResourcePath = { "" } },
                "38014200"
            },
            {
                new BundleResActivity
                {
                    // An empty string is left out as a plain field but written as an element of a
                    // list: 4200 is field 8 with a length of 0. Config and ImgUrl are fields 6 and
                    // 9.
                    Config = "c",
                    ResourcePath = { "" },
                    ImgUrl = "i",
                },
                "32016342004A0169"
            },
            {
                new CUpdateLeaderboard { Score = "0" },
                "120130"
            },
            {
                new SUpdateLeaderboard { Me = new() },
                "0A00"
            },
            {
                new SListLeaderboard { Me = new() },
                "1200"
            },
            {
                new ShopSaleConfig
                {
                    // A negative number is sign-extended to 64 bits before it is written as a
                    // varint, so -1 takes ten bytes: nine of FF and a last 01. The tags 20, 50 and
                    // 6A are fields 4, 10 and 13.
                    ShopSaleData1 = -1,
                    DisplayStyle = 1,
                    Config = "a",
                },
                "20FFFFFFFFFFFFFFFFFF0150016A0161"
            },
        };

    /// <summary>
    /// Convert.ToHexString gives upper-case digits, so the samples must be written in upper case
    /// too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Examples))]
    public void A_message_has_its_agreed_bytes(IMessage message, string hex) =>
        Assert.Equal(hex, Convert.ToHexString(message.ToByteArray()));

    /// <summary>
    /// The numbers that a schema skips belong to no field: what arrives there is kept aside and goes back out after the
    /// known fields, so a gap that someone fills by mistake shows here.
    /// </summary>
    [Theory]
    [InlineData("CLogin", "4A01780A0164", "0A0164", "0A01644A0178")]
    [InlineData("SBindApple", "0A0161", "", "0A0161")]
    [InlineData("SGetPlayerProperties", "0A00", "", "0A00")]
    [InlineData("File", "120101", "", "120101")]
    [InlineData("CGetProfile", "0805", "", "0805")]
    [InlineData("SUpdateProfile", "0A021801", "", "0A021801")]
    [InlineData("BiEvent", "0A05900101080712017A", "0A02080712017A", "0A05080790010112017A")]
    [InlineData("CHeartBeat", "0801", "", "0801")]
    public void A_number_in_a_gap_is_kept_aside_and_written_last(
        string name,
        string received,
        string known,
        string written
    )
    {
        var bytes = Convert.FromHexString(received);
        var parser = MessageCatalog.Sdk.Find(name)!;

        // Discarding reaches into nested messages as well. In the BiEvent row the inner message
        // shrinks from 5 bytes to 2, because 900101 (field 18) is dropped and only 0807 remains.
        Assert.Equal(known, Convert.ToHexString(parser.WithDiscardUnknownFields(true).ParseFrom(bytes).ToByteArray()));
        // A kept field stays within the message where it arrived. In the same BiEvent row 900101
        // moves behind 0807 but remains inside the 5 bytes of field 1, ahead of the outer field 2.
        // In the CLogin row field 9 arrives first and leaves after field 1.
        Assert.Equal(written, Convert.ToHexString(parser.ParseFrom(bytes).ToByteArray()));
    }

    [Fact]
    public void A_later_member_of_a_choice_replaces_an_earlier_one_and_a_repeated_one_merges()
    {
        // 42020801 is SLogin at field 8 and 820400 is SHeartBeat at field 64. They share one
        // oneof, so reading the second clears the first.
        var replaced = Response.Parser.ParseFrom(Convert.FromHexString("42020801" + "820400"));
        // Both parts carry field 13, the same member of the oneof, so the second is merged into
        // the first instead of replacing it. Each holds one string at inner field 2, and the list
        // gathers them in the order of arrival.
        var merged = BiEventCommon.Parser.ParseFrom(Convert.FromHexString("6A03120161" + "6A03120162"));

        Assert.Equal((Response.PayloadOneofCase.SHeartBeat, null), (replaced.PayloadCase, replaced.SLogin));
        Assert.Equal(["a", "b"], merged.CommonGameEvent.Params);
    }
}
