/*
 * Reads a skill's trigger element once, at construction, and then answers whether a hook fires the
 * skill. FiresAt tests a single counter value through Holds, and FiresAfterHits tests a range of
 * them through HoldsWithin. Both compare the type first and roll last, so a random number is drawn
 * only when all else has passed.
 */
namespace Tidehold.Battle;

internal partial class BattleHeroSkill
{
    /// <summary>When a skill fires: the moment, then a test on that moment's counter, then a chance.</summary>
    protected sealed class TriggerNode
    {
        private const double Certain = 0.999;
        private const int Always = -1;

        public TriggerNode(SkillNode node, BattleHeroSkill skill)
        {
            Type = node.Type;
            if (node.Child("condition") is { } condition)
            {
                ConditionType = condition.Type;
                ConditionValue = condition.Number<int>("value");
            }
            if (node.Child("probability") is { HasValue: true } probability)
                Probability = skill.ParseFormula(probability.Value).Value;
        }

        public string? Type { get; }
        public string? ConditionType { get; }
        public int ConditionValue { get; }
        public double Probability { get; } = 1;

        public bool FiresAt(string type, int counter) => Type == type && Holds(counter) && Roll();

        /// <summary>For counters that an attack raises by several hits at once, to the given total.</summary>
        public bool FiresAfterHits(string type, int total, int hits) =>
            Type == type && hits > 0 && HoldsWithin(total, hits) && Roll();

        public bool Roll() => Probability >= Certain || BattleRandom.Instance.NextDouble0_1() < Probability;

        private bool Holds(int counter) =>
            ConditionType switch
            {
                SkillCondition.Every => ConditionValue == Always || Remainder(counter) == 0,
                SkillCondition.First => counter <= ConditionValue,
                SkillCondition.Odd => Type is SkillTrigger.RoundStart or SkillTrigger.RoundEnd && counter % 2 == 1,
                SkillCondition.Even => Type is SkillTrigger.RoundStart && counter % 2 == 0,
                _ => false,
            };

        /// <summary>
        /// Asks whether one of the last hits reached a multiple. For every 3 with 2 hits to a total
        /// of 7, Remainder(5) is 2 and 2 + 2 reaches 3, so it holds; at a total of 5, 2 + 0 does
        /// not.
        /// </summary>
        private bool HoldsWithin(int total, int hits) =>
            ConditionType switch
            {
                SkillCondition.Every => ConditionValue >= 0 && hits + Remainder(total - hits) >= ConditionValue,
                SkillCondition.First => total <= ConditionValue,
                _ => false,
            };

        /// <summary>
        /// Zero must not divide. With the counter itself as remainder, Holds is true only at
        /// counter 0, while HoldsWithin accepts any hit.
        /// </summary>
        private int Remainder(int counter) => ConditionValue == 0 ? counter : counter % ConditionValue;
    }
}
