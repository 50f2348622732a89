namespace Tidehold.Services;

/// <summary>Someone whom a player can sign in as. The server reads the same file to verify the token.</summary>
public sealed record LocalIdentity(string Id, string Token, string? Name = null, string? Email = null)
{
    public static LocalIdentity[] Social => Read("social");

    public static LocalIdentity[] Apple => Read("apple");

    public override string ToString() => Name ?? Id;

    private static LocalIdentity[] Read(string network) =>
        JsonNode
            .Parse(Assets.BuiltIn.Content.ReadText("services/identities.json"))
            ?[network].Deserialize<LocalIdentity[]>(ServiceFile.Json)
        ?? [];
}
