namespace Tidehold.Battle;

/// <summary>Holds the formula parser. It is released with each fight, so fetch the instance at every use.</summary>
public sealed class ExpressionHelper : ThreadIsolatedSingleton<ExpressionHelper>
{
    public ExpressionParser ExpressionParser { get; } = new();
}
