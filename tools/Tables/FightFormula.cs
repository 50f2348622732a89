namespace Tidehold.Tools;

/// <summary>A formula whose blocks are won by fights.</summary>
internal abstract class FightFormula : TableFormula
{
    /// <summary>The battles, line-ups and rewards of fights whose ids lie in a range.</summary>
    protected static IEnumerable<TableRows> Tables(int firstId, int lastId, IReadOnlyList<Fight> fights)
    {
        var rewards = fights.Select(fight => FixedReward(fight.Id, fight.Loot)).ToList();
        yield return Within(firstId, lastId, fights.Select(fight => fight.Battle));
        yield return Within(firstId, lastId, fights.Select(fight => fight.LineUp));
        yield return Within(firstId, lastId, rewards.Select(reward => reward.Group));
        yield return Within(firstId * 10, lastId * 10 + 9, rewards.SelectMany(reward => reward.Entries));
    }

    /// <summary>The battles of one block lead up to its full strength.</summary>
    protected static double Leading(double strength, int battle, int battles) =>
        strength * Math.Pow(0.85, battles - battle);
}
