namespace Tidehold.Battle;

internal partial class BattleHeroSkill
{
    /// <summary>
    /// A formula with all its variables set to their present values, except those of a target, which are 0. Use it
    /// before the next call: it is the same object each time for one text.
    /// </summary>
    protected Formula ParseFormula(string text)
    {
        var formula = ExpressionHelper.Instance.ExpressionParser.Reuse(text);
        foreach (var variable in formula.Variables)
            formula.Set(variable, ValueOf(variable));
        return formula;
    }

    protected List<double> GetEffectValue(List<BattleEntity> targets)
    {
        if (_effectNode is null)
            return [];

        var formula = ParseFormula(_effectNode.Value);
        return targets.ConvertAll(target =>
            formula
                .Set("TargetGroupAtk", target.GetAtk())
                .Set("TargetSingleHp", target.SingleHp)
                .Set("TargetGroupHp", GroupHp(target))
                .Value
        );
    }

    private double ValueOf(string variable) =>
        variable switch
        {
            "HighestSingleAtk" => Highest(ally => ally.GetSingleAtk()),
            "HighestGroupAtk" => Highest(ally => ally.GetAtk()),
            "HighestSingleHp" => Highest(ally => ally.SingleHp),
            "HighestGroupHp" => Highest(GroupHp),
            "HeroAtb" => Hero.GetMainAttribute(),
            "AttackerGroupAtk" => AttackerEntity?.GetAtk() ?? 0,
            _ => 0,
        };

    private double Highest(Func<BattleEntity, double> value) =>
        Allies.Where(ally => ally.Available).Select(value).DefaultIfEmpty().Max();

    private static double GroupHp(BattleEntity entity) => entity.SingleHp * entity.Count;
}
