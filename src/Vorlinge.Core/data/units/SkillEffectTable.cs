// The effect lists, found by identifier; each files its effects by skin once loaded.

namespace Vorlinge.Data.Units;

public class SkillEffectTable : TableList<SkillEffectList>
{
    public override void Replace()
    {
        foreach (SkillEffectList list in _DataList ?? [])
            list?.Replace();
    }
}
