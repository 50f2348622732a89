namespace Tidehold.Game.Home;

/// <summary>Numbers that look random but are always the same for one place, so that scenery needs no memory.</summary>
internal struct Scatter(int x, int y, int salt = 0)
{
    private uint _state = (uint)(x * 73856093 ^ y * 19349663 ^ salt * 83492791);

    /// <summary>From 0 up to but not including 1.</summary>
    public float Next()
    {
        _state = _state * 747796405 + 2891336453;
        var mixed = (_state ^ _state >> 15) * 2246822519;
        return ((mixed ^ mixed >> 13) >> 8) / (float)(1 << 24);
    }
}
