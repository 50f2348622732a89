namespace Tidehold.Game.Home;

/// <summary>How lands ram each other, ripple and break up.</summary>
public sealed class LandParams
{
    public const string AssetConfigPath = "AnimParams/LandParams";

    public static LandParams Instance => field ??= SettingsAsset.Load<LandParams>(AssetConfigPath);

    public Deform deform { get; init; } = new();
    public Move move { get; init; } = new();
    public BreakUp breakUp { get; init; } = new();

    public sealed class Deform
    {
        public float TransmitSpeed { get; init; } = 20;
        public float DeformDuration { get; init; } = 0.5f;

        /// <summary>A block's lift over time. It must begin and end at 0, or the wave never settles.</summary>
        public Curve SingleBlockFloatingCurve { get; init; } = Curve.Constant(0);

        /// <summary>The wave's height over its distance from the impact.</summary>
        public Curve WholeLandShapeCurve { get; init; } = Curve.Constant(0);
    }

    public sealed class Move
    {
        public float MoveForwardDuration { get; init; } = 0.5f;
        public Ease MoveForwardEase { get; init; } = Ease.InQuad;
        public float MoveBackwardDuration { get; init; } = 1;
        public Ease MoveBackwardEase { get; init; } = Ease.OutQuad;
    }

    public sealed class BreakUp
    {
        public float Duration { get; init; } = 0.5f;
        public Curve HorizontalCurve { get; init; } = Curve.Constant(0);
        public Curve VerticalCurve { get; init; } = Curve.Constant(0);
    }
}
