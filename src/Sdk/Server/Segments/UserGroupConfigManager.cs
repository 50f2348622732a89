namespace Tidehold.Sdk;

/// <summary>Asks the back end for the configuration of the player's segments, and notes the groups in the profile.</summary>
public sealed class UserGroupConfigManager : Manager<UserGroupConfigManager>
{
    /// <summary>Asks for given groups. With none, nothing is sent and no callback comes.</summary>
    public static void Request(
        IReadOnlyDictionary<string, uint>? groupIds,
        Action<bool, SGetSegmentationConfig?> callback
    )
    {
        if (groupIds is not { Count: > 0 })
            return;

        Send(new() { ConfigKey = { groupIds.Keys }, ConfigGroupId = { groupIds.ToDictionary() } }, callback);
    }

    /// <summary>Lets the server choose each key's group.</summary>
    public void Request(IReadOnlyList<string>? keys, Action<bool, SGetSegmentationConfig?> callback) =>
        Send(new() { ConfigKey = { keys ?? [] } }, callback);

    private static void Send(CGetSegmentationConfig request, Action<bool, SGetSegmentationConfig?> callback)
    {
        APIManager.Instance.Send<CGetSegmentationConfig, SGetSegmentationConfig>(request, OnAnswer, OnError);

        void OnAnswer(SGetSegmentationConfig reply)
        {
            callback(true, reply);
            foreach (var (key, groupId) in reply.GroupIdData)
            {
                StorageManager.Common?.RemoteGroupIdDatas[key] = groupId;
                BIManager.Instance.SendCommonGameEvent(
                    CommonGameEventType.UserGroupConfigSuccess,
                    key,
                    groupId.ToInvariant()
                );
            }
        }

        void OnError(ErrorCode error, string message, SGetSegmentationConfig? _)
        {
            BIManager.Instance.SendCommonGameEvent(CommonGameEventType.UserGroupConfigFailure, message);
            DebugUtil.LogError("### SGetSegmentationConfig response Error ###" + message);
            callback(false, null);
        }
    }
}
