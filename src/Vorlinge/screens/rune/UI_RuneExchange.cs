// The rune exchange: the equipped runes of one monster (the source) swapped with those of another
// (the target) in one server request. The player's other monsters are the candidates, filtered by
// the saved exchange filter and ordered by their rune weight (each equipped rune counts its enchant
// level plus one); a tap picks or drops the target, holding a candidate shows its information.
using Vorlinge.Screens.Collection;
using Vorlinge.UI.Widgets.Info;
using Vorlinge.Screens.Lobby;

namespace Vorlinge.Screens.Rune;

public sealed class UI_RuneExchange : RunePage
{
    public const string LayoutPath = "UI/UIRune/RuneExchange";
    public const string CandidatePrefix = "MonsterExchange_";
    const float RepeatPeriod = 0.02f;

    public UserMonsterData? _UserMonsterData;
    public List<int> _ModeAbility = [];
    public ARENA_MODE _Mode;
    public UserMonsterData? _SelectMonster;
    public readonly List<UserMonsterData> _CandidateUserMonsterList = [];
    public readonly Dictionary<long, UserRuneData> _DicRuneData = [];
    public readonly Dictionary<long, int> _DicMonsterData = [];
    public RuneFilter _RuneFilter = new();
    public bool _IsRefresh = true;
    UI_EndlessScroll? _Scroll;

    /// <summary>The weight of a monster's runes: each equipped rune that is owned counts its enchant level plus one.</summary>
    public static int RuneWeight(UserMonsterData umd, IReadOnlyDictionary<long, UserRuneData> runes)
    {
        int weight = 0;
        foreach (long id in umd._UserRuneList ?? [])
            if (id > 0 && runes.TryGetValue(id, out UserRuneData? rune))
                weight += rune._level + 1;
        return weight;
    }

    /// <summary>
    /// Whether a candidate passes the exchange filter: with the equipped flag it wears a rune; with a
    /// set or grade list one of its equipped runes is of a listed set and a listed grade (each list
    /// only when it has entries). The filter's slots and options do not apply here.
    /// </summary>
    public static bool Passes(UserMonsterData umd, RuneFilter filter, IReadOnlyDictionary<long, UserRuneData> runes)
    {
        if (filter._filter_equip && umd._RuneEquipCount < 1)
            return false;
        List<int> sets = filter._filter_set ?? [], grades = filter._filter_grade ?? [];
        if (sets.Count == 0 && grades.Count == 0)
            return true;
        foreach (long id in umd._UserRuneList ?? [])
            if (id > 0 && runes.TryGetValue(id, out UserRuneData? rune)
                && (sets.Count == 0 || sets.Contains((int)rune.GetStatType(USER_RUNE_OPTION_TYPE.SET)))
                && (grades.Count == 0 || grades.Contains((int)rune._grade)))
                return true;
        return false;
    }

    /// <summary>The candidates in their order: rune weight down, then the static grade down, then the identifier up.</summary>
    public static List<UserMonsterData> Candidates(IEnumerable<UserMonsterData> owned, UserMonsterData source, RuneFilter filter,
        IReadOnlyDictionary<long, UserRuneData> runes, IReadOnlyDictionary<long, int> weights)
    {
        var list = owned.Where(m => m._ID != source._ID && Passes(m, filter, runes)).ToList();
        list.SortX((a, b) =>
        {
            int wa = weights.GetValueOrDefault(a._ID), wb = weights.GetValueOrDefault(b._ID);
            if (wa != wb) return wb.CompareTo(wa);
            int ga = (int)(a._MonsterData?._grade ?? GRADE_TYPE.NONE), gb = (int)(b._MonsterData?._grade ?? GRADE_TYPE.NONE);
            return ga != gb ? gb.CompareTo(ga) : a._ID.CompareTo(b._ID);
        });
        return list;
    }

