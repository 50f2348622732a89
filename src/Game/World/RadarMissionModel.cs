using System.Text.Json;
using Tidehold.Game.Framework;
using Tidehold.Game.Network;

namespace Tidehold.Game.World;

/// <summary>Which of the radar window's 17 places shows a mission, kept across runs.</summary>
public sealed class RadarMissionLocalRecord
{
    /// <summary>The mission id in decimal.</summary>
    public string MissionId { get; set; } = "";

    /// <summary>The place, 0 to 16.</summary>
    public int PosIndex { get; set; }
}

/// <summary>
/// The player's radar as the server reports it, in every scene: the missions on the board, the radar's level and stock,
/// and for each mission the place of the radar window that shows it. A query reply replaces the missions; pushes
/// merge into them. Accepting, giving up and searching are sent by the windows, and come back here by push.
/// </summary>
public sealed class RadarMissionModel : Singleton<RadarMissionModel>
{
    public const string LocalRecordKey = "RadarMissionPosRecord";
    public const int MaxPosNum = 17;
    public const string RedPoint = "radar";

    private readonly Dictionary<ulong, RadarMission> _missions = [];
    private readonly Dictionary<string, RadarMissionLocalRecord> _localRecords = [];

    /// <summary>Picks an index below the number given; a test may make it foreseeable.</summary>
    public Func<int, int> RandomIndex { get; set; } = count => Rng.Range(0, count);

    /// <summary>Empty, all fields 0, until a reply or a push brings one.</summary>
    public RadarPartData RadarPartData { get; private set; } = new();

    public IReadOnlyDictionary<ulong, RadarMission> CurrentMissions => _missions;

    public IReadOnlyDictionary<string, RadarMissionLocalRecord> LocalRecords => _localRecords;

    public override void InitImmediately()
    {
        RadarPartData = new();
        _missions.Clear();
        ReadLocal();
    }

    /// <summary>Asks for the whole board. The success action runs before the reply is applied, so that a window it
    /// opens hears the missions arrive; a failure changes nothing.</summary>
    public void QueryMissions(Action? success = null, Action? failure = null) =>
        new CQueryRadarData().Send(
            reply =>
            {
                success?.Invoke();
                OnQueryRadarMissionData(reply);
            },
            (_, _, _) => failure?.Invoke()
        );

    /// <summary>Asks for the board and opens the radar window on it.</summary>
    public void OpenRadarPanel() =>
        QueryMissions(() =>
        {
            if (UIRadarMainPanelController.Get() is null)
                UIRadarMainPanelController.Open();
        });

    public void OnQueryRadarMissionData(SQueryRadarData reply)
    {
        _missions.Clear();
        var listed = reply.RadarMissios.Select(mission => Key(mission.MissionId)).ToHashSet();
        foreach (var key in _localRecords.Keys.Where(key => !listed.Contains(key)).ToList())
            _localRecords.Remove(key);
        WriteLocal();
        foreach (var mission in reply.RadarMissios)
            AddMission(mission);
        UpdateRadarData(reply.RadarRartData);
        UpdateRadarRedPoint();
    }

    public void OnUpdateRadarMissionData(PRadarUpdates push)
    {
        foreach (var id in push.RemovedMissionIds)
            RemoveMission(id);
        foreach (var mission in push.UpdatedRadarMissions)
            UpdateMission(mission);
        UpdateRadarData(push.RadarPartData);
        UpdateRadarRedPoint();
    }

    public RadarMission? TryGetMission(ulong missionId) => _missions.GetValueOrDefault(missionId);

    public RadarMissionLocalRecord? TryGetLocalRecord(ulong missionId) =>
        _localRecords.GetValueOrDefault(Key(missionId));

    /// <summary>True when no radar level lies above the current one, also for an empty table.</summary>
    public bool IsMaxLevel =>
        !RadarConfigManager.Instance.RadarConfigList.Any(row => row.radarLevel > (int)RadarPartData.Level);

    /// <summary>The row of the current radar level, or null.</summary>
    public RadarConfig? LevelRow =>
        RadarConfigManager.Instance.RadarConfigList.FirstOrDefault(row => row.radarLevel == (int)RadarPartData.Level);

    public static RadarMissionList? RowOf(RadarMission mission) =>
        RadarConfigManager.Instance.RadarMissionListDictionary.GetValueOrDefault(mission.ConfigId);

