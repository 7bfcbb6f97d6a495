// One row of the arena match score table: the moment it rates, its parameter and the two constants
// that give its spectator and cheer points.

namespace Vorlinge.Data.Modes;

public class ArenaScoreElementData : TableData
{
    public ARENA_SCORE_CONDITION _condition;
    public ARENA_SCORE_SUB_CONDITION _sub_condition;
    public int _val1;
    public int _val2;
    public int _val3;
    public CONSTANT_TYPE _scoreTypeForTV;
    public CONSTANT_TYPE _scoreTypeForCheer;

    /// <summary>Where the points are read from; the game's constant table unless a caller puts another in place.</summary>
    [XmlIgnore] public static Func<ConstantTable?> ConstantSource { get => InRealm.ConstantSource; set => InRealm.ConstantSource = value; }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    /// <summary>The spectator points, read from the constants at each call; 0 without a constant table.</summary>
    [XmlIgnore] public int _scoreForTV => ConstantSource()?.GetValueI(_scoreTypeForTV) ?? 0;

    /// <summary>The cheer points, read from the constants at each call; 0 without a constant table.</summary>
    [XmlIgnore] public int _scoreForCheer => ConstantSource()?.GetValueI(_scoreTypeForCheer) ?? 0;

    sealed partial class RealmState
    {
        public Func<ConstantTable?> ConstantSource = static () => TableStore._ConstantTable;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
