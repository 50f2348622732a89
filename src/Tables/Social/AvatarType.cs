namespace Tidehold.Tables;

/// <summary>Whether a picture is a portrait or its frame.</summary>
public enum AvatarType
{
    avatar = 1,
    avatarBox = 2,
}
