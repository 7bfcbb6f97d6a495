// One arena grade's emblem: the grade, the trophies at which the next grade begins, and the
// emblem's sprite.

namespace Vorlinge.Data.Modes;

public class ArenaRankEmblemData : TableData
{
    public int _upgradeTrophy;
    public string _gradeIcon = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
