/*
 * Keeps the done marks by guide id in the player's GameData.
 */
using Tidehold.Game.PlayerData;

namespace Tidehold.Game.Hud;

/// <summary>Remembers which scripted guides are done.</summary>
public sealed class GameHelper : Singleton<GameHelper>
{
    private static Dictionary<string, bool> Marks =>
        DataBaseManager.Instance.GameData?.DBPlayerInfoOld.GameGuideData ?? [];

    /// <summary>
    /// The first question adds a false mark and answers false, so the indexer never meets a missing
    /// key, even without GameData.
    /// </summary>
    public bool GetGameGuideState(int groupId) =>
        !Marks.TryAdd(groupId.ToInvariant(), false) && Marks[groupId.ToInvariant()];

    public void SaveGameGuide(int groupId, bool isDone) => Marks[groupId.ToInvariant()] = isDone;
}
