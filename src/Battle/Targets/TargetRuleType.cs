namespace Tidehold.Battle;

/// <summary>The values of <see cref="SkillBuffTargetRule.type"/>; "some" is the number that the rule is given.</summary>
public enum TargetRuleType
{
    Priority = 1,
    SomeRandomRepeating = 2,
    SomeRandom = 3,
    FrontRow = 4,
    NearestColumn = 5,
    SomeNeighbours = 6,
    PriorityAndSomeNeighbours = 7,
    PriorityAndSomeRandom = 8,
    Attacker = 9,
    AllAllies = 10,
    SomeAllyRows = 11,
    SomeFrontAlliesRepeating = 12,
    PriorityAndSomeRandomRepeating = 13,
    RandomAndSomeNeighbours = 14,
    AllOpponents = 15,
}
