// The working copy of one monster's battle stats: the card's stat set plus three bonus values,
// changed freely by the stat formula and the battle. Rates are ten-thousandths; clamps act on reading only.

namespace Vorlinge.Data.Units;

/// <summary>
/// Only <c>_ID</c> is stored. The will value is never copied nor reset by <see cref="Init"/>: the stat
/// formula of the player monster's own record sets it, and the battle start reads it from there.
/// </summary>
public class MonsterDataH : TableData
{
    /// <summary>
    /// The fields up to _positionOrder mirror those of MonsterData by name. A new shared stat has
    /// to be added in Init, in the copy from another MonsterDataH and in CardFields, or it keeps an
    /// old value when the record is reused.
    /// </summary>
    [XmlIgnore] public string _name = "";
    [XmlIgnore] public string _subName = "";
    [XmlIgnore] public string _prefab = "";
    [XmlIgnore] public ATTRIBUTE_TYPE _attribute;
    [XmlIgnore] public GRADE_TYPE _grade;
    [XmlIgnore] public ITEM_TARGET _type;
    [XmlIgnore] public int _MaxHP;
    [XmlIgnore] public int _ATK;
    [XmlIgnore] public int _DEF;
    [XmlIgnore] public int _m_CRC;
    [XmlIgnore] public int _m_CRD;
    [XmlIgnore] public int _m_ACC;
    [XmlIgnore] public int _m_RES;
    [XmlIgnore] public int _m_CRR;
    [XmlIgnore] public int _m_MISS;
    [XmlIgnore] public int _m_STRIKE;
    [XmlIgnore] public int _m_STUN;
    [XmlIgnore] public int _m_VAMP;
    [XmlIgnore] public int _m_SWIFT;
    [XmlIgnore] public int _m_VIOLENT;
    [XmlIgnore] public int _m_DESTROY;
    /// <summary>
    /// Left out of Init and of the copies in both directions, so a reused record keeps its earlier
    /// will until something assigns it anew.
    /// </summary>
    [XmlIgnore] public int _m_WILL;
    [XmlIgnore] public int _m_DPR;
    [XmlIgnore] public int _m_CDR;
    /// <summary>
    /// These three bonus values have no counterpart in MonsterData. A copy from a card therefore
    /// leaves them unchanged, while a copy from another MonsterDataH takes them over.
    /// </summary>
    [XmlIgnore] public int _m_FIGHT;
    [XmlIgnore] public int _m_DETERMINATION;
    [XmlIgnore] public int _m_ENHANCE;
    [XmlIgnore] public int _skillGroupID;
    [XmlIgnore] public string _icon = "";
    [XmlIgnore] public int _dummyRunePattern;
    [XmlIgnore] public int _positionOrder;

    /// <summary>
    /// A new record starts with the same defaults as a reset one; its will is 0 only because that
    /// is the initial value of an int field.
    /// </summary>
    public MonsterDataH() => Init();

    /// <summary>
    /// Makes a used record ready for reuse. Call it before copying from a card if the bonus values
    /// of the previous use must not carry over, because that copy does not clear them.
    /// </summary>
    public void Init()
    {
        _ID = 0;
        _name = "";
        _subName = "";
        _prefab = "";
        _icon = "";
        // Type, attribute and grade get the same defaults that a new MonsterData has, not the zero
        // values of their enums.
        _type = ITEM_TARGET.MONSTER_ATK;
        _attribute = ATTRIBUTE_TYPE.FIRE;
        _grade = GRADE_TYPE.COMMON;
        _MaxHP = _ATK = _DEF = 0;
        _m_CRC = _m_CRD = _m_ACC = _m_RES = _m_CRR = _m_MISS = _m_STRIKE = 0;
        // _m_WILL is absent from these resets on purpose, as the class summary explains; adding it
        // would wipe the value that the battle start reads.
        _m_STUN = _m_VAMP = _m_SWIFT = _m_VIOLENT = _m_DESTROY = _m_DPR = _m_CDR = 0;
        _m_FIGHT = _m_DETERMINATION = _m_ENHANCE = 0;
        _skillGroupID = _dummyRunePattern = _positionOrder = 0;
    }

