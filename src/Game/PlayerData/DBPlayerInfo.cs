namespace Tidehold.Game.PlayerData;

/// <summary>The player's name and portrait, and what this device remembers of the backpack.</summary>
public sealed class DBPlayerInfo
{
    private const string AmountsKey = "RecordGetPropKey";
    private const string NewMarksKey = "RecordGetPropRedPointKey";

    public string Name { get; set; } = "";
    public int AvatarIcon { get; set; }
    public int AvatarBoxIcon { get; set; }
    public SexType SexType { get; set; }

    /// <summary>The amount last seen, by item id.</summary>
    public Dictionary<string, double> RecordGetProp { get; } = StoredJson.LoadMap<double>(AmountsKey);

    /// <summary>Whether an item is new to the player, by item id.</summary>
    public Dictionary<string, bool> RecordGetPropRedPoint { get; } = StoredJson.LoadMap<bool>(NewMarksKey);

    public void Update(ProfileVRK? profile)
    {
        if (profile is null)
            return;

        Name = profile.Name;
        SexType = profile.Sex;
        if (profile.Head.Length > 0)
            AvatarIcon = profile.Head.ToInt();
        if (profile.HeadFrame.Length > 0)
            AvatarBoxIcon = profile.HeadFrame.ToInt();
    }

    public void SetRecordGetProp(string itemId, double amount)
    {
        RecordGetProp[itemId] = amount;
        Save();
    }

    public void SetRecordGetPropRedPoint(string itemId, bool isNew)
    {
        RecordGetPropRedPoint[itemId] = isNew;
        Save();
    }

    public void Save()
    {
        StoredJson.SaveMap(AmountsKey, RecordGetProp);
        StoredJson.SaveMap(NewMarksKey, RecordGetPropRedPoint);
    }
}
