namespace Tidehold.Battle;

/// <summary>Adds a shield at every cast, in proportion to the carrier's attack and size.</summary>
internal sealed class BuffShield : SkillBuffBase
{
    public override float TryActivate()
    {
        SelfEntity.AddShield(AttributeParams.FirstOrDefault() * (SelfEntity.GetAtk() * SelfEntity.Count));
        return 0;
    }
}