    /// <summary>Every stat starts from the card; the will and the three bonus values are left as they are.</summary>
    public void CopyFrom(MonsterData source) => CardFields(source, toCard: false);

    /// <summary>Every field but the will; the existence mark stays this record's own.</summary>
    public void CopyFrom(MonsterDataH source)
    {
        // Copies the raw integers, not the decimal properties, so a rate above its reading limit
        // arrives unclamped: 12000 stays 12000.
        _ID = source._ID;
        _name = source._name;
        _subName = source._subName;
        _prefab = source._prefab;
        _attribute = source._attribute;
        _grade = source._grade;
        _type = source._type;
        _MaxHP = source._MaxHP;
        _ATK = source._ATK;
        _DEF = source._DEF;
        _m_CRC = source._m_CRC;
        _m_CRD = source._m_CRD;
        _m_ACC = source._m_ACC;
        _m_RES = source._m_RES;
        _m_CRR = source._m_CRR;
        _m_MISS = source._m_MISS;
        _m_STRIKE = source._m_STRIKE;
        _m_STUN = source._m_STUN;
        _m_VAMP = source._m_VAMP;
        _m_SWIFT = source._m_SWIFT;
        _m_VIOLENT = source._m_VIOLENT;
        _m_DESTROY = source._m_DESTROY;
        _m_DPR = source._m_DPR;
        _m_CDR = source._m_CDR;
        // The bonus values travel only on this path, since CardFields has nothing on the card side
        // to pair them with.
        _m_FIGHT = source._m_FIGHT;
        _m_DETERMINATION = source._m_DETERMINATION;
        _m_ENHANCE = source._m_ENHANCE;
        _skillGroupID = source._skillGroupID;
        _icon = source._icon;
        _dummyRunePattern = source._dummyRunePattern;
        _positionOrder = source._positionOrder;
    }

    /// <summary>
    /// Serves callers that hold the source only as an object and picks the overload by its runtime
    /// type.
    /// </summary>
    public override void CopyFrom(object source)
    {
        switch (source)
        {
            case MonsterDataH h:
                // The variable's static type selects the typed overload, so this does not call
                // itself again.
                CopyFrom(h);
                break;
            case MonsterData md:
                CopyFrom(md);
                break;
            // Other records, and null, which matches neither type pattern, are left to the base
            // class.
            default:
                base.CopyFrom(source);
                break;
        }
    }

    /// <summary>Writes the current stats back into a card row for display; its will and presentation fields stay.</summary>
    public void CopyTo(MonsterData dest) => CardFields(dest, toCard: true);

    // The fields a card row and this working copy share, in one list for both directions, so that a
    // stat copied in from the card cannot be left out on the way back.
    void CardFields(MonsterData card, bool toCard)
    {
        // The refs let one line serve both directions: with toCard false the card's value
        // overwrites this record's, with toCard true the reverse. The identifier moves too, so
        // CopyTo also changes which card dest stands for.
        Move(ref _ID, ref card._ID, toCard);
        Move(ref _name, ref card._name, toCard);
        Move(ref _subName, ref card._subName, toCard);
        Move(ref _prefab, ref card._prefab, toCard);
        Move(ref _attribute, ref card._attribute, toCard);
        Move(ref _grade, ref card._grade, toCard);
        Move(ref _type, ref card._type, toCard);
        Move(ref _MaxHP, ref card._MaxHP, toCard);
        Move(ref _ATK, ref card._ATK, toCard);
        Move(ref _DEF, ref card._DEF, toCard);
        Move(ref _m_CRC, ref card._m_CRC, toCard);
        Move(ref _m_CRD, ref card._m_CRD, toCard);
        Move(ref _m_ACC, ref card._m_ACC, toCard);
        Move(ref _m_RES, ref card._m_RES, toCard);
        Move(ref _m_CRR, ref card._m_CRR, toCard);
        Move(ref _m_MISS, ref card._m_MISS, toCard);
        Move(ref _m_STRIKE, ref card._m_STRIKE, toCard);
        Move(ref _m_STUN, ref card._m_STUN, toCard);
        Move(ref _m_VAMP, ref card._m_VAMP, toCard);
        Move(ref _m_SWIFT, ref card._m_SWIFT, toCard);
        Move(ref _m_VIOLENT, ref card._m_VIOLENT, toCard);
        Move(ref _m_DESTROY, ref card._m_DESTROY, toCard);
        Move(ref _m_DPR, ref card._m_DPR, toCard);
        // The will would belong next to these rates; leaving it out here keeps it unchanged on
        // both sides.
        Move(ref _m_CDR, ref card._m_CDR, toCard);
        Move(ref _skillGroupID, ref card._skillGroupID, toCard);
        Move(ref _icon, ref card._icon, toCard);
        Move(ref _dummyRunePattern, ref card._dummyRunePattern, toCard);
        Move(ref _positionOrder, ref card._positionOrder, toCard);
    }

