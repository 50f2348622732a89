/*
 * Checks which announcement filters let an announcement through and where a custom message takes
 * its text from. NewEventModel.Passes gets literal JSON first, then filters built at run time from
 * this device's platform and native version, so the expected results don't depend on the machine
 * that runs them.
 */
using Tidehold.Sdk;

namespace Tidehold.Game.Tests;

public sealed class AnnouncementFilterTests
{
    private static readonly int Platform = (int)DeviceHelper.GetPlatform();

    /// <summary>
    /// Malformed JSON, a root that is not an object and a time range of the wrong shape give false
    /// instead of an exception, while an unknown key does not block. The quoted "false" counts like
    /// the bare one.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("""{"isPaid":true}""", false)]
    [InlineData("""{"isPaid":"false"}""", true)]
    [InlineData("""{"isFacebook":false,"isPaid":false}""", true)]
    [InlineData("""{"createdTimeRange":[0,0]}""", true)]
    [InlineData("""{"createdTimeRange":[1,5]}""", false)]
    [InlineData("""{"unknown":1}""", true)]
    [InlineData("""{"isPaid":""", false)]
    [InlineData("""[1,2]""", false)]
    [InlineData("""{"createdTimeRange":["a","b"]}""", false)]
    [InlineData("""{"createdTimeRange":5}""", false)]
    public void A_filter_passes_when_every_key_that_it_names_holds(string filter, bool passes) =>
        Assert.Equal(passes, NewEventModel.Passes(filter));

    [Fact]
    public void The_platform_and_the_native_version_are_matched_against_this_device()
    {
        Assert.True(NewEventModel.Passes($$"""{"platform":{{Platform}}}"""));
        Assert.False(NewEventModel.Passes($$"""{"platform":"{{Platform + 1}}"}"""));
        // The maximum is exclusive: a limit equal to the running version already fails, and one
        // more passes. A limit listed for another platform is ignored, even 0.
        var version = QuenmarNativeBridge.AndroidVersionCode;
        Assert.False(NewEventModel.Passes(Versions(Platform, version)));
        Assert.True(NewEventModel.Passes(Versions(Platform, version + 1)));
        Assert.True(NewEventModel.Passes(Versions(Platform + 1, 0)));
    }

    private static string Versions(int platform, int version) =>
        "{\"maxNativeVersion\":{\"" + platform + "\":\"" + version + "\"}}";

    [Fact]
    public void A_custom_message_falls_back_to_english_and_then_to_its_own_text()
    {
        var model = new NewEventModel
        {
            Data = new() { MsgText = "plain", LocaleMsgInfos = { ["en"] = "english" } },
        };
        Assert.Equal("english", model.GetCustomizeMsg());
        model.Data.LocaleMsgInfos.Clear();
        Assert.Equal("plain", model.GetCustomizeMsg());
    }
}
