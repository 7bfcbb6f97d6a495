// The atlas holding a skill's face sprite, which shares its name with the skill's icon.

namespace Vorlinge.UI.Framework.Core;

public static class SkillFaceAtlas
{
    /// <summary>The face atlas that holds the skill's icon sprite; none when no atlas holds it.</summary>
    public static UIAtlas? GetSkillFaceAtlas(this BaseSkillData skill) => AtlasManager.Find(AtlasKeys.Skill_Face, skill._icon);
}
