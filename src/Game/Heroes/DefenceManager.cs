namespace Tidehold.Game.Heroes;

/// <summary>Keeps the line-up that defends the city.</summary>
public sealed class DefenceManager : Singleton<DefenceManager>
{
    /// <summary>Null while none has been set.</summary>
    public LineUp? LineUp { get; private set; }

    public void Init(LineUp? lineUp) => UpdateLineUp(lineUp);

    public void UpdateLineUp(LineUp? lineUp) => LineUp = lineUp;
}
