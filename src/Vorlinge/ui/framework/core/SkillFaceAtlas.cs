// The atlas holding a skill's face sprite, which shares its name with the skill's icon.

namespace Vorlinge.UI.Framework.Core;

public static class SkillFaceAtlas
{
    /// <summary>The face atlas that holds the skill's icon sprite; none when no atlas holds it.</summary>
    public static UIAtlas? GetSkillFaceAtlas(this BaseSkillData skill) => AtlasManager.Find(AtlasKeys.Skill_Face, skill._icon);

    /// <summary>The face atlas that holds an inn enemy's icon sprite; none when no atlas holds it.</summary>
    public static UIAtlas? GetSkillFaceAtlas(this Vorlinge.Data.Modes.InnEnemyData enemy) => AtlasManager.Find(AtlasKeys.Skill_Face, enemy._icon);

    /// <summary>The face atlas that holds a monster's icon sprite; none when no atlas holds it.</summary>
    public static UIAtlas? GetSkillFaceAtlas(this MonsterData monster) => AtlasManager.Find(AtlasKeys.Skill_Face, monster._icon);
}
