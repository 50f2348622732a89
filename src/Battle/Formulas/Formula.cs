using NCalc;

namespace Tidehold.Battle;

/// <summary>A parsed formula with the values of its variables.</summary>
public sealed class Formula
{
    private readonly Expression expression;

    internal Formula(LogicalExpression tree, IReadOnlyList<string> variables)
    {
        expression = new Expression(tree, cultureInfo: CultureInfo.InvariantCulture);
        Variables = variables;
        foreach (var variable in variables)
            Set(variable, 0);
    }

    public IReadOnlyList<string> Variables { get; }

    public double Value => Convert.ToDouble(expression.Evaluate(), CultureInfo.InvariantCulture);

    /// <summary>Sets a variable; one that the formula does not name has no effect.</summary>
    public Formula Set(string variable, double value)
    {
        expression.Parameters[variable] = value;
        return this;
    }
}
