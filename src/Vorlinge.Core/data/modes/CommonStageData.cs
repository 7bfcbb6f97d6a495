// The base row of every stage-like static row: the battle scene (one name or a comma list),
// the computer side's mana and card-AI settings, the start event list and three star conditions.

namespace Vorlinge.Data.Modes;

public class CommonStageData : TableData
{
    public int _m_manaGenerate;
    public int _aiGroup_ID;
    public int _aiCheck_Interval;
    public int _m_aiDefault_Chance;
    public int _m_aiGain_Chance;
    public int _m_skillUsePercent;
    public STAR_TYPE _star1_type;
    public int _m_star1_value;
    public STAR_TYPE _star2_type;
    public int _m_star2_value;
    public STAR_TYPE _star3_type;
    public int _m_star3_value;
    public string _star1_desc = "";
    public string _star2_desc = "";
    public string _star3_desc = "";
    public string _scene = "";
    public string _eventListStart = "";

    [XmlIgnore]
    public List<string>? _SceneNameList;

    /// <summary>Every stored field of a row of the same class; the scene cache stays as it is.</summary>
    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public decimal _manaGenerate => jUtil.Int2Decimal(_m_manaGenerate);

    [XmlIgnore] public decimal _aiDefault_Chance => jUtil.Int2Decimal(_m_aiDefault_Chance);

    [XmlIgnore] public decimal _aiGain_Chance => jUtil.Int2Decimal(_m_aiGain_Chance);

    [XmlIgnore] public decimal _skillUsePercent => jUtil.Int2Decimal(_m_skillUsePercent);

    [XmlIgnore] public float _star1_value => jUtil.Int2Float(_m_star1_value);

    [XmlIgnore] public float _star2_value => jUtil.Int2Float(_m_star2_value);

    [XmlIgnore] public float _star3_value => jUtil.Int2Float(_m_star3_value);

    /// <summary>The scene of a battle only this device simulates; a comma list draws once from the local generator.</summary>
    [XmlIgnore] public string _SceneName => ChooseScene(RandomLocal.Range);

    /// <summary>
    /// The scene of a battle several peers simulate, replay or watch; a comma list draws exactly
    /// once from the synchronised generator, so every peer must ask at the same point of its sequence.
    /// </summary>
    [XmlIgnore] public string _SceneNameSync => ChooseScene(RandomSync.Range);

    private string ChooseScene(Func<int, int, int> range) => SceneChoice.Choose(_scene, ref _SceneNameList, range);

    [XmlIgnore] public virtual string Star1Desc => StringTable.GetText(_star1_desc);

    [XmlIgnore] public virtual string Star2Desc => StringTable.GetText(_star2_desc);

    [XmlIgnore] public virtual string Star3Desc => StringTable.GetText(_star3_desc);

    public string GetStarDescByIndex(int index) => index switch
    {
        0 => Star1Desc,
        1 => Star2Desc,
        2 => Star3Desc,
        _ => "",
    };

    /// <summary>The state of star condition index + 1 in the running battle: 1 earned, 0 open, -1 failed.</summary>
    public int GetStarCount(int index) => StarBattleState.Running() is { } b ? GetStarCount(index, b) : 0;

    /// <summary>The state of star condition index + 1 for the given battle counts: 1 earned, 0 open, -1 failed.</summary>
    public int GetStarCount(int index, StarBattleState b) => index switch
    {
        0 => IsStar(_star1_type, _star1_value, b),
        1 => IsStar(_star2_type, _star2_value, b),
        2 => IsStar(_star3_type, _star3_value, b),
        _ => 0,
    };

    /// <summary>The number of the three conditions earned so far; none without a running battle.</summary>
    public int GetStarCount() => StarBattleState.Running() is { } b ? GetStarCount(b) : 0;

    /// <summary>The number of the three conditions the given battle counts earn (a re-run battle's end, for one).</summary>
    public int GetStarCount(StarBattleState b)
    {
        int n = 0;
        for (int i = 0; i < 3; i++)
        {
            if (GetStarCount(i, b) > 0)
                n++;
        }
        return n;
    }

    // Ratios are single precision; a team without any unit gives 0/0, which neither reaches
    // nor falls below a threshold.
    private static int IsStar(STAR_TYPE type, float value, StarBattleState b)
    {
        switch (type)
        {
            case STAR_TYPE.TIME_LIMIT:
            {
                float times = (float)b.Times;
                if (b.EnemyAlive == 0 && times < value)
                    return b.BattleEnd ? 1 : 0;
                return times > value ? -1 : 0;
            }
            case STAR_TYPE.KILL_RATIO_ENEMY:
            {
                float ratio = (float)b.EnemyDead / (float)(b.EnemyDead + b.EnemyAlive);
                if (!(ratio >= value))
                    return 0;
                return b.BattleEnd || value != 1f ? 1 : 0;
            }
            case STAR_TYPE.KILL_RATIO_ARMY:
            {
                float ratio = (float)b.ArmyAlive / (float)(b.ArmyAlive + b.ArmyDead);
                if (b.EnemyAlive > 0)
                    return ratio < value ? -1 : 0;
                return b.BattleEnd && ratio >= value ? 1 : 0;
            }
            default:
                return 0;
        }
    }
}
