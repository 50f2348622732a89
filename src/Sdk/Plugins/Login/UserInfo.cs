namespace Tidehold.Sdk;

/// <summary>The user whom a sign-in provider knows.</summary>
public sealed class UserInfo
{
    public string userId { get; set; } = "";
    public string? userName { get; set; } = "";
    public string userToken { get; set; } = "";
    public string? email { get; set; } = "";
    public int status { get; set; }
    public int[]? userPermissions { get; set; }
    public string appleIdentityToken { get; set; } = "";
    public string appleAuthorizationCode { get; set; } = "";

    /// <summary>Reads id, name, token, e-mail, status and permissions from consecutive texts.</summary>
    public static UserInfo? Decode(string[]? texts, int start)
    {
        if (texts is null or [])
            return null;

        string? At(int offset) => texts.ElementAtOrDefault(start + offset);

        return new()
        {
            userId = At(0) ?? "",
            userName = At(1) ?? "",
            userToken = At(2) ?? "",
            email = At(3) ?? "",
            status = At(4) is { } status ? int.Parse(status, CultureInfo.InvariantCulture) : 0,
            userPermissions = At(5) is { } list ? [.. DecodePermissions(list)] : null,
        };
    }

    private static IEnumerable<int> DecodePermissions(string list)
    {
        foreach (var text in list.Split(','))
        {
            if (int.TryParse(text, CultureInfo.InvariantCulture, out var permission))
                yield return permission;
            else
                DebugUtil.LogError(
                    "UserInfo.Create ----> {0} is not a valid permission number:{1}",
                    text,
                    "not an integer"
                );
        }
    }
}