    /// <summary>
    /// Assigns through the refs, so exactly one of the two fields changes and the other is only
    /// read.
    /// </summary>
    static void Move<T>(ref T mine, ref T card, bool toCard)
    {
        if (toCard)
            card = mine;
        else
            mine = card;
    }

    [XmlIgnore] public string _Name => StringTable.GetText(_name);
    [XmlIgnore] public string _SubName => StringTable.GetText(_subName);

    /// <summary>
    /// The getter limits the value and the setter stores it as given, so the field can hold more
    /// than is read. With 12000 stored this reads 1; subtracting 0.1 through the property then
    /// stores 9000, whereas subtracting 1000 from the field leaves 11000. Formulas that add up
    /// bonuses must choose between the two knowingly.
    /// </summary>
    [XmlIgnore] public decimal _CRC { get => jUtil.Int2Decimal(_m_CRC).Clamp01(); set => _m_CRC = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _ACC { get => jUtil.Int2Decimal(_m_ACC).Clamp01(); set => _m_ACC = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _RES { get => jUtil.Int2Decimal(_m_RES).Clamp01(); set => _m_RES = jUtil.Decimal2Int(value); }
    /// <summary>
    /// Uses a limit of its own, ClampMaxDPR, instead of the 0 to 1 range of the three rates above.
    /// </summary>
    [XmlIgnore] public decimal _DPR { get => jUtil.Int2Decimal(_m_DPR).ClampMaxDPR(); set => _m_DPR = jUtil.Decimal2Int(value); }
    /// <summary>
    /// From here on the getters do not clamp, so values below 0 or above 1 reach the reader as
    /// stored, and reading and writing back through the property loses no excess.
    /// </summary>
    [XmlIgnore] public decimal _WILL { get => jUtil.Int2Decimal(_m_WILL); set => _m_WILL = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _CRD { get => jUtil.Int2Decimal(_m_CRD); set => _m_CRD = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _CRR { get => jUtil.Int2Decimal(_m_CRR); set => _m_CRR = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _MISS { get => jUtil.Int2Decimal(_m_MISS); set => _m_MISS = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _STRIKE { get => jUtil.Int2Decimal(_m_STRIKE); set => _m_STRIKE = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _STUN { get => jUtil.Int2Decimal(_m_STUN); set => _m_STUN = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _VAMP { get => jUtil.Int2Decimal(_m_VAMP); set => _m_VAMP = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _SWIFT { get => jUtil.Int2Decimal(_m_SWIFT); set => _m_SWIFT = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _VIOLENT { get => jUtil.Int2Decimal(_m_VIOLENT); set => _m_VIOLENT = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _DESTROY { get => jUtil.Int2Decimal(_m_DESTROY); set => _m_DESTROY = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _CDR { get => jUtil.Int2Decimal(_m_CDR); set => _m_CDR = jUtil.Decimal2Int(value); }
    /// <summary>
    /// Decimal views of the bonus values, converted like the rates: a stored 500 reads as 0.05.
    /// </summary>
    [XmlIgnore] public decimal _FIGHT { get => jUtil.Int2Decimal(_m_FIGHT); set => _m_FIGHT = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _DETERMINATION { get => jUtil.Int2Decimal(_m_DETERMINATION); set => _m_DETERMINATION = jUtil.Decimal2Int(value); }
    [XmlIgnore] public decimal _ENHANCE { get => jUtil.Int2Decimal(_m_ENHANCE); set => _m_ENHANCE = jUtil.Decimal2Int(value); }
}
