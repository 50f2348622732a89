using System.Collections.Concurrent;
using NCalc;
using NCalc.Exceptions;

namespace Tidehold.Battle;

/// <summary>Parses the arithmetic formulas of design data, each text once for the whole process.</summary>
public sealed class ExpressionParser
{
    private static readonly ConcurrentDictionary<string, (LogicalExpression Tree, string[] Variables)> Parsed = [];

    // The parser belongs to the fight of one thread, so its formulas can be handed out again within the fight.
    private readonly Dictionary<string, Formula> _kept = [];

    /// <summary>A fresh formula whose variables are all 0.</summary>
    /// <exception cref="BattleException">The text is not a formula.</exception>
    public Formula Parse(string text)
    {
        var (tree, variables) = Parsed.GetOrAdd(text, ParseTree);
        return new Formula(tree, variables);
    }

    /// <summary>The formula of this text for the running fight; its variables hold what its last use set.</summary>
    /// <exception cref="BattleException">The text is not a formula.</exception>
    public Formula Reuse(string text)
    {
        if (!_kept.TryGetValue(text, out var formula))
            _kept.Add(text, formula = Parse(text));
        return formula;
    }

    private static (LogicalExpression, string[]) ParseTree(string text)
    {
        try
        {
            var expression = new Expression(text, CultureInfo.InvariantCulture);
            string[] variables = [.. expression.GetParameterNames()];
            return (expression.LogicalExpression!, variables);
        }
        catch (Exception error) when (error is NCalcException or ArgumentException)
        {
            throw new BattleException($"\"{text}\" is not a formula.", error);
        }
    }
}
