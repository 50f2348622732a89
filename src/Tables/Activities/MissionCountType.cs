namespace Tidehold.Tables;

/// <summary>Whether a quest counts the player's whole history or only its own time.</summary>
public enum MissionCountType
{
    Global = 1,
    Self = 2,
}
