/*
 * Draws the particles by one of two routes. Outside a canvas, or with OverrideSorting, the system
 * is drawn as a renderer; otherwise IsSeenBy hides it from cameras and a CanvasPart on the same
 * object paints it among the graphics. JoinCanvas chooses the route and has to run again whenever
 * the parent changes. Both routes end in the same private Draw.
 */
using System.Runtime.InteropServices;

namespace Tidehold.Engine;

public sealed partial class ParticleSystem
{
    private bool _isUnderCanvas;

    /// <summary>Keeps its own sorting order under a canvas, in place of being drawn and clipped like a graphic.</summary>
    public bool OverrideSorting { get; set; }

    public override bool IsSeenBy(Camera camera) => (OverrideSorting || !_isUnderCanvas) && base.IsSeenBy(camera);

    public override void Draw(Painter painter) => Draw(painter, alpha: 1);

    protected override void OnParentChanged()
    {
        // A disabled system can skip this, since OnEnable calls JoinCanvas itself.
        if (IsActiveAndEnabled)
            JoinCanvas();
    }

    private void JoinCanvas()
    {
        _isUnderCanvas = Canvas.Of(Transform) is not null;
        if (_isUnderCanvas)
            GameObject.GetOrAddComponent<CanvasPart>().Owner = this;
    }

    private void Draw(Painter painter, float alpha)
    {
        if (Picture is not { } picture)
            return;

        // Scales the picture to a width of 1 and keeps its proportions, 64 by 32 becoming 1 by
        // 0.5, so that Diameter below sets the width.
        var bounds = picture.BoundsAt(picture.Size / picture.Size.X);
        foreach (ref readonly var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var life = particle.Age / particle.Lifetime;
            var radians = float.DegreesToRadians(particle.Degrees);
            if (FacesFlight)
                radians += MathF.Atan2(particle.Velocity.Y, particle.Velocity.X);

            // Set anew for each particle, because the Concat below would otherwise pile up and
            // each trail particle has its own origin.
            EnterPlane(painter, LeavesTrail ? particle.Birthplace : Transform.Position);
            // The order matters: the picture is scaled and turned about its own origin before it
            // is moved to its position.
            painter.Concat(
                Matrix3x2.CreateScale(particle.Diameter * SizeCurve.Evaluate(life))
                    * Matrix3x2.CreateRotation(radians)
                    * Matrix3x2.CreateTranslation(particle.Position)
            );
            painter.DrawSprite(
                picture,
                bounds,
                particle.Color.WithAlpha(particle.Color.A * alpha * AlphaCurve.Evaluate(life))
            );
        }
    }

    private void EnterPlane(Painter painter, Vector3 origin)
    {
        if (_isUnderCanvas)
        {
            painter.SetTransform(Transform.LocalToWorld with { Translation = origin });
            return;
        }
        // Makes one design pixel the right length in world units: at 100 pixels a unit and a scale
        // of 2, it is 0.02 units.
        var unit = Transform.LossyScale / Sprite.DefaultPixelsPerUnit;
        painter.SetBillboard(origin);
        painter.Scale(unit.X, unit.Y);
    }

    /// <summary>Gives the particles their place among the graphics of a canvas.</summary>
    private sealed class CanvasPart : Component, ICanvasElement
    {
        public ParticleSystem? Owner { get; set; }

        void ICanvasElement.Paint(Painter painter, in GraphicState state)
        {
            if (Owner is not { OverrideSorting: false })
                return;

            painter.Material = Owner.Material;
            Owner.Draw(painter, state.Alpha);
            // Cleared so that the next graphic is not painted with this material.
            painter.Material = null;
        }
    }
}
