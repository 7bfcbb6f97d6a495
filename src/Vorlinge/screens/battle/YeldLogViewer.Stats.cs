// The battle log panel's stat tabs: the monsters of one team as entries, and the selected one's
// sheet of base, battle and total values with its growth, filled again after every frame so it
// follows the battle live.
using Vorlinge.Battle.Units;

namespace Vorlinge.Screens.Battle;

public sealed partial class YeldLogViewer
{
    /// <summary>The handler name of a unit entry's button, followed by the entry's index.</summary>
    public const string MonsterEntryHandler = "OnClick_Monster_";

    /// <summary>The sheet's rows, in order; the first stays as laid out (the heading).</summary>
    public static readonly STAT_TYPE[] SheetStats =
    [
        STAT_TYPE.NONE, STAT_TYPE.MAXHP, STAT_TYPE.ATK, STAT_TYPE.DEF, STAT_TYPE.CRC, STAT_TYPE.CRD, STAT_TYPE.ACC, STAT_TYPE.RES,
        STAT_TYPE.CRR, STAT_TYPE.MISS, STAT_TYPE.STRIKE, STAT_TYPE.STUN, STAT_TYPE.VAMP, STAT_TYPE.SWIFT, STAT_TYPE.VIOLENT,
        STAT_TYPE.DESTROY, STAT_TYPE.WILL, STAT_TYPE.DPR, STAT_TYPE.CDR,
    ];

