using Google.Protobuf;

namespace Tidehold.Protocol.Tests;

/// <summary>Client and server share the classes, so only fixed bytes can show a wrong field number.</summary>
public class SdkWireTests
{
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
                    AnnouncementId = "a1",
                    IsAll = true,
                    LocaleMsgInfos = { ["en"] = "hi" },
                },
                "0A026131280152080A02656E12026869"
            },
            {
                new WebsocketMessage
                {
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
                    ShopSaleData1 = -1,
                    DisplayStyle = 1,
                    Config = "a",
                },
                "20FFFFFFFFFFFFFFFFFF0150016A0161"
            },
        };

    [Theory]
    [MemberData(nameof(Examples))]
    public void A_message_has_its_agreed_bytes(IMessage message, string hex) =>
        Assert.Equal(hex, Convert.ToHexString(message.ToByteArray()));
}
