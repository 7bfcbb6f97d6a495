// A bullet fired by a unit's frame script. It is made through the battle's launch rule and each of
// its hits is an attack of the firing unit, judged at the frame it was fired in.
using Vorlinge.Data.Units;
using Vorlinge.Foundation;

namespace Vorlinge.Battle.Units;

public class UnitBullet : TransformXHelper
{
    public UnitController? _parent;
    public UnitController? _target_controller;
    public TargetBullet? _TargetBullet;
    public int _makeFrame;
    public int _main_index;

    /// <summary>Fires one bullet of an element from one unit to another.</summary>
    public static void CreateTargetBullet(ACTION_KIND kind, UnitController parent, UnitController from, UnitController to, TargetBullet tb,
        int main, bool editor, List<SkillSubData>? subs, UnitController? chainSummoner) =>
        UnitBodyRules._Current.CreateTargetBullet(kind, parent, from, to, tb, main, editor, subs, chainSummoner);
}
