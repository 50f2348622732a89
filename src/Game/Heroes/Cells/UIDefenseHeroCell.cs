namespace Tidehold.Game.Heroes;

/// <summary>A hero of the defence, who is only shown.</summary>
public sealed class UIDefenseHeroCell(int heroId, GameObject obj) : UIHeroChangeCell(heroId, obj, null)
{
    /// <summary>Shows another hero, portrait and all.</summary>
    public void Refresh(int heroId) => Init(heroId);

    protected override void RegisterPointerEvents() { }
}
