/*
 * Keeps the back end's copy in step by sending whole snapshots guarded by version numbers.
 * UploadWhenDue sends one when LocalVersion is above RemoteVersionACK, and an accepted upload
 * raises RemoteVersionACK. If the server reports another version, OnServerProfileConfict takes its
 * copy, recognises the version as one of ours, or opens a conflict that holds back timed uploads
 * until ResolveProfileConfict is called. syncLock holds uploads back while a request is in flight.
 * All of this shares the version fields and the save routine with the rest of the class.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tidehold.Sdk;

[SuppressMessage("Style", "IDE1006", Justification = "Fields named as the game's design names them.")]
public sealed partial class StorageManager
{
    /// <summary>
    /// Holds a single callback from the moment a conflict is reported until it is settled.
    /// </summary>
    private Action<bool>? conflictResolvedCallback;

    /// <summary>Asks for an upload in the next frame that allows one.</summary>
    public bool SyncForceRemote { get; set; }

    public float RemoteTickTime { get; set; }

    /// <summary>The least seconds between two uploads.</summary>
    public float RemoteInterval
    {
        get;
        // Zero or a negative value is ignored and the former interval stays.
        set => field = value > 0 ? value : field;
    } = 30;

    /// <summary>A profile request is in flight.</summary>
    public bool syncLock { get; private set; }

    public bool InConflict { get; private set; }

    public Profile? InConflictProfile { get; private set; }

    /// <summary>Checks the cloud copy. The callback gets true once it is in step, created, or a conflict is settled.</summary>
    public void GetOrCreateProfile(Action<bool>? callback)
    {
        if (!AccountManager.Instance.HasLogin)
        {
            callback?.Invoke(false);
            return;
        }

        syncLock = true;
        Report(CommonGameEventType.ProfileGetStart);
        // The reply's contents are not read: success alone means that the server agrees with the
        // acknowledged version.
        APIManager.Instance.Send<CGetProfile, SGetProfile>(new() { OldVersion = RemoteVersionACK }, OnInStep, OnError);

        void OnInStep(SGetProfile _)
        {
            Report(CommonGameEventType.ProfileGetSucess);
            syncLock = false;
            callback?.Invoke(true);
            EventManager.Raise<ProfileFetchedEvent>();
        }

        void OnError(ErrorCode error, string message, SGetProfile? reply)
        {
            Report(CommonGameEventType.ProfileGetFailure, error.ToString(), message);
            if (error == ErrorCode.ProfileNotExistsError)
            {
                // The lock stays set here because CreateProfile sets it again and frees it when
                // its own reply comes.
                CreateProfile(callback);
                return;
            }

            syncLock = false;
            // On a conflict the callback is not answered here but handed on, to wait until the
            // conflict is settled. A conflict reply without a profile counts as an ordinary
            // failure.
            if (error == ErrorCode.ProfileVersionConflictionError && reply?.Profile is { } serverProfile)
                OnServerProfileConfict(serverProfile, callback);
            else
                callback?.Invoke(false);
        }
    }

    public void CreateProfile(Action<bool>? callback)
    {
        var profile = Snapshot();
        syncLock = true;
        Report(CommonGameEventType.ProfileCreateStart);
        APIManager.Instance.Send<CCreateProfile, SCreateProfile>(new() { Profile = profile }, OnCreated, OnError);

        void OnCreated(SCreateProfile _)
        {
            Report(CommonGameEventType.ProfileCreateSuccess);
            syncLock = false;
            // Takes the version that was sent, not the current one. If 5 was sent and LocalVersion
            // has since reached 7, the two later changes remain due for upload.
            RemoteVersionACK = profile.Version;
            callback?.Invoke(true);
            EventManager.Raise<ProfileCreatedEvent>();
        }

        void OnError(ErrorCode error, string message, SCreateProfile? _)
        {
            Report(CommonGameEventType.ProfileCreateFailure, error.ToString(), message);
            syncLock = false;
            DebugUtil.LogError("create profile failed errno = {0} errmsg = {1}", error, message);
            callback?.Invoke(false);
        }
    }

    public void UploadProfile()
    {
        if (!AccountManager.Instance.HasLogin || syncLock)
            return;

        syncLock = true;
        // Moves the mark only when no earlier upload is unacknowledged. With 5 acknowledged and 8
        // sent, a lost reply leaves the mark at 8 while LocalVersion grows to 10, so a server that
        // answers with version 8 is recognised as holding our own data.
        if (RemoteVersionACK >= RemoteVersionSYN)
            RemoteVersionSYN = LocalVersion;

        var request = new CUpdateProfile { Profile = Snapshot(), OldVersion = RemoteVersionACK };
        APIManager.Instance.Send<CUpdateProfile, SUpdateProfile>(request, OnUploaded, OnUploadError);
        // Stores what was just sent, so that after a restart LocalVersion is not behind the
        // version the server may hold.
        SaveToLocal();
    }

    public void OnServerProfileConfict(Profile serverProfile, Action<bool>? callback = null)
    {
        DebugUtil.LogWarning(
            "profile conflict: remote_version={0} remote_version_ack={1} remote_version_local={2}, local_version={3} force={4}",
            serverProfile.Version,
            RemoteVersionACK,
            RemoteVersionSYN,
            LocalVersion,
            serverProfile.Force
        );
        // A null callback, as after a failed upload, must not drop one that is already waiting.
        conflictResolvedCallback = callback ?? conflictResolvedCallback;

        // Force takes the server's copy without asking. Otherwise, with 5 acknowledged and 8 sent,
        // server version 5 or 8 is ours, while 7 or 9 came from elsewhere and opens a conflict.
        if (serverProfile.Force)
            ResolveProfileConfict(serverProfile, useServer: true);
        else if (serverProfile.Version == RemoteVersionACK || serverProfile.Version == RemoteVersionSYN)
            CatchUpWith(serverProfile.Version);
        else
            EnterConflict(serverProfile);
    }

    /// <summary>Takes the server's copy, or keeps the local one and uploads it. An unreadable copy is never taken.</summary>
    public void ResolveProfileConfict(Profile serverProfile, bool useServer)
    {
        // Tested before any record is cleared. An unreadable copy turns even a forced replacement
        // into keeping the local one, and the event below reports the choice really made.
        useServer = useServer && CanRead(serverProfile.Json);
        // Makes the next upload name the server's version as its base. If the local copy is kept,
        // it must also rank above the server's: against server version 12, local 9 becomes 13 and
        // local 20 stays 20, so either is due for upload.
        RemoteVersionACK = RemoteVersionSYN = serverProfile.Version;
        if (useServer)
            Replace(serverProfile);
        else
            LocalVersion = Math.Max(LocalVersion, serverProfile.Version + 1);

        SaveToLocal();
        EventManager.Instance.Trigger<ProfileResolvedEvent>().Data(useServer).Trigger();
        Report(CommonGameEventType.ProfileConflictResolved, useServer.ToString());
        (InConflict, InConflictProfile) = (false, null);
        // Comes last, so the callback finds the profile saved and the conflict closed.
        ReleaseWaitingCallback();
    }

    public void ResolveProfileConfictWithServer()
    {
        if (InConflictProfile is { } serverProfile)
            ResolveProfileConfict(serverProfile, useServer: true);
    }

    private static void Report(CommonGameEventType type, params string[] parameters) =>
        BIManager.Instance.SendCommonGameEvent(type, parameters);

    private Profile Snapshot() => new() { Json = ToJson(), Version = LocalVersion };

    private void UploadWhenDue()
    {
        RemoteTickTime += Time.DeltaTime;
        // Time or a forced request is not enough: with nothing newer than the acknowledged
        // version, no upload is made.
        var isDue = (RemoteTickTime > RemoteInterval || SyncForceRemote) && LocalVersion > RemoteVersionACK;
        // Leaves the timer and the forced request untouched, so a blocked upload goes out in the
        // first frame that allows it.
        if (!isDue || syncLock || InConflict || !APIManager.Instance.HasNetwork || !AccountManager.Instance.HasLogin)
            return;

        (RemoteTickTime, SyncForceRemote) = (0, false);
        UploadProfile();
    }

    private void OnUploaded(SUpdateProfile reply)
    {
        // A reply without a profile, or with a lower version, leaves the acknowledged version
        // alone.
        if (reply.Profile?.Version > RemoteVersionACK)
            RemoteVersionACK = reply.Profile.Version;
        syncLock = false;
    }

    private void OnUploadError(ErrorCode error, string message, SUpdateProfile? reply)
    {
        // Freed first because CreateProfile takes the lock again. After other errors the versions
        // stay as they are, so the upload is still due and is tried again later.
        syncLock = false;
        if (error == ErrorCode.ProfileNotExistsError)
            CreateProfile(created => DebugUtil.Log("create profile result = {0}", created));
        else if (error == ErrorCode.ProfileVersionConflictionError && reply?.Profile is { } serverProfile)
            OnServerProfileConfict(serverProfile);
    }

    /// <summary>The server holds a version of ours: the last upload, or the reply to it, was lost on the way.</summary>
    private void CatchUpWith(ulong serverVersion)
    {
        // Touches no records. Changes made after that version keep LocalVersion above it and go
        // out with a later upload.
        RemoteVersionACK = RemoteVersionSYN = serverVersion;
        ReleaseWaitingCallback();
    }

    private void EnterConflict(Profile serverProfile)
    {
        (InConflict, InConflictProfile) = (true, serverProfile);
        EventManager.Instance.Trigger<ProfileConflictEvent>().Data(serverProfile).Trigger();
        Report(
            CommonGameEventType.ProfileConflict,
            serverProfile.Version.ToInvariant(),
            RemoteVersionACK.ToInvariant(),
            RemoteVersionSYN.ToInvariant(),
            LocalVersion.ToInvariant(),
            serverProfile.Force.ToString()
        );
    }

    private void Replace(Profile serverProfile)
    {
        // Clearing removes entries that the server's copy lacks, since loading only merges. It
        // also counts changes, so LocalVersion must be set after it, or the profile would seem
        // newer than the copy just taken.
        Clear();
        FromJson(serverProfile.Json);
        LocalVersion = serverProfile.Version;

        var isBlank = Common is { PlayerId: 0 };
        EventManager.Instance.Trigger<ProfileReplacedEvent>().Data(isBlank).Trigger();
        Report(CommonGameEventType.ProfileReplaced, isBlank.ToString());
    }

    private void ReleaseWaitingCallback()
    {
        // Emptied before the call, so a callback that starts another operation can leave a new one
        // waiting.
        var callback = conflictResolvedCallback;
        conflictResolvedCallback = null;
        callback?.Invoke(true);
    }
}
