using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Tidehold.Protocol;

namespace Tidehold.Server;

/// <summary>The copy of a client's profile, kept untouched and under the client's own version number.</summary>
[Stored("cloud-profile")]
public sealed class CloudProfile : SharedState
{
    public const string Path = "/api/profile";

    private const int MaxJsonLength = 256 * 1024;

    [JsonPropertyName("copy")]
    private Profile? _copy;

    /// <summary>The device last held another player, so its version numbers say nothing about this copy.</summary>
    public bool IsNewToDevice { get; set; }

    /// <summary>Gives the stored copy, and fails the call with a conflict unless the client's version is in step.</summary>
    public Profile Compare(AccountCall call, ulong acknowledgedVersion)
    {
        var answer = _copy?.Clone() ?? throw new Refusal(ErrorCode.ProfileNotExistsError);
        answer.Force = IsNewToDevice;
        IsNewToDevice = false;
        if (answer.Force || answer.Version != acknowledgedVersion)
            call.Outcome = ErrorCode.ProfileVersionConflictionError;
        return answer;
    }

    /// <summary>
    /// The locale that the copy holds as the player's choice (the client's common record, "locale"), or null where it
    /// holds none or is no profile that the client wrote.
    /// </summary>
    public string? ChosenLocale()
    {
        if (_copy?.Json is not { Length: > 0 } json)
            return null;
        try
        {
            return JsonNode.Parse(json)?["StorageCommon"]?["locale"]?.GetValue<string>();
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public void Start(Profile? profile)
    {
        if (_copy != null)
            throw new Refusal(ErrorCode.ProfileExistsError);
        IsNewToDevice = false;
        Replace(profile);
    }

    public Profile Replace(Profile? profile) =>
        _copy = profile is { Json.Length: <= MaxJsonLength }
            ? new Profile { Json = profile.Json, Version = profile.Version }
            : throw new Refusal(ErrorCode.ParameterError);
}

public sealed class GetProfileHandler : IAccountHandler<CGetProfile, SGetProfile>
{
    public Route Route => new("GET", CloudProfile.Path);

    public SGetProfile Handle(AccountCall call, CGetProfile request) =>
        new() { Profile = call.State<CloudProfile>().Compare(call, request.OldVersion) };
}

public sealed class CreateProfileHandler : IAccountHandler<CCreateProfile, SCreateProfile>
{
    public Route Route => new("POST", CloudProfile.Path);

    public SCreateProfile Handle(AccountCall call, CCreateProfile request)
    {
        call.State<CloudProfile>().Start(request.Profile);
        SenderLimits.Keep(call, request.Profile);
        return new();
    }
}

public sealed class UpdateProfileHandler : IAccountHandler<CUpdateProfile, SUpdateProfile>
{
    public Route Route => new("PUT", CloudProfile.Path);

    public SUpdateProfile Handle(AccountCall call, CUpdateProfile request)
    {
        var cloud = call.State<CloudProfile>();
        var stored = cloud.Compare(call, request.OldVersion);
        if (call.Outcome != ErrorCode.Success)
            return new() { Profile = stored };
        var kept = cloud.Replace(request.Profile);
        SenderLimits.Keep(call, kept);
        return new() { Profile = kept };
    }
}
