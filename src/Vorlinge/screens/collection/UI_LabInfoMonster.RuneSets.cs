// The rune tab's set panel and stat lines. The panel shows the sets the monster would have with the
// chosen rune in its slot: white for a set it has, green for one the rune would make, and the empty
// text in red-orange when the rune would break every set. When runes change and a set is newly
// formed, the set's icon plays its effect, the slots of that set flash, and the tab takes no taps
// until the effect ends. The tab body's player runs the effect: its entry reports when the slots
// flash and when the effect closes, and its end puts the player back to rest. A stop of the effect
// (the monster or the tab changed) clears the lock as well, so the tab never stays locked.

using Vorlinge.UI.Widgets.Anim;

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Collection;

public partial class UI_LabInfoMonster
{
    public enum RUNE_SET_ANI { NONE = -1, INIT = 0, SET_1 = 1, SET_2_L = 2, SET_2_R = 3, SET_3_ALL = 4 }

    const string Grey = "#B5B6C1", RedOrange = "#FF3900", White = "[FFFFFF]", Green = "[78FF3B]";

    public RuneSetData? _AniRuneSetData;
    public RUNE_SET_ANI _AniRuneSetEntry = RUNE_SET_ANI.INIT;
    public bool _IsRuneSetAni;
    public List<RuneSetData>? _MonsterRunesAttach;
    public bool _IsRuneSetInit = true;

    public static bool IsContain(List<RuneSetData> list, RuneSetData set) => list.Any(s => s._setAbilityType == set._setAbilityType);

    static bool Same(RuneSetData a, RuneSetData b) => a._setAbilityType == b._setAbilityType;

    /// <summary>
    /// The effect a change of sets plays, and the set it shows. Sets are compared by place: two sets
    /// that only swapped places count as two new ones; a change that only breaks a set plays nothing.
    /// </summary>
    public static (RUNE_SET_ANI Entry, RuneSetData? Set) DecideRuneSetAni(IReadOnlyList<RuneSetData> before, IReadOnlyList<RuneSetData> now)
    {
        if (now.Count == 0)
            return (RUNE_SET_ANI.NONE, null);
        RuneSetData n0 = now[0];
        if (before.Count == 0)
            return (now.Count == 1 ? RUNE_SET_ANI.SET_1 : RUNE_SET_ANI.SET_3_ALL, n0);
        RuneSetData b0 = before[0];
        if (before.Count == 1)
        {
            if (now.Count == 1)
                return Same(b0, n0) ? (RUNE_SET_ANI.NONE, null) : (RUNE_SET_ANI.SET_1, n0);
            if (Same(b0, now[1]))
                return (RUNE_SET_ANI.SET_2_L, n0);
            return Same(b0, n0) ? (RUNE_SET_ANI.SET_2_R, now[1]) : (RUNE_SET_ANI.SET_3_ALL, n0);
        }
        RuneSetData b1 = before[1];
        if (now.Count == 1)
            return Same(n0, b0) || Same(n0, b1) ? (RUNE_SET_ANI.NONE, null) : (RUNE_SET_ANI.SET_1, n0);
        bool first = Same(b0, n0), second = Same(b1, now[1]);
        return (first, second) switch
        {
            (false, false) => (RUNE_SET_ANI.SET_3_ALL, n0),
            (false, true) => (RUNE_SET_ANI.SET_2_L, n0),
            (true, false) => (RUNE_SET_ANI.SET_2_R, now[1]),
            _ => (RUNE_SET_ANI.NONE, null),
        };
    }

    void OnFlush_RuneSetCount(UIResources? holder, RuneSetData set, bool active)
    {
        if (holder == null)
            return;
        // The panel wears the set's round list mark, named by the set's icon with "1" after it.
        foreach (string name in (string[])["set_icon_normal", "set"])
            if (holder.GetData<UISprite>(name) is { } sprite)
                sprite.SpriteName = set._icon + "1";
        Show(holder, "set_active_bg", active);
        Show(holder, "set_ani_player", false);
        if (Obj(holder, "ani")?.GetComponent<UnitPlayer>() is { } player)
            player._OnComplete = OnAniComplete_RuneSetAni;
    }

    static void OnFlush_RuneSetStat(UIResources? holder, RuneSetData set, bool contained)
    {
        string colour = contained ? White : Green;
        Label(holder, "set_label", $"{colour}{set._Name}[-]");
        Label(holder, "set_info_label", $"{colour}{set._DescN}[-]");
        Show(holder, "set_ani_label", false);
    }

