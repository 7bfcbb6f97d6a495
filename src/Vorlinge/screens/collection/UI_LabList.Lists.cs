// The monster and spell tabs' lists and rows. Owned cards come in rows of as many cards as the view
// is wide; with no preset a caption row and the rows of missing cards follow. Row keys: 1, 2, ...
// for owned rows, -1 for the caption, the tab's base (10000 monsters, 20000 spells) plus the line
// number for missing rows. A row cell keeps its cards and only renames and redraws them.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabList
{
    const UIIcon.MONSTER_ICON_TYPE OwnedCardFlags = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT
        | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE | UIIcon.MONSTER_ICON_TYPE.LIMIT_GROW_UP | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE_FRAME
        | UIIcon.MONSTER_ICON_TYPE.SLIDER_ARROW | UIIcon.MONSTER_ICON_TYPE.SKIN;

    // With runes on show the card keeps its mana, extra growth, slider arrow and skin; the lab
    // information block over it carries the level, attribute and stone.
    const UIIcon.MONSTER_ICON_TYPE RuneCardFlags = UIIcon.MONSTER_ICON_TYPE.MANA | UIIcon.MONSTER_ICON_TYPE.LIMIT_GROW_UP
        | UIIcon.MONSTER_ICON_TYPE.SLIDER_ARROW | UIIcon.MONSTER_ICON_TYPE.SKIN;

    const UIIcon.MONSTER_ICON_TYPE RuneInfoFlags = UIIcon.MONSTER_ICON_TYPE.LEVEL | UIIcon.MONSTER_ICON_TYPE.ATTR_LEFT
        | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE | UIIcon.MONSTER_ICON_TYPE.SKILL_STONE_FRAME | UIIcon.MONSTER_ICON_TYPE.SKIN;

    // The owned card's height and its slider's y (below the card's middle): the portrait stands
    // over the slider and the card's footer (mana, level, attribute) under it; with runes on show
    // the row of rune slots comes between portrait and slider, so the card grows and the slider
    // moves down to make room for it.
    const float PlainCardHeight = 260f, RuneCardHeight = 290f, PlainSliderY = 20f, RuneSliderY = 48.5f;

    // The card's frame keeps its margin inside the card as the card grows.
    const float CardFrameMargin = 8f;

    // The plate's top edge, just under the portrait.
    const float PlateTop = 7f;

    /// <summary>Gives an owned monster card the height and slider place of the rune setting.</summary>
    static void SizeOwnedCard(GameObject? card, bool runes)
    {
        float height = runes ? RuneCardHeight : PlainCardHeight;
        if (card?.GetComponent<UIWidget>() is { } widget)
            widget.Height = height;
        UIResources? ui = Res(card);
        if (Obj(ui, "card_bg")?.GetComponent<UIWidget>() is { } frame)
            frame.Height = height - CardFrameMargin;
        // The plate under the portrait carries the slider, the name or rune slots and the footer,
        // down to the frame's margin whatever the card's height.
        if (Obj(ui, "info_bg") is { } plate && plate.GetComponent<UIWidget>() is { } plateWidget)
        {
            float bottom = height / 2f - CardFrameMargin;
            plateWidget.Height = bottom - PlateTop;
            Vector3 at = plate.Transform.LocalPosition;
            plate.Transform.LocalPosition = new Vector3(at.X, (PlateTop + bottom) / 2f, at.Z);
        }
        if (Obj(ui, "Slider") is { } slider)
        {
            Vector3 at = slider.Transform.LocalPosition;
            slider.Transform.LocalPosition = new Vector3(at.X, runes ? RuneSliderY : PlainSliderY, at.Z);
        }
    }

    const UIIcon.SPELL_ICON_TYPE OwnedSpellFlags = UIIcon.SPELL_ICON_TYPE.MANA | UIIcon.SPELL_ICON_TYPE.LEVEL | UIIcon.SPELL_ICON_TYPE.ICON | UIIcon.SPELL_ICON_TYPE.SLIDER_ARROW;

    /// <summary>How many cards a row of the view holds (one at least) and the x of a row's first card, the row centred.</summary>
    static (int perRow, float firstX) CardRows(UIScrollView view, Vector2 card)
    {
        float width = view.Panel?.BaseClipRegion.Z ?? 0f;
        int perRow = Math.Max(1, (int)(width / card.X));
        return (perRow, card.X / 2f - card.X * perRow / 2f);
    }

    /// <summary>A row of the wrapped list under its key, as tall as its extent.</summary>
    static UIWrapContentX.WrapData WrapRow(int key, float extent)
    {
        var d = new UIWrapContentX.WrapData();
        d.Set(0f, extent, key);
        return d;
    }

    static UserPresetData? Preset(int index) => index is >= 1 and <= 5 ? Ut?._UserPresetTable?.GetPreset(index) : null;

    // A tab's owned cards: the preset's in its order, or, without a preset, every owned card the tab keeps.
    static void AddOwned<T>(List<T> into, int[]? presetIds, bool hasPreset, Func<int, T?> find, IEnumerable<T?>? owned, Func<T, bool> keep) where T : class
    {
        if (hasPreset)
        {
            foreach (int id in presetIds ?? [])
            {
                if (id > 0 && find(id) is { } card)
                    into.Add(card);
            }
            return;
        }
        foreach (T? card in owned ?? [])
        {
            if (card != null && keep(card))
                into.Add(card);
        }
    }

    // The cards of the tab's kind the summon ranges give and the player does not own, one per range row.
    void AddMissing<T>(List<T> into, ITEM_TYPE kind, Func<int, T?> row, Func<T, bool> isOwned) where T : class
    {
        foreach (SummonPackageRangeData range in _SummonPackageRangeList)
        {
            if (range._itemType == kind && row(range._itemValue) is { } card && !isOwned(card))
                into.Add(card);
        }
    }

    /// <summary>The monster tab's lists: the owned monsters (of the preset, or all) and, without a preset, the missing ones; both sorted.</summary>
    public void SetMonsterList()
    {
        _UserMonsterList.Clear();
        _SummonImpossibleMonster.Clear();
        UserMonsterTable? own = Ut?._UserMonsterTable;
        UserPresetData? preset = Preset(Setup?._LabMonsterPresetIndex ?? 0);
        AddOwned(_UserMonsterList, preset?._monster_ids, preset != null, id => own?.Find(id), own?._DataList, static _ => true);
        if (preset == null)
            AddMissing(_SummonImpossibleMonster, ITEM_TYPE.MONSTER, value => TableStore._MonsterTable?.Find(value), md => own?.Find(md._ID) != null);
        _TutorialUpgradeMonster = TutorialMonster(_UserMonsterList);
        var sort = (LAB_SORT_TYPE)(Setup?._LabMonsterSortType ?? 0);
        Sort_UserMonsterList(_UserMonsterList, sort);
        Sort_MonsterList(_SummonImpossibleMonster, sort);
        // The guide's monster heads the list, where the guide points.
        int at = _TutorialUpgradeMonster == null ? -1 : _UserMonsterList.LastIndexOf(_TutorialUpgradeMonster);
        if (at > 0)
        {
            _UserMonsterList.RemoveAt(at);
            _UserMonsterList.Insert(0, _TutorialUpgradeMonster!);
        }
    }

    /// <summary>The monster the upgrade or rune attach guide leads to at the last build of the list; none outside those guides.</summary>
    public UserMonsterData? _TutorialUpgradeMonster;

    /// <summary>
    /// The guide's monster among the listed ones. The upgrade guide takes a monster that can be
    /// raised with the mana held, preferring the one standing latest in the first deck, else the
    /// first in level order. The rune attach guide takes the monster its rune's set is meant for;
    /// one the list leaves out gives way to the list's first unless the server's switch "1_151" keeps it.
    /// </summary>
    static UserMonsterData? TutorialMonster(List<UserMonsterData> listed)
    {
        if (Ut?._UserTutorialTable is not { } tutorials)
            return null;
        if (tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_UPGRADE))
        {
            long mana = Ut._UserCurrencyTable?.GetCount(CURRENCY_TYPE.MANA) ?? 0;
            List<UserMonsterData> candidates = [.. listed.Where(m => m._IsUpgrade && m._MonsterAtkDefUpgradeData is { } row && mana >= row._upgradeMana)];
            if (candidates.Count == 0)
                return null;
            Sort_UserMonsterList(candidates, LAB_SORT_TYPE.LEVEL_DESC);
            UserMonsterData? inDeck = null;
            foreach (int id in Ut._UserPresetTable?.GetPreset((int)PRESET_INDEX.SET_1)?._monster_ids ?? [])
            {
                if (candidates.Find(m => m._ID == id) is { } m)
                    inDeck = m;
            }
            return inDeck ?? candidates[0];
        }
        if (!tutorials.IsCurrentTutorialId(TUTORIAL_KEY_INDEX.TUTORIAL_MONSTER_RUNE_ATTACH) || GetTutorialMonsterRune(0) is not { } rune)
            return null;
        long wanted = rune._set switch
        {
            STAT_TYPE.MAXHP_RATE => 30,
            STAT_TYPE.SWIFT => 17,
            _ => 27,
        };
        UserMonsterData? monster = Ut._UserMonsterTable?.Find(wanted);
        if (monster != null && !listed.Contains(monster) && listed.Count > 0 && !RuntimeControlManager.IsShouldControl("1_151", false))
            monster = listed[0];
        return monster;
    }

    // The player's rows themselves are kept, so an upgrade made over the page shows on return.
    void TakeOwnedSpells()
    {
        _UserSpellTable._DataList!.Clear();
        foreach (UserSkillData? row in Ut?._UserSkillTable?._DataList ?? [])
        {
            if (row?._BaseSkillData?._SkillKind == ITEM_TYPE.SKILLATK)
                _UserSpellTable._DataList.Add(row);
        }
    }

    /// <summary>The spell tab's lists, as the monsters': the preset's or every owned attack spell, and the missing ones.</summary>
    public void SetSkillList()
    {
        _UserSpellList.Clear();
        _SummonImpossibleSpell.Clear();
        UserSkillTable? own = Ut?._UserSkillTable;
        UserPresetData? preset = Preset(Setup?._LabSkillPresetIndex ?? 0);
        AddOwned(_UserSpellList, preset?._skill_ids, preset != null, id => own?.Find(id), _UserSpellTable._DataList, static _ => true);
        if (preset == null)
            AddMissing(_SummonImpossibleSpell, ITEM_TYPE.SKILLATK, value => TableStore._SkillAtkTable?.Find(value), sd => own?.Find(sd._ID) != null);
        var sort = (LAB_SORT_TYPE)(Setup?._LabSkillSortType ?? 0);
        Sort_UserSkillData(_UserSpellList, sort);
        Sort_SkillAtkData(_SummonImpossibleSpell, sort);
    }

    public void OnFlush_MonsterList_Wrap(bool release)
    {
        SetMonsterList();
        // The rows are as tall as the layout's owned card template, which leaves room for the taller
        // card of the runes on show.
        BuildRows(_UserMonsterObj, _MonsterObj, _UserMonsterList.Count, _SummonImpossibleMonster.Count, _MonsterKey, release, OnFlush_Item_Monster);
        Ut?.TutorialEvent(TUTORIAL_EXECUTE_CONDITION_TYPE.UI_PAGE_COMPLETE, _PageName);
    }

    public void OnFlush_SpellList_Wrap(bool release)
    {
        SetSkillList();
        BuildRows(_UserSpellObj, _SpellObj, _UserSpellList.Count, _SummonImpossibleSpell.Count, _SpellKey, release, OnFlush_Item_Spell);
    }

    static Vector2 CardSize(GameObject? template) =>
        template?.GetComponent<UIWidget>() is { } w ? new Vector2(Math.Max(1, w.Width), w.Height) : new Vector2(1, 0);

    void BuildRows(GameObject? ownedTemplate, GameObject? missingTemplate, int owned, int missing, int missingBase, bool release, UIWrapContentX.OnInitializeItem fill)
    {
        if (_WrapContentX is not { } wrap || _ScrollView is not { } view)
            return;
        if (owned == 0)
        {
            // An empty list (an empty preset) shows nothing at all, not even the missing cards; its rows stay as they were.
            view.GameObject.SetActiveX(false);
            return;
        }
        view.GameObject.SetActiveX(true);
        Vector2 card = CardSize(ownedTemplate);
        (_WrapItemCount, _WrapInitX) = CardRows(view, card);
        var rows = new List<UIWrapContentX.WrapData>();
        void Row(int key, float extent) => rows.Add(WrapRow(key, extent));
        for (int r = 1; r <= (owned + _WrapItemCount - 1) / _WrapItemCount; r++)
            Row(r, card.Y);
        // Without a preset the caption row always closes the owned cards, even with nothing missing:
        // it marks where the collection of the summon ranges ends.
        if (!HasPreset)
        {
            if (_ConditionObj != null)
                Row(_ConditionKey1, CardSize(_ConditionObj).Y);
            float missingHeight = CardSize(missingTemplate).Y;
            for (int r = 1; missingTemplate != null && r <= (missing + _WrapItemCount - 1) / _WrapItemCount; r++)
                Row(missingBase + r, missingHeight);
        }
        if (release)
        {
            for (int i = 0; i < wrap.Transform.ChildCount; i++)
            {
                if (Res(wrap.Transform.GetChild(i).GameObject) is { } cell)
                    OnReleaseAll(cell);
            }
        }
        wrap.AddList(rows);
        wrap.onInitializeItem = fill;
        wrap.SortBasedOnScrollMovement(false, false, false, 180f);
    }

    bool HasPreset => _Mode == MODE.MODE_SPELL ? (Setup?._LabSkillPresetIndex ?? 0) is >= 1 and <= 5 : (Setup?._LabMonsterPresetIndex ?? 0) is >= 1 and <= 5;

    /// <summary>A row cell's five containers, in the order of the page's pools.</summary>
    static readonly string[] Containers = ["condition", "Monster", "User", "Spell", "Spell_User"];

    /// <summary>Every card of a row cell back to its container's pool.</summary>
    void OnReleaseAll(UIResources cell)
    {
        for (int i = 0; i < Containers.Length; i++)
        {
            if (Obj(cell, Containers[i]) is { } container)
                ReleaseObj(container, PoolOf(i), 0);
        }
    }

    /// <summary>Moves the container's last cards into the pool until <paramref name="keep"/> remain.</summary>
    public static void ReleaseObj(GameObject container, GameObject? pool, int keep)
    {
        while (container.Transform.ChildCount > Math.Max(0, keep))
        {
            GameObject card = container.Transform.GetChild(container.Transform.ChildCount - 1).GameObject;
            if (pool == null)
            {
                EngineObject.DestroyImmediate(card);
                continue;
            }
            card.SetActiveX(false);
            card.Transform.SetParent(pool.Transform, false);
        }
    }

    /// <summary>Brings the container up to <paramref name="count"/> cards, from the end of the pool or new from the template, each shown, laid out in a row.</summary>
    public void SetItem(GameObject template, GameObject container, GameObject? pool, int count)
    {
        while (container.Transform.ChildCount < count)
        {
            if (pool != null && pool.Transform.ChildCount > 0)
                pool.Transform.GetChild(pool.Transform.ChildCount - 1).SetParent(container.Transform, false);
            else if (CreateUI(template, container.Transform) is null)
                break;
        }
        float step = CardSize(template).X;
        for (int k = 0; k < container.Transform.ChildCount; k++)
        {
            GameObject card = container.Transform.GetChild(k).GameObject;
            card.SetActiveX(true);
            card.Transform.LocalPosition = new Vector3(step * k, 0f, 0f);
        }
    }

    /// <summary>Fills a monster tab row cell from its key: an owned line, the caption, or a line of missing monsters.</summary>
    public void OnFlush_Item_Monster(GameObject cell, int index, object? data) => OnFlush_Item(cell, data, spell: false);

    /// <summary>Fills a spell tab row cell from its key; a cell without all five containers stays as it is.</summary>
    public void OnFlush_Item_Spell(GameObject cell, int index, object? data)
    {
        if (Res(cell) is not { } row || Array.Exists(Containers, c => Obj(row, c) == null))
            return;
        OnFlush_Item(cell, data, spell: true);
    }

    void OnFlush_Item(GameObject cell, object? data, bool spell)
    {
        if (Res(cell) is not { } row || data is not int key)
            return;
        string ownedName = spell ? "Spell_User" : "User", missingName = spell ? "Spell" : "Monster";
        // The tab's two card containers start a row where a full row stands centred.
        foreach (string name in new[] { missingName, ownedName })
        {
            if (Obj(row, name) is { } c)
            {
                Vector3 at = c.Transform.LocalPosition;
                c.Transform.LocalPosition = new Vector3(_WrapInitX, at.Y, at.Z);
            }
        }
        if (key == _ConditionKey1)
        {
            for (int i = 1; i < Containers.Length; i++)
                Empty(row, i);
            FillCaption(cell, row, _ConditionObj, PoolOf(0), Text(10481, "Not in your collection yet"));
            return;
        }
        int rowBase = spell ? _SpellKey : _MonsterKey;
        bool owned = key < rowBase;
        int shown = Array.IndexOf(Containers, owned ? ownedName : missingName);
        for (int i = 0; i < Containers.Length; i++)
        {
            if (i != shown)
                Empty(row, i);
        }
        int line = owned ? key : key % rowBase;
        int first = (line - 1) * _WrapItemCount;
        int total = spell ? (owned ? _UserSpellList.Count : _SummonImpossibleSpell.Count) : (owned ? _UserMonsterList.Count : _SummonImpossibleMonster.Count);
        int count = Math.Max(0, Math.Min(_WrapItemCount, total - first));
        GameObject? container = Obj(row, Containers[shown]);
        GameObject? template = spell ? (owned ? _UserSpellObj : _SpellObj) : (owned ? _UserMonsterObj : _MonsterObj);
        if (container == null || template == null)
            return;
        container.SetActiveX(true);
        ReleaseObj(container, PoolOf(shown), count);
        SetItem(template, container, PoolOf(shown), count);
        for (int i = 0; i < count; i++)
        {
            GameObject c = container.Transform.GetChild(i).GameObject;
            int n = first + i;
            if (spell)
            {
                c.Name = SpellPrefix + n.ToString(CultureInfo.InvariantCulture);
                if (owned)
                    OnFlush_SkillItem(Res(c), _UserSpellList[n]);
                else
                    SetSpellIcon_LabSpell(Res(c), _SummonImpossibleSpell[n]);
            }
            else
            {
                c.Name = (owned ? OwnedMonsterPrefix : MissingMonsterPrefix) + n.ToString(CultureInfo.InvariantCulture);
                if (owned)
                    OnFlush_MonsterItem(Res(c), _UserMonsterList[n]);
                else
                    SetMonsterIcon_NotHave(Res(c), _SummonImpossibleMonster[n]);
            }
        }
        // The row is as tall as the cards it holds (an owned monster card grows with runes on show).
        if (count > 0 && cell.GetComponent<UIWidget>() is { } rowWidget && container.Transform.GetChild(0).GameObject.GetComponent<UIWidget>() is { } firstCard)
            rowWidget.Height = firstCard.Height;
    }

    // A container of the row emptied into its pool and hidden.
    void Empty(UIResources row, int container) => Empty(row, Containers[container], PoolOf(container));

    static void Empty(UIResources row, string container, GameObject? pool)
    {
        if (Obj(row, container) is not { } c)
            return;
        ReleaseObj(c, pool, 0);
        c.SetActiveX(false);
    }

    // A caption row: its "condition" holds exactly one caption, from the pool or new from the
    // template, with the text; the row is as tall as the caption.
    void FillCaption(GameObject cell, UIResources row, GameObject? template, GameObject? pool, string text)
    {
        if (Obj(row, "condition") is not { } holder || template == null)
            return;
        holder.SetActiveX(true);
        ReleaseObj(holder, pool, 1);
        SetItem(template, holder, pool, 1);
        GameObject caption = holder.Transform.GetChild(0).GameObject;
        Label(Res(caption), "info_label", text);
        if (cell.GetComponent<UIWidget>() is { } captionRow && caption.GetComponent<UIWidget>() is { } captionCard)
            captionRow.Height = captionCard.Height;
    }

    static void Carry(UIResources? card, object row) => card?.GetComponent<YDButton>()?.SetData(row);

    void OnFlush_MonsterItem(UIResources? card, UserMonsterData m)
    {
        Carry(card, m);
        // With runes on show the card's name gives way to its six rune slots, and the lab
        // information block takes the level, attribute and stone off the card.
        bool runes = Setup?._IsLabRuneShow == true;
        Label(card, "name_label", m._MonsterData?._Name ?? "");
        Show(card, "name_label", !runes);
        Show(card, "RuneInfo", runes);
        Show(card, "info", runes);
        if (runes)
        {
            SetRedDot_ShowRuneFilter(m);
            SetRuneIcon_LabList(Res(Obj(card, "RuneIcon_Lablist")), m);
            UIIcon.SetMonsterIcon_Slider(card, m, RuneCardFlags);
            UIIcon.SetMonsterInfo_Lab(Res(Obj(card, "info")), m, RuneInfoFlags);
            // The boost badge sits on the card, which the drawing above has just reset.
            SetRuneIcon_LvBoost(Res(Obj(card, "MonsterIcon_Common")), m);
        }
        else
            UIIcon.SetMonsterIcon_Slider(card, m, OwnedCardFlags);
        SizeOwnedCard(card?.GameObject, runes);
        Show(card, "notice", m._IsHaveMonsterStone && m._StoneID == 0 || RewardReady(m._MonsterData?._ID ?? m._ID));
        // The guide's mark sits on the card of the monster it leads to, and on no other.
        GameObject? mark = Obj(card, "Tuto_UILabList_UserMonster_Item");
        bool guided = _TutorialUpgradeMonster != null && ReferenceEquals(m, _TutorialUpgradeMonster);
        mark?.SetActiveX(guided);
        if (guided)
            Ut?._UserTutorialTable?.TutorialObjectCreate(this, mark, "UILabList_UserMonster_Item");
    }

    // With runes on show the card tells a monster that plays above its own level.
    static void SetRuneIcon_LvBoost(UIResources? icon, UserMonsterData m)
    {
        if (Obj(icon, "lv_boost") is not { } boost)
            return;
        boost.SetActiveX(m._boostingLv >= 1);
        Label(icon, "boost_label", Text(12483, "Level boost"));
    }

    /// <summary>Rune-slot marks of the owned card being drawn: a spare rune would do better in that slot.</summary>
    public readonly bool[] _IsMarkRedDot = new bool[UserMonsterData._UserRuneMaxCount];

    /// <summary>Marks each slot whose rune a spare rune of the same set and slot beats on its main value.</summary>
    public void SetRedDot_ShowRuneFilter(UserMonsterData m)
    {
        UserRuneTable? runes = Ut?._UserRuneTable;
        JList<UserRuneData>? spare = runes?.GetUnusedList();
        for (int i = 0; i < _IsMarkRedDot.Length; i++)
        {
            _IsMarkRedDot[i] = false;
            if (m._UserRuneList is not { } ids || i >= ids.Count || runes?.Find(ids[i]) is not { } rune || spare == null)
                continue;
            decimal main = rune.GetStatValue(USER_RUNE_OPTION_TYPE.MAIN);
            foreach (UserRuneData other in spare)
            {
                if (other._set == rune._set && other._slot_index == rune._slot_index && other.GetStatValue(USER_RUNE_OPTION_TYPE.MAIN) > main)
                {
                    _IsMarkRedDot[i] = true;
                    break;
                }
            }
        }
        spare?.Close();
    }

    // Each slot shows its rune at its level, or nothing; its mark when a spare rune would do better.
    void SetRuneIcon_LabList(UIResources? block, UserMonsterData m)
    {
        List<GameObject> slots = block?.GetList<GameObject>("RuneSlot") ?? [], marks = block?.GetList<GameObject>("RuneNoti") ?? [];
        UserRuneTable? runes = Ut?._UserRuneTable;
        for (int i = 0; i < UserMonsterData._UserRuneMaxCount; i++)
        {
            if (i < marks.Count)
                marks[i].SetActiveX(_IsMarkRedDot[i]);
            if (i >= slots.Count)
                continue;
            UserRuneData? rune = m._UserRuneList is { } ids && i < ids.Count && ids[i] > 0 ? runes?.Find(ids[i]) : null;
            slots[i].SetActiveX(rune != null);
            if (rune != null)
                UIIcon.SetRuneIcon_Slot(Res(slots[i]), rune, rune._level);
        }
    }

    // One of the monster's achievements waits for its reward to be claimed.
    static bool RewardReady(long monsterId) => UI_LabInfoMonster.HasReward(TableStore._AchievementTable?.GetMonsterList(monsterId));

    // A card not owned yet: its face greyed, on the face atlas whatever the card's own icon drew.
    static void SetMonsterIcon_NotHave(UIResources? card, MonsterData md)
    {
        Carry(card, md);
        Show(card, "Icon", true);
        UIResources? icon = Res(Obj(card, "Icon"));
        UIIcon.SetMonsterIcon(icon, md, UIIcon.MONSTER_ICON_TYPE.NONE);
        UIResources? face = Res(Obj(icon, "MonsterIcon_Base"));
        if (Obj(face, "monster_icon")?.GetComponent<UISprite>() is { } sprite)
        {
            if (md.GetSkillFaceAtlas() is { } atlas && sprite.Atlas != atlas)
                sprite.Atlas = atlas;
            sprite.SpriteName = md._icon;
        }
        Grey(face, "base_bg", "monster_icon");
        Label(card, "condition_label", Text(10457, "Not owned"));
        Label(card, "name_label", md._Name);
        Show(card, "monster_noti", RewardReady(md._ID));
    }

    static void OnFlush_SkillItem(UIResources? card, UserSkillData s)
    {
        Carry(card, s);
        UIIcon.SetSpellIcon_Slider(Res(Obj(card, "SpellIcon_Slider")), s, s._BaseSkillData, OwnedSpellFlags, -1f, 0);
        Label(card, "name_label", s._BaseSkillData?.GetSkillName(1) ?? "");
    }

    static void SetSpellIcon_LabSpell(UIResources? card, SkillAtkData s)
    {
        Carry(card, s);
        UIResources? icon = Res(Obj(card, "SpellIcon_Common"));
        UIIcon.SetSpellIcon(icon, s, UIIcon.SPELL_ICON_TYPE.ICON);
        Grey(icon, "spell_icon");
        // The not-owned text takes the altar that summons the spell, for a text that names it.
        Label(card, "condition_label", stringx.Format(Text(10457, "Not owned"),
            (s._SummonPackageRangeData?._summonRange ?? 0).ToStringN()));
        Label(card, "name_label", s.GetSkillName(1));
    }

    static readonly Color GreyTint = new(0.45f, 0.45f, 0.45f, 1f);

    static void Grey(UIResources? ui, params string[] names)
    {
        foreach (string n in names)
        {
            if (Obj(ui, n)?.GetComponent<UISprite>() is { } s)
                s.Color = GreyTint;
        }
    }
}
