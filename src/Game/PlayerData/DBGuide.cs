/*
 * Keeps the finished tutorial steps as one JSON text among the player's stored texts, from which
 * Parse rebuilds the object at login. FinishGuide, Clear and SetAllFinished follow a change with
 * SetDirty, which saves the whole object again.
 */
using Tidehold.Game.Tutorial;

namespace Tidehold.Game.PlayerData;

/// <summary>The tutorial steps that the player has finished.</summary>
public sealed class DBGuide
{
    public List<GuideStepEnum> FinishedGuideSteps { get; set; } = [];

    public static string GetStorageKey() => "DBGuide";

    public static DBGuide Parse(string? json) => StoredJson.Parse<DBGuide>(json);

    public bool IsFinishedGuide(GuideStepEnum step) => FinishedGuideSteps.Contains(step);

    public void FinishGuide(GuideStepEnum step)
    {
        // A step already listed is not saved again.
        if (IsFinishedGuide(step))
            return;

        FinishedGuideSteps.Add(step);
        SetDirty();
    }

    public void Clear()
    {
        FinishedGuideSteps.Clear();
        SetDirty();
    }

    public void SetAllFinished()
    {
        FinishedGuideSteps = [.. Enum.GetValues<GuideStepEnum>()];
        SetDirty();
    }

    public void SetDirty() => StoredJson.SaveToServer(GetStorageKey(), this);
}
