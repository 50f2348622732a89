namespace Tidehold.Sdk;

public sealed class ProfileFetchedEvent : Subject<ProfileFetchedEvent>;

public sealed class ProfileCreatedEvent : Subject<ProfileCreatedEvent>;

/// <summary>The two copies of the profile differ. Uploads and the login wait until a handler picks one.</summary>
public sealed class ProfileConflictEvent : Subject<ProfileConflictEvent>
{
    public Profile ServerProfile { get; private set; } = new();

    public ProfileConflictEvent Data(Profile serverProfile)
    {
        ServerProfile = serverProfile;
        return this;
    }
}

public sealed class ProfileReplacedEvent : Subject<ProfileReplacedEvent>
{
    /// <summary>The profile that was taken belongs to no player.</summary>
    public bool clear { get; private set; }

    public ProfileReplacedEvent Data(bool clear)
    {
        this.clear = clear;
        return this;
    }
}

public sealed class ProfileResolvedEvent : Subject<ProfileResolvedEvent>
{
    /// <summary>The server's copy was taken.</summary>
    public bool server { get; private set; }

    public ProfileResolvedEvent Data(bool server)
    {
        this.server = server;
        return this;
    }
}

public sealed class NativeVersionChanged : Subject<NativeVersionChanged>
{
    public string OldVersion { get; private set; } = "";

    public string NewVersion { get; private set; } = "";

    public NativeVersionChanged Data(string oldVersion, string newVersion)
    {
        (OldVersion, NewVersion) = (oldVersion, newVersion);
        return this;
    }
}
