/*
 * Holds a granted token, whose validity rests on Expires alone, and overrides the record's own
 * ToString, which would print Text.
 */
namespace Tidehold.Services;

/// <summary>What a sign-in grants.</summary>
public sealed record AccessToken(
    string Text,
    string UserId,
    IReadOnlyList<string> Permissions,
    DateTimeOffset Expires,
    DateTimeOffset DataAccessExpires
)
{
    public bool IsValid => Expires > Time.UtcNow;

    public override string ToString() => $"Access token of {UserId}";
}
