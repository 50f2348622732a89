namespace Tidehold.Sdk;

/// <summary>A friend on the social network.</summary>
public sealed record FacebookFriendInfoModel(
    string Id,
    string Name,
    string AvatarUrl,
    int AvatarHeight,
    int AvatarWidth,
    bool Is_sihouette
);