    public override void OnPageAwake(object?[]? objs)
    {
        _UserMonsterData = objs is { Length: > 0 } ? objs[0] as UserMonsterData : null;
        _ModeAbility = objs is { Length: > 1 } && objs[1] is List<int> abilities ? abilities : [];
        _Mode = objs is { Length: > 2 } && objs[2] is ARENA_MODE mode ? mode : ARENA_MODE.NONE;
        _RuneFilter = UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_EXCHANGE);
        foreach (UserRuneData rune in Runes?._DataList ?? [])
            _DicRuneData.TryAdd(rune._ID, rune);
        foreach (UserMonsterData monster in Ut?._UserMonsterTable?._DataList ?? [])
            _DicMonsterData.TryAdd(monster._ID, RuneWeight(monster, _DicRuneData));
        _IsRefresh = true;
        BeginRepeat(RepeatPeriod);
        if (Open(LayoutPath) is not { } ui)
            return;
        foreach ((string label, long text) in new[] { ("title_label", 12726L), ("RuneFilter_label", 10600L), ("equip_rune_label", 12729L),
                     ("exchange_label", 12728L), ("info_label", 12727L), ("empty_label", 12740L) })
            Set(ui, label, Text(text));
        // The candidates stand in one line that scrolls sideways.
        _Scroll = EndlessList(ui, "Endless", new Vector2(118, 220));
        if (_Scroll != null)
            _Scroll._Movement = UIScrollMovement.Horizontal;
        OnFlush();
    }

    protected override void OnUpdateRepeat(float deltaTime) => UI_InfoPopup.Update(deltaTime);

    public override void OnPress(GameObject go, Vector3 position)
    {
        if (go.Name.StartsWith(CandidatePrefix, StringComparison.Ordinal) && int.TryParse(go.Name.AsSpan(CandidatePrefix.Length), out int p))
            UI_InfoPopup.SetIndex(UI_InfoPopup.INDEX_TYPE.LIST_MY_MONSTER_INDEX, p + 1);
    }

    public override void OnRelease(GameObject go) => UI_InfoPopup.Init(0);

    public override void OnPageAttach()
    {
        UI_InfoPopup.Init(0);
        base.OnPageAttach();
    }

    public override void OnFlush_ScreenChangeInfo() => _IsRefresh = true;

    public override void OnFlush()
    {
        if (Resources is not { } ui || _UserMonsterData is not { } source)
            return;
        _RuneFilter = UI_RuneFilter.Saved(UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_EXCHANGE);
        Show(ui, "check", _RuneFilter._filter_equip);
        UIIcon.SetMonsterIcon_Exchange(Nested(ui, "target_monster"), source);
        Show(ui, "monster_empty", _SelectMonster == null);
        Show(ui, "select_monster", _SelectMonster != null);
        if (_SelectMonster != null)
            UIIcon.SetMonsterIcon_Exchange(Nested(ui, "select_monster"), _SelectMonster);
        _CandidateUserMonsterList.Clear();
        _CandidateUserMonsterList.AddRange(Candidates(Ut?._UserMonsterTable?._DataList ?? [], source, _RuneFilter, _DicRuneData, _DicMonsterData));
        bool empty = _CandidateUserMonsterList.Count == 0;
        Show(ui, "empty_label", empty);
        Show(ui, "Endless", !empty);
        if (!empty)
        {
            _Scroll?.OnFlush(this, FillRow, _CandidateUserMonsterList.Count, _IsRefresh, 3, true);
            _IsRefresh = false;
        }
        UI_InfoPopup.SetArmyMonsterList(_CandidateUserMonsterList, Runes, _ModeAbility.Select(static a => (STAT_TYPE)a), _Mode);
    }

    void FillRow(UIResources row, int index)
    {
        if (index < 0 || index >= _CandidateUserMonsterList.Count || Obj(row, "MonsterExchange") is not { } cell)
            return;
        UserMonsterData candidate = _CandidateUserMonsterList[index];
        UIIcon.SetMonsterIcon_Exchange(Nested(cell.GetComponent<UIResources>(), "MonsterIcon_Rune"), candidate);
        cell.GetComponent<YDButton>()?.SetData(candidate);
        cell.Name = CandidatePrefix + index;
        Show(cell.GetComponent<UIResources>(), "Select", _SelectMonster != null && _SelectMonster._ID == candidate._ID);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (_Busy)
            return;
        string name = go.Name.StartsWith(CandidatePrefix, StringComparison.Ordinal) ? CandidatePrefix : go.Name;
        switch (name)
        {
            case "RuneExchange_back_btn":
                OnClick_Detach();
                break;
            case "RuneFilter_btn":
                _SelectMonster = null;
                LobbyPages.Open(nameof(UI_RuneFilter), false, UI_RuneFilter.RUNE_FILTER_TYPE.RUNE_EXCHANGE);
                break;
            case "check_box":
                _RuneFilter._filter_equip = !_RuneFilter._filter_equip;
                DeviceState.SaveUserSetup();
                _SelectMonster = null;
                _IsRefresh = true;
                OnFlush();
                break;
            case "exchange_btn":
                Exchange();
                break;
            case CandidatePrefix:
                if (go.GetComponent<YDButton>()?.GetData() is [UserMonsterData picked, ..])
                {
                    _SelectMonster = _SelectMonster != null && _SelectMonster._ID == picked._ID ? null : picked;
                    OnFlush();
                }
                break;
        }
    }

    void Exchange()
    {
        if (_UserMonsterData is not { } source)
            return;
        if (_SelectMonster is not { } target)
        {
            Camera2D.FadeSystemTextX(Text(12730), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        if (target._RuneEquipCount < 1 && source._RuneEquipCount < 1)
        {
            Camera2D.FadeSystemTextX(Text(12739), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            return;
        }
        _Busy = true;
        GameRequests.Current.Runes.Request_MonsterRunesExchange(source, target, (ok, setsBefore) =>
        {
            _Busy = false;
            if (!ok)
                return;
            Camera2D.FadeSystemTextX(Text(12738), SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
            // An open information popup shows the two monsters as the server now has them.
            if (UiManager.FindPage<UI_MonsterInfoPopup_Army>() is { } info && Ut?._UserMonsterTable is { } monsters
                && monsters.Find(source._ID) is { } first)
            {
                info.UpdateUserMonsterData(first, monsters.Find(target._ID));
                info.OnFlush();
            }
            // The monster's page plays the change of its sets when it is on top again, as this page closes.
            if (UiManager.FindPage<UI_LabInfoMonster>() is { } page)
            {
                page.OnInit_ExchangeRune();
                page._IsRuneSetAni = true;
                page._MonsterRunesAttach = setsBefore;
            }
            OnClick_Detach();
        });
    }

    public override void OnPageDestroy()
    {
        EndRepeat(-1);
        UI_InfoPopup.Clear();
        if (Resources is { } ui && EngineObject.Exists(ui.GameObject))
            EngineObject.Destroy(ui.GameObject);
        __object = null;
    }
}
