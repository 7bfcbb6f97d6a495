// The player's runes, and the rune list of a battle deck: look-ups in any order, the wearer of each
// rune rebuilt from the monsters, filtered and unused lists, and runes rebuilt from a deck's description.

namespace Vorlinge.Data.Units;

public class UserRuneTable : TableList<UserRuneData>
{
    /// <summary>The full rune list was asked for in this login.</summary>
    [XmlIgnore] public bool _IsRequest { get; set; }

    public UserRuneTable() => _DataList = [];

    [XmlIgnore] public int _MaxCount => UserRuneData.Constant(CONSTANT_TYPE.RUNE_INVENTORY_MAX_COUNT);

    public override UserRuneData? Find(long id) => _DataList == null ? null : FindAll(id);

    /// <summary>Gives every rune the monster that lists it (the later monster when two do), then recomputes those monsters with their own sets.</summary>
    public void Replace(UserMonsterTable? umt)
    {
        foreach (UserRuneData rune in _DataList ?? [])
        {
            if (rune != null)
                rune._monster_id = 0;
        }
        foreach (UserMonsterData monster in umt?._DataList ?? [])
        {
            if (monster == null)
                continue;
            foreach (long id in monster._UserRuneList ?? [])
            {
                if (id > 0 && Find(id) is UserRuneData rune)
                    rune._monster_id = monster._ID;
            }
            monster.OnAbilityRune(this, UserMonsterData.GetDeckRuneSet(monster, this), null, null);
        }
    }

    /// <summary>The runes that pass the filter, in table order, in a pooled list the caller closes; none without a game manager.</summary>
    public JList<UserRuneData>? GetFilterRuneList(RuneFilter runeFilter, bool isEquipCheck) =>
        Collect(rune => runeFilter.IsPass(rune, isEquipCheck));

    /// <summary>The runes nobody wears, in table order, in a pooled list the caller closes; none without a game manager.</summary>
    public JList<UserRuneData>? GetUnusedList() => Collect(static rune => rune._monster_id == 0);

    private JList<UserRuneData>? Collect(Predicate<UserRuneData> keep)
    {
        if (Data.Tables.GameRuntime.GetList<UserRuneData>() is not { } list)
            return null;
        foreach (UserRuneData rune in _DataList ?? [])
        {
            if (rune != null && keep(rune))
                list.Add(rune);
        }
        return list;
    }

    /// <summary>Removes one rune of the identifier, the last in the list; nothing when none.</summary>
    public void Remove(long id)
    {
        var list = _DataList ?? [];
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] != null && list[i]._ID == id)
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>A deck rune rebuilt from its description and added in identifier order; returned even when the build failed.</summary>
    public UserRuneData SetDummy(STAT_TYPE set, int slot, GRADE_TYPE grade, int level, int imbue, RuneDummyDraw draw)
    {
        var rune = new UserRuneData();
        rune.SetDummy(set, slot, grade, level, imbue, draw);
        Add(rune);
        return rune;
    }

    /// <summary>As above, seeded from the description and the runes already listed, so a deck built in the same order builds the same runes.</summary>
    public UserRuneData SetDummy(STAT_TYPE set, int slot, GRADE_TYPE grade, int level, int imbue) =>
        SetDummy(set, slot, grade, level, imbue, RuneDummyDraw.FromDeck(_DataList?.Count ?? 0, (long)set, slot, (long)grade, level, imbue));
}