    /// <summary>Claims a finished mission's reward. The mission stays until the server's push takes it away.</summary>
    public void ClaimMission(ulong missionId)
    {
        new CReceiveRadarMissionReward { MissionId = missionId }.Send(reply =>
            UICommonRewardPanelController.Open(new RewardData { LootRewards = reply.LootRewards })
        );
        if (_missions.TryGetValue(missionId, out var mission))
            SendEvent(GameEventType.GameEventRadarFinish, mission);
    }

    /// <summary>An analytics event about a mission, with its row id.</summary>
    public static void SendEvent(GameEventType type, RadarMission mission) =>
        HotfixBI.Instance.SendGameEvent(
            type,
            new() { ["target_id"] = mission.ConfigId.ToString(CultureInfo.InvariantCulture) }
        );

    public void AddMission(RadarMission mission)
    {
        AddMissionLocalRecord(mission.MissionId);
        if (!_missions.TryAdd(mission.MissionId, mission))
            return;
        TypedEventManager.Instance.RadarMissionAddEvent.Invoke(mission.MissionId);
    }

    public void UpdateMission(RadarMission mission)
    {
        if (!_missions.ContainsKey(mission.MissionId))
        {
            AddMission(mission);
            return;
        }
        _missions[mission.MissionId] = mission;
        TypedEventManager.Instance.RadarMissionUpdateEvent.Invoke(mission.MissionId);
    }

    public void RemoveMission(ulong missionId)
    {
        RemoveMissionLocalRecord(missionId);
        _missions.Remove(missionId);
        TypedEventManager.Instance.RadarMissionRemoveEvent.Invoke(missionId);
    }

    public void RemoveMissionLocalRecord(ulong missionId)
    {
        _localRecords.Remove(Key(missionId));
        WriteLocal();
    }

    public void UpdateRadarData(RadarPartData? data)
    {
        if (data is null)
            return;
        RadarPartData = data;
        TypedEventManager.Instance.RadarBaseInfoChangeEvent.Invoke();
    }

    public void UpdateRadarRedPoint() =>
        RedPointCenter.Instance.Set(
            RedPoint,
            _missions.Values.Any(mission => mission.State == RadarMissionState.Done) ? 1 : 0
        );

    /// <summary>A new mission takes a free place at random; with all 17 taken, the first.</summary>
    public void AddMissionLocalRecord(ulong missionId)
    {
        var key = Key(missionId);
        if (_localRecords.ContainsKey(key))
            return;
        var taken = _localRecords.Values.Select(record => record.PosIndex).ToHashSet();
        var free = Enumerable.Range(0, MaxPosNum).Where(slot => !taken.Contains(slot)).ToList();
        var slot = free.Count > 0 ? free[Math.Clamp(RandomIndex(free.Count), 0, free.Count - 1)] : 0;
        _localRecords[key] = new() { MissionId = key, PosIndex = slot };
        WriteLocal();
    }

    /// <summary>
    /// Reads the stored places. Text that is no object of records, and a record that is malformed or names a place
    /// outside 0 to 16, count as no record: the next query reply makes them anew.
    /// </summary>
    public void ReadLocal()
    {
        _localRecords.Clear();
        var text = SettingsStore.GetString(LocalRecordKey);
        if (string.IsNullOrEmpty(text))
            return;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return;
            foreach (var member in document.RootElement.EnumerateObject())
                if (
                    member.Value.ValueKind == JsonValueKind.Object
                    && member.Value.TryGetProperty("MissionId", out var id)
                    && id.ValueKind == JsonValueKind.String
                    && id.GetString() == member.Name
                    && member.Value.TryGetProperty("PosIndex", out var slot)
                    && slot.ValueKind == JsonValueKind.Number
                    && slot.TryGetInt32(out var index)
                    && index is >= 0 and < MaxPosNum
                )
                    _localRecords[member.Name] = new() { MissionId = member.Name, PosIndex = index };
        }
        catch (JsonException)
        {
            _localRecords.Clear();
        }
    }

    /// <summary>Stores all places as one object, a member for each mission id.</summary>
    public void WriteLocal()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var (key, record) in _localRecords)
            {
                writer.WriteStartObject(key);
                writer.WriteString("MissionId", record.MissionId);
                writer.WriteNumber("PosIndex", record.PosIndex);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        SettingsStore.SetString(LocalRecordKey, System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    private static string Key(ulong missionId) => missionId.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The radar follows its push in every scene after login.</summary>
internal sealed class RadarPushes : IPushReceiver
{
    public void Listen(APIManagerZELK client) =>
        client.OnPush<PRadarUpdates>(push => RadarMissionModel.Instance.OnUpdateRadarMissionData(push));
}