    // A set's icon or text holder inside its group of the panel.
    static UIResources? Holder(UIResources? panel, string group, string inner) => Res(Obj(Res(Obj(panel, group)), inner));

    void ShowSetHolders(UIResources? panel, int count)
    {
        Show(panel, "set_1_count", count == 1);
        Show(panel, "set_1_count_label", count == 1);
        Show(panel, "set_2_count", count == 2);
        Show(panel, "set_2_count_label", count == 2);
    }

    void EmptySetText(UIResources? panel, bool show, string colour)
    {
        Show(panel, "empty_set_label", true);
        if (panel?.GetData<UILabel>("empty_set_label") is { } label && show)
            label.Color = LayoutBuilder.ParseColor(colour);
        Label(panel, "empty_set_label", show ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(10197, "Rune set: {0}"), Text(10465, "None")) : "");
    }

    void DrawSets(UIResources? panel, List<RuneSetData> sets, Func<RuneSetData, bool> contained)
    {
        ShowSetHolders(panel, sets.Count);
        if (sets.Count == 1)
        {
            OnFlush_RuneSetCount(Holder(panel, "set_1_count", "set_1_icon"), sets[0], contained(sets[0]));
            OnFlush_RuneSetStat(Holder(panel, "set_1_count_label", "set_text"), sets[0], contained(sets[0]));
        }
        else if (sets.Count == 2)
        {
            OnFlush_RuneSetCount(Holder(panel, "set_2_count", "set_1"), sets[0], contained(sets[0]));
            OnFlush_RuneSetCount(Holder(panel, "set_2_count", "set_2"), sets[1], contained(sets[1]));
            OnFlush_RuneSetStat(Holder(panel, "set_2_count_label", "set_obj_1"), sets[0], contained(sets[0]));
            OnFlush_RuneSetStat(Holder(panel, "set_2_count_label", "set_obj_2"), sets[1], contained(sets[1]));
        }
    }

    /// <summary>The sets of the preview against the monster's own; nothing while the set effect plays.</summary>
    void OnFlush_RuneSetInfo(UIResources? panel, UserMonsterData m, UserMonsterData preview)
    {
        if (panel == null || _AniRuneSetData != null)
            return;
        List<RuneSetData> own = m.GetAbility_RuneSet(RuneTable), shown = preview.GetAbility_RuneSet(RuneTable);
        Show(panel, "rune_set_active", own.Count > 0);
        if (shown.Count == 0)
        {
            ShowSetHolders(panel, 0);
            EmptySetText(panel, true, own.Count > 0 ? RedOrange : Grey);
            return;
        }
        EmptySetText(panel, false, Grey);
        if (shown.Count == 2)
            DrawSets(panel, shown, s => own.Count == 2 || IsContain(own, s));
        else
            DrawSets(panel, shown, _ => own.Count > 0);
    }

    /// <summary>The first picture of a set effect: the given sets drawn as the monster's own.</summary>
    void OnFlush_RunesAttachInit(UIResources? panel, List<RuneSetData> sets)
    {
        if (panel == null)
            return;
        if (sets.Count == 0)
        {
            ShowSetHolders(panel, 0);
            EmptySetText(panel, true, Grey);
            return;
        }
        EmptySetText(panel, false, Grey);
        DrawSets(panel, sets, _ => true);
    }

    UIResources? SetPanel => Res(Obj(Tab("rune_tab_info"), "set_effect"));

    /// <summary>The tab body's player of the set effect; its entries are those of <see cref="RUNE_SET_ANI"/>.</summary>
    public UnitPlayer? _RuneSetUnitPlayer
    {
        get
        {
            if (Tab("rune_tab_info")?.GameObject.GetComponent<UnitPlayer>() is not { } player)
                return null;
            player._OnTick = OnAniTick;
            player._OnComplete = OnComplete_RuneSetAni;
            return player;
        }
    }

    /// <summary>True once the effect's slots have flashed; a redraw until the effect closes keeps them flashing.</summary>
    public bool _IsRuneSlotAni;

    /// <summary>Decides on the set effect for the sets before a change and starts it, or returns the tab to rest.</summary>
    public void OnFlush_RuneSetAni(List<RuneSetData> before)
    {
        (RUNE_SET_ANI entry, RuneSetData? set) = DecideRuneSetAni(before, _UserMonsterData.GetAbility_RuneSet(RuneTable));
        if (entry == RUNE_SET_ANI.NONE || set == null)
        {
            _IsRuneSetInit = true;
            _AniRuneSetData = null;
            OnFlush();
            return;
        }
        _AniRuneSetData = set;
        _AniRuneSetEntry = entry;
        _IsRuneSlotAni = false;
        SoundManager.PlaySound("EquipRuneSet_Complete", GAME_SOUND_TYPE.None);
        UIResources? panel = SetPanel;
        List<UIResources?> icons = entry switch
        {
            RUNE_SET_ANI.SET_1 => [Holder(panel, "set_1_count", "set_1_icon")],
            RUNE_SET_ANI.SET_2_L => [Holder(panel, "set_2_count", "set_1")],
            RUNE_SET_ANI.SET_2_R => [Holder(panel, "set_2_count", "set_2")],
            _ => [Holder(panel, "set_2_count", "set_2"), Holder(panel, "set_2_count", "set_1")],
        };
        // A first set's effect shows the grey no-set text beside the new set's playing icon; the
        // redraw after the effect closes empties it.
        if (entry == RUNE_SET_ANI.SET_1)
            EmptySetText(panel, true, Grey);
        foreach (UIResources? icon in icons)
            PlayIconAni(icon);
        UnitPlayer? player = _RuneSetUnitPlayer;
        player?.SetAnimation((int)entry, 0);
        OnFlush();
        // A tab without the effect's player has nothing that would close it: it closes at once.
        if (player == null)
            OnAniTick(null, (int)entry, 0, 0, "rune_ani_close");
    }

    // A set icon's own effect: its glow grows and fades while its player runs its entry.
    static void PlayIconAni(UIResources? icon)
    {
        if (Obj(icon, "ani") is not { } ani)
            return;
        ani.SetActiveX(true);
        foreach (YDTweenBase tween in ani.GetComponents<YDTweenBase>())
            tween.PlayForward(true);
        if (ani.GetComponent<UnitPlayer>() is { } player)
        {
            player._OnComplete = OnAniComplete_RuneSetAni;
            player.SetAnimation(0, 0);
        }
    }

    /// <summary>The set effect's commands: the slots of the set flash, and the effect closes.</summary>
    public void OnAniTick(UnitPlayer? player, int entry, int previous, int current, string command)
    {
        switch (command)
        {
            case "rune_slot_ani" when _AniRuneSetData != null:
                _IsRuneSlotAni = true;
                OnFlush_RuneSlotAni((RUNE_SET_ANI)entry);
                break;
            case "rune_ani_close":
                _AniRuneSetData = null;
                _IsRuneSlotAni = false;
                if (Resources != null && EngineObject.Exists(Resources.GameObject))
                    OnFlush();
                break;
        }
    }

    /// <summary>The slots whose runes form the animated set flash: the long flash for a first set, the short one otherwise.</summary>
    void OnFlush_RuneSlotAni(RUNE_SET_ANI entry)
    {
        if (_AniRuneSetData is not { } set)
            return;
        List<GameObject> slots = Res(Obj(Tab("rune_tab_info"), "rune_object"))?.GetList<GameObject>("RuneSlot") ?? [];
        for (int n = 1; n <= slots.Count && n <= UserMonsterData._UserRuneMaxCount; n++)
        {
            if (SlotRune(_UserMonsterData, n) is not { } rune)
                continue;
            if (entry != RUNE_SET_ANI.SET_3_ALL && rune._set != set._setAbilityType)
                continue;
            Show(Res(slots[n - 1]), "Fx_Rune", entry == RUNE_SET_ANI.SET_1);
            Show(Res(slots[n - 1]), "Fx_Rune_Short", entry != RUNE_SET_ANI.SET_1);
        }
    }

    /// <summary>The effect's entry has ended: the player rests and the tab is drawn again, its slots without the flash.</summary>
    public void OnComplete_RuneSetAni(UnitPlayer player, int entry)
    {
        _RuneSetUnitPlayer?.SetStop(-1, 0);
        if (Resources != null && EngineObject.Exists(Resources.GameObject))
            OnFlush();
    }

    /// <summary>A set icon's effect has ended: its player rests and its glow goes.</summary>
    static void OnAniComplete_RuneSetAni(UnitPlayer player, int entry)
    {
        player.SetStop(-1, 0);
        player.GameObject.SetActiveX(false);
    }

    // The tab at rest: the effect's player on its resting entry, every icon's effect stopped.
    void StopRuneSetAni()
    {
        UIResources? panel = SetPanel;
        foreach (UIResources? icon in (UIResources?[])[Holder(panel, "set_1_count", "set_1_icon"), Holder(panel, "set_2_count", "set_1"), Holder(panel, "set_2_count", "set_2")])
            if (Obj(icon, "ani") is { } ani)
            {
                ani.GetComponent<UnitPlayer>()?.SetStop(-1, 0);
                ani.SetActiveX(false);
            }
        _RuneSetUnitPlayer?.SetAnimation((int)RUNE_SET_ANI.INIT, 0);
        _AniRuneSetEntry = RUNE_SET_ANI.INIT;
        _IsRuneSlotAni = false;
    }

    // ---- stat lines ----

    static readonly (string Key, STAT_TYPE Stat)[] StatLines =
    [
        ("att", STAT_TYPE.ATK), ("def", STAT_TYPE.DEF), ("hp", STAT_TYPE.MAXHP), ("crc", STAT_TYPE.CRC), ("crd", STAT_TYPE.CRD),
        ("acc", STAT_TYPE.ACC), ("res", STAT_TYPE.RES), ("cdr", STAT_TYPE.CDR), ("dpr", STAT_TYPE.DPR),
    ];

    static decimal StatOf(MonsterDataH s, STAT_TYPE stat) => stat switch
    {
        STAT_TYPE.ATK => s._ATK, STAT_TYPE.DEF => s._DEF, STAT_TYPE.MAXHP => s._MaxHP,
        STAT_TYPE.CRC => s._CRC, STAT_TYPE.CRD => s._CRD, STAT_TYPE.ACC => s._ACC, STAT_TYPE.RES => s._RES,
        STAT_TYPE.CDR => s._CDR, STAT_TYPE.DPR => s._DPR, _ => 0m,
    };

    static bool Whole(STAT_TYPE stat) => stat is STAT_TYPE.ATK or STAT_TYPE.DEF or STAT_TYPE.MAXHP;

    static string StatText(STAT_TYPE stat, decimal value, string sign) =>
        TableStore._RuneTextAbilityTable?.ToString_Value(stat, value, sign) ?? value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Nine stats: attack, defence and hit points at the monster's own strength with what runes and
    /// stone add beside it, the others as they are, and for all the rise or fall the chosen rune brings.
    /// The monster tab names the DPR line's labels "drp", the rune tab "dpr".
    /// </summary>
    void OnFlush_StatInfo(UIResources? area, UserMonsterData m, UserMonsterData preview, UserMonsterData bare, string dprKey = "dpr")
    {
        if (area == null)
            return;
        MonsterDataH shown = m._MonsterCopy, with = preview._MonsterCopy, without = bare._MonsterCopy;
        foreach ((string key, STAT_TYPE stat) in StatLines)
            OnFlush_Stat(area, stat == STAT_TYPE.DPR ? dprKey : key, stat, shown, with, without);
    }

    /// <summary>One stat line: its title, its value, and what the chosen rune and the runes and stone already worn add.</summary>
    static void OnFlush_Stat(UIResources area, string key, STAT_TYPE stat, MonsterDataH shown, MonsterDataH with, MonsterDataH without)
    {
        decimal value = Whole(stat) ? StatOf(without, stat) : StatOf(shown, stat);
        Label(area, key + "_tit_label", TableStore._RuneTextAbilityTable?.ToString_Type(stat) ?? stat.ToString());
        Label(area, key + "_stat_label", StatText(stat, value, ""));
        OnFlush_StatAdd(area, key + "_rune_add_label", key + "_rune_minus_label", stat, StatOf(with, stat) - StatOf(shown, stat));
        if (Whole(stat))
        {
            decimal added = StatOf(shown, stat) - StatOf(without, stat);
            Label(area, key + "_upgrade_add_label", added >= 1 ? StatText(stat, added, "+") : "");
        }
    }

    /// <summary>A rise shows "▲" in the up label, a fall "▼" in the down label; whole stats move by 1 at least.</summary>
    static void OnFlush_StatAdd(UIResources area, string up, string down, STAT_TYPE stat, decimal change)
    {
        decimal step = Whole(stat) ? 1m : 0m;
        bool rise = Whole(stat) ? change >= step : change > 0m, fall = Whole(stat) ? change <= -step : change < 0m;
        Label(area, up, rise ? "▲" + StatText(stat, change, "") : "");
        Label(area, down, fall ? "▼" + StatText(stat, Math.Abs(change), "") : "");
    }
}