    /// <summary>
    /// The selection is held as a unit reference, not an index, so it stays on the same unit while
    /// the list is rebuilt each frame; null when the shown team has no units.
    /// </summary>
    public UnitController? _UnitController;
    /// <summary>
    /// Scratch copies that FillSheet overwrites on each fill: the first takes the owned monster's
    /// values, the second the unit's values in battle.
    /// </summary>
    readonly MonsterData _MonsterData1 = new(), _MonsterData2 = new();
    /// <summary>
    /// Position here equals the entry's child index and the number in its handler name, so the
    /// three must stay in step.
    /// </summary>
    readonly List<UnitController> _shownUnits = [];

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The log tab and a collapsed panel skip the refill; FillStats relies on one of the two
        // stat flags being set.
        if (_isActive && (_isActiveStat1 || _isActiveStat2) && _object is { } res)
            FillStats(res);
    }

    /// <summary>Selects the unit of the tapped entry; true when the entry exists.</summary>
    public bool OnClick_Monster(int index)
    {
        // The index is parsed from the handler name and the list may have shrunk since the entry
        // was drawn, so it is checked against the current units.
        if (index < 0 || index >= _shownUnits.Count)
            return false;
        _UnitController = _shownUnits[index];
        // OnFlush reaches FillStats, so the highlight and sheet change with the tap instead of
        // waiting for the next LateUpdate.
        OnFlush();
        return true;
    }

    void FillStats(UIResources res)
    {
        // Without a battle page or a running battle nothing is touched, so the entries and sheet
        // keep their last contents.
        if (UiManager.FindPage<UIPage_Battle>() == null || BattleManager.Running is not { } bm)
            return;
        UnitActionGroup side = _isActiveStat1 ? bm._Army : bm._Enemy;
        _shownUnits.Clear();
        foreach (UnitController? uc in side._UnitControllers)
            if (uc != null)
                _shownUnits.Add(uc);
        // A unit no longer listed loses the selection to the first one; switching between the army
        // and enemy tabs lands here too, as the other team's list doesn't hold the old unit.
        if (_UnitController == null || !_shownUnits.Contains(_UnitController))
            _UnitController = _shownUnits.Count > 0 ? _shownUnits[0] : null;
        foreach (GameObject stat in res.GetList<GameObject>("stat") ?? [])
            if (stat.GetComponent<UIResources>() is { } view)
                FillTeam(view);
    }

    void FillTeam(UIResources stat)
    {
        GameObject? list = stat.GetData<GameObject>("unit_list");
        GameObject? template = stat.GetData<GameObject>("item_base");
        if (list == null || template == null)
            return;
        bool changed = Resize(list.Transform, template, _shownUnits.Count);
        template.SetActiveX(false);
        // Both bounds are needed: Resize can stop short when a copy can't be made, leaving fewer
        // children than units.
        for (int i = 0; i < list.Transform.ChildCount && i < _shownUnits.Count; i++)
        {
            GameObject entry = list.Transform.GetChild(i).GameObject;
            UnitController uc = _shownUnits[i];
            // A unit without monster data gets a hidden entry rather than being skipped, which
            // would shift the indices of those after it.
            entry.SetActiveX(uc._UnitStatus._UserMonsterData?._MonsterData != null);
            if (entry.GetComponent<UIResources>() is not { } er)
                continue;
            // The third entry gets "OnClick_Monster_2"; InvokeLayoutHandler strips the prefix and
            // passes 2 to OnClick_Monster.
            if (entry.GetComponent<YDButton>() is { } button)
                button._OnClickHandler = MonsterEntryHandler + i.ToString(CultureInfo.InvariantCulture);
            // This runs every frame, so the sprite is assigned only when the name differs.
            if (er.GetData<UISprite>("icon") is { } icon && uc._UnitStatus._MonsterCopy?._icon is { Length: > 0 } face && icon.SpriteName != face)
                icon.SpriteName = face;
            er.GetData<GameObject>("select")?.SetActiveX(uc == _UnitController);
        }
        if (changed)
            list.GetComponent<UIGrid>()?.Reposition();
        FillSheet(stat.GetData<GameObject>("view"));
    }

    /// <summary>Copies the template under the parent or destroys the last children at once until it holds <paramref name="count"/>; true when anything changed.</summary>
    static bool Resize(Transform parent, GameObject template, int count)
    {
        bool changed = false;
        // A failed copy ends the loop; otherwise the child count would never reach the target and
        // the loop would not end.
        while (parent.ChildCount < count && ResourceManager.CreateUI(template, parent) is { } copy)
        {
            copy.SetActiveX(true);
            changed = true;
        }
        while (parent.ChildCount > count)
        {
            GameObject last = parent.GetChild(parent.ChildCount - 1).GameObject;
            // Unparenting first lowers ChildCount at once, so the loop moves on to the next child
            // whenever the destruction itself takes effect.
            last.Transform.SetParent(null, false);
            EngineObject.Destroy(last);
            changed = true;
        }
        return changed;
    }

    void FillSheet(GameObject? view)
    {
        if (view == null)
            return;
        UnitStatus? st = _UnitController?._UnitStatus;
        // With no selection, or a selected unit that has no monster data, the whole sheet is
        // hidden; it is shown again as soon as a monster is selected.
        if (st?._UserMonsterData is not { _MonsterData: not null } owned)
        {
            view.SetActiveX(false);
            return;
        }
        view.SetActiveX(true);
        if (view.GetComponent<UIResources>() is not { } vr || vr.GetData<GameObject>("List") is not { } table || vr.GetData<GameObject>("Item") is not { } row)
            return;
        // Both copies must be refreshed before the rows are read, since every row takes its base
        // from one and its current value from the other.
        owned._MonsterCopy.CopyTo(_MonsterData1);
        st._MonsterCopy.CopyTo(_MonsterData2);
        bool changed = Resize(table.Transform, row, SheetStats.Length);
        row.SetActiveX(false);
        if (changed)
            table.GetComponent<UITable>()?.Reposition();
        // Resize leaves at most SheetStats.Length children, which keeps SheetStats[i] in range;
        // there may be fewer if a copy failed.
        for (int i = 0; i < table.Transform.ChildCount; i++)
        {
            GameObject child = table.Transform.GetChild(i).GameObject;
            child.SetActiveX(true);
            if (i == 0 || child.GetComponent<UIResources>() is not { } rr)
                continue;
            STAT_TYPE type = SheetStats[i];
            decimal baseValue = _MonsterData1.GetAbilityValue(type), current = _MonsterData2.GetAbilityValue(type);
            // Only life, attack and defence have a growth count; the other rows show 0.
            int growth = type switch
            {
                STAT_TYPE.MAXHP => owned._hp_grow_count,
                STAT_TYPE.ATK => owned._atk_grow_count,
                STAT_TYPE.DEF => owned._def_grow_count,
                _ => 0,
            };
            (string title, string v1, string v2, string total) = SheetRow(type, baseValue, current, st._life);
            Set(rr, "title_label", title);
            Set(rr, "value1_label", v1);
            Set(rr, "value2_label", v2);
            Set(rr, "total_label", total);
            Set(rr, "grow_label", growth.ToString("N0", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>One sheet row: title, base, battle change and total as the sheet writes them.</summary>
    public static (string title, string v1, string v2, string total) SheetRow(STAT_TYPE type, decimal baseValue, decimal current, int life)
    {
        // Truncates toward zero, so 0.159 gives "15%" and -0.159 gives "-15%". Columns are cut
        // separately and may not add up: 0.155 plus 0.155 reads 15% and 15%, but the total 0.31
        // reads 31%.
        static string Percent(decimal v) => stringx.Format("{0}%", decimal.Truncate(v * 100m).ToString("N0", CultureInfo.InvariantCulture));
        // These three take their title from here and are written as percentages, before the rune
        // text table is consulted.
        string? fixedTitle = type switch { STAT_TYPE.CRR => "치명 저항", STAT_TYPE.MISS => "빗맞음", STAT_TYPE.STRIKE => "강타", _ => null };
        if (fixedTitle != null)
            return (fixedTitle, Percent(baseValue), Percent(current - baseValue), Percent(current));
        if (TableStore._RuneTextAbilityTable?.GetData(type) is { } text)
        {
            string total = StatTypeToValue(text, current);
            // Only the total column carries the present life, as life/maximum: a life of 1200 puts
            // "1,200/" before the formatted maximum.
            if (type == STAT_TYPE.MAXHP)
                total = stringx.Format("{0}/{1}", life.ToString("N0", CultureInfo.InvariantCulture), total);
            return (text._Name, StatTypeToValue(text, baseValue), StatTypeToValue(text, current - baseValue), total);
        }
        // Fallback for a type with no rune text row: the enum name as title and at most two
        // decimals, so 1.50 reads "1.5" and 2 reads "2".
        static string Plain(decimal v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        return (type.ToString(), Plain(baseValue), Plain(current - baseValue), Plain(current));
    }

    /// <summary>A stat's value written as its rune text row writes values.</summary>
    static string StatTypeToValue(RuneTextAbilityData text, decimal value) => text.ToStringX(value, "", RUNE_TEXT_TYPE.ALL);

    /// <summary>
    /// The text goes in as the argument of "{0}", not as the pattern itself; a row lacking the
    /// named label is skipped.
    /// </summary>
    static void Set(UIResources res, string name, string text) => res.GetData<UILabel>(name)?.SetTextX_Format("{0}", text, null, null);
}
