namespace Tidehold.Engine;

/// <summary>A rectangle that catches pointers and draws nothing.</summary>
public class HitArea : Graphic
{
    internal override Rect? ShownArea => null;

    protected override void Draw(Painter painter, in GraphicState state) { }
}
