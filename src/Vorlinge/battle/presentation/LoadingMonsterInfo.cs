// The monster card beside a loading picture: the monster's name, the mana of its first active
// skill, that skill's name and its description. A light picture has dark text, so the
// description's pale highlight colours are swapped for deeper ones and its text starts dark.
using System.Globalization;

namespace Vorlinge.Battle.Presentation;

public sealed record LoadingMonsterInfo(TEXTURE_BRIGHT Bright, string Name, string Mana, string SkillName, string SkillDesc)
{
    public static LoadingMonsterInfo Of(MonsterData md, TEXTURE_BRIGHT bright)
    {
        string desc = md.GetSkillDesc(SKILL_TYPE.ACTIVE1) ?? "";
        if (bright == TEXTURE_BRIGHT.LIGHT)
            desc = "[221326]" + desc.Replace("3EB1F9", "0041FF", StringComparison.Ordinal).Replace("FF5F07", "E60F38", StringComparison.Ordinal);
        return new LoadingMonsterInfo(bright, md._Name, md.GetSkillMana(SKILL_TYPE.ACTIVE1).ToStringN(),
            md.GetSkillName(SKILL_TYPE.ACTIVE1) ?? "", desc);
    }
}
