using System.Text.RegularExpressions;
using Tidehold.Battle;

namespace Tidehold.Game.Heroes;

/// <summary>Works out the formulas that a skill's texts hold in braces.</summary>
public static partial class SkillTexts
{
    private const string Variable = "HeroAtb";

    [GeneratedRegex(@"\{([^{}]*)\}")]
    private static partial Regex Braces { get; }

    /// <param name="attribute">The hero's main attribute, of which the formulas see a hundredth.</param>
    public static string Fill(string text, int attribute)
    {
        if (!text.Contains('{') || text.Count('{') == text.Count('}'))
            return Braces.Replace(text, braces => Evaluate(braces.Groups[1].Value, attribute) ?? braces.Value);

        Log.Error("Parse error");
        return text;
    }

    private static string? Evaluate(string formula, int attribute)
    {
        try
        {
            var value = ExpressionHelper.Instance.ExpressionParser.Parse(formula).Set(Variable, attribute * 0.01).Value;
            return Math.Round(value, 1, MidpointRounding.AwayFromZero).ToString("F1", CultureInfo.InvariantCulture);
        }
        catch (BattleException)
        {
            return null;
        }
    }
}
