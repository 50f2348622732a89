namespace Tidehold.Battle;

/// <summary>Whoever casts a skill or places a buff: an entity or a hero.</summary>
public interface ISkillCaster
{
    bool IsEnemy { get; }

    /// <summary>Lets the caster adjust the parameters of a buff that it places; no caster does so far.</summary>
    void ModifyBuffAttributeParams(IList<double> attributeParams) { }
}
