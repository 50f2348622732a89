/*
 * Names the atlases from which table rows take their pictures, and passes lookups on to
 * ResManager. RowSprites and ItemConversions combine one of these paths with a sprite name from
 * the row.
 */
namespace Tidehold.Game.Framework;

/// <summary>The atlases in which table rows name their sprites.</summary>
public static class Atlas
{
    public const string Arena = "ArenaAtlas/ArenaAtlas";
    public const string Armies = "ArmyAtlas/ArmyAtlas";
    public const string ArmyCards = "ArmyCardAtlas/ArmyCardAtlas";
    public const string Buildings = "UIBuildingAtlas/UIBuildingAtlas";
    public const string Common = "UICommon/UICommon";
    public const string Decorations = "DecorationAtlas/DecorationAtlas";
    public const string HeroAvatars = "HeroAvatarAtlas/HeroAvatarAtlas";
    public const string HeroRewards = "HeroRewardAtlas/HeroRewardAtlas";
    public const string HeroSkills = "HeroSkillAtlas/HeroSkillAtlas";
    public const string Mail = "MailAtlas/MailAtlas";
    public const string Props = "UIPropAtlas/UIPropAtlas";
    public const string Radar = "UIRadarAtlas/UIRadarAtlas";
    public const string TreasureBoxes = "TreasureBoxAtlas/TreasureBoxAtlas";
    public const string Vip = "VipAtlas/VipAtlas";
    public const string WorldResources = "WorldResourceAtlas/WorldResourceAtlas";

    /// <summary>
    /// Keeps nothing itself, so each call asks ResManager again; RowSprites puts its own tables in
    /// front of it. Callers must expect null.
    /// </summary>
    public static Sprite? Sprite(string atlas, string? name) => ResManager.Instance.GetSprite(atlas, name);
}
