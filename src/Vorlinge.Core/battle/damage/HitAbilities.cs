// The abilities one hit builds from its skill's rows, lent for the hit and taken back when it ends:
// an attack or a skill hit makes a handful every time it lands, and most are only read while the
// hit is worked out. Whatever the hit stores (on a unit, as a unit's saved ability) is kept and never
// lent again; the rest goes back to be set afresh by a later hit. Hits nest (a reflected attack,
// a splash), so each hit takes back only what it borrowed after its own mark.

namespace Vorlinge.Battle.Damage;

public sealed class HitAbilities
{
    readonly Stack<SkillAbilityData> _free = new();
    readonly List<SkillAbilityData?> _lent = [];
    readonly Stack<List<SkillSubData>> _freeRows = new();

    /// <summary>Where the current hit's borrowing starts; hand it back to <see cref="Release"/>.</summary>
    public int Mark() => _lent.Count;

    /// <summary>An ability set from a skill row for the caster, every running field fresh.</summary>
    public SkillAbilityData Lend(long id, SkillSubData row, UnitController? parent)
    {
        SkillAbilityData sad = Take();
        sad.Set(id, row, parent);
        return sad;
    }

    /// <summary>An ability set from the given parameters, every running field fresh.</summary>
    public SkillAbilityData Lend(long id, ABILITY_TYPE type, long skillID, decimal chance, decimal times,
        decimal value1, UnitController? parent)
    {
        SkillAbilityData sad = Take();
        sad.Set(id, type, skillID, chance, times, value1, 0m, 0m, 0m, 0m, parent, 0);
        return sad;
    }

    SkillAbilityData Take()
    {
        SkillAbilityData sad = _free.Count > 0 ? _free.Pop() : new SkillAbilityData();
        sad.isExist = false;
        _lent.Add(sad);
        return sad;
    }

    /// <summary>The ability is held past its hit (stored on a unit); it is never taken back.</summary>
    public void Keep(SkillAbilityData? sad)
    {
        if (sad == null)
            return;
        for (int i = _lent.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_lent[i], sad))
                _lent[i] = null;
        }
    }

    /// <summary>Takes back what was lent since the mark and not kept.</summary>
    public void Release(int mark)
    {
        for (int i = _lent.Count - 1; i >= mark; i--)
        {
            if (_lent[i] is { } sad)
                _free.Push(sad);
            _lent.RemoveAt(i);
        }
    }

    /// <summary>An empty list for a hit's skill rows; back through <see cref="ReturnRows"/>.</summary>
    public List<SkillSubData> Rows() => _freeRows.Count > 0 ? _freeRows.Pop() : [];

    public void ReturnRows(List<SkillSubData> rows)
    {
        rows.Clear();
        _freeRows.Push(rows);
    }
}
