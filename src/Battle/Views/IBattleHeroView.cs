namespace Tidehold.Battle;

/// <summary>Presents a hero who casts a skill.</summary>
public interface IBattleHeroView
{
    /// <returns>How long the presentation lasts, in seconds.</returns>
    double ShowHeroFlashing(int heroId, int skillId);
}
