using NCalc;

namespace Tidehold.Battle;

/// <summary>A parsed formula with the values of its variables.</summary>
public sealed class Formula
{
    private readonly Expression _expression;

    internal Formula(LogicalExpression tree, IReadOnlyList<string> variables)
    {
        _expression = new Expression(tree, cultureInfo: CultureInfo.InvariantCulture);
        Variables = variables;
        foreach (var variable in variables)
            Set(variable, 0);
    }

    public IReadOnlyList<string> Variables { get; }

    public double Value => Convert.ToDouble(_expression.Evaluate(), CultureInfo.InvariantCulture);

    /// <summary>Sets a variable; one that the formula does not name has no effect.</summary>
    public Formula Set(string variable, double value)
    {
        _expression.Parameters[variable] = value;
        return this;
    }
}
