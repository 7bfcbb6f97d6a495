// The custom pack's pick popup, one section at a time: the epic monsters, the legend monsters, or
// the monsters whose legend skill stones the pack may give. It lists the custom pool of the current
// summon season (a monster not owned yet marked new; the stone section only owned monsters with a
// stone of the grade), takes exactly as many ticks as the pack asks for the section, and stores
// them in the account's settings when it closes with a full set; a short set keeps the old picks.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_ShopSummonMonsterSelectPopup : LobbyPopupPage
{
    public const string LayoutPath = "UI/UIShop/Shop_Summon_MonsterSelect_Popup";

    /// <summary>The summon range of the custom pool's range rows.</summary>
    public const int CustomRange = 9999;

    // The section texts are our own rows; the new marker and the select button share the choice popups' words.
    public const int InfoText = 12536, StoneInfoText = 12673, SelectText = 12469, CountText = 12537, NewText = 12466;

    public UserShopItemData? _UserShopItemData;
    public GRADE_TYPE _SelectGrade = GRADE_TYPE.NONE;
    public bool _isSkillStone;
    public int _SelectMaxCount;
    public bool _IsRefresh = true;

    /// <summary>The current ticks, in tick order.</summary>
    public readonly List<long> _SelectMonsterList = [];

    /// <summary>The listed monsters: copies, never the player's own rows.</summary>
    public readonly List<UserMonsterData> _CandidateMonsterList = [];

    UI_EndlessScroll? _endless;

    static ShopCustomSelectTable? Picks => DeviceState._UserSetupTable?._ShopCustomSelectTable;

    long SummonType => (long)(_UserShopItemData?.GetShopSummonType() ?? SHOP_SUMMON_TYPE.NONE);

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is { Length: > 0 } ? objs[0] as UserShopItemData : null;
        _SelectGrade = objs is { Length: > 1 } && objs[1] is GRADE_TYPE g ? g : GRADE_TYPE.NONE;
        _isSkillStone = objs is { Length: > 2 } && objs[2] is true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        Label(ui, "title_label", _UserShopItemData != null ? Name(_UserShopItemData) : "");
        Label(ui, "info_label", _isSkillStone ? Text(StoneInfoText, "Tick the monsters whose legend skill stones this pack may summon.")
            : Text(InfoText, "Tick the monsters this pack may summon."));
        Label(ui, "select_label", Text(SelectText, "Choose"));
        OnAutoPanelX(ui.GameObject);
        PlayForward(ui.GameObject, OnForwardComplete);
    }

    // The popup covers the shop whole: once it stands the shop stops being drawn beneath it, and
    // closing plays the tweens back, which shows the shop again.
    void OnForwardComplete() => parentPage?.OnPageActive(false);

    /// <summary>The list stays hidden until the season's pool has been read into it.</summary>
    public override void OnPageLoading()
    {
        base.OnPageLoading();
        Show(Resources, "Endless", false);
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_SummonSeason((ok, data) =>
        {
            if (ok) OnPageLoadComplete(true, data);
        });
    }

    public override void OnPageLoadCompleteUI(object? data)
    {
        _SelectMaxCount = _UserShopItemData?.GetCustomMonsterSelectCountByGrade(_SelectGrade, _isSkillStone) ?? 0;
        SetMonsterList();
    }

    public override void OnPageAttach()
    {
        if (_IsDataReceive) OnFlush();
    }

    /// <summary>The candidates of the section from the season's custom pool, and the ticks reset to the stored picks.</summary>
    public void SetMonsterList()
    {
        _CandidateMonsterList.Clear();
        long season = PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0;
        UserMonsterTable? mine = PlayerSession._UserTable?._UserMonsterTable;
        foreach (SummonPackageRangeData row in TableStore._SummonPackageRangeTable?._DataList ?? [])
        {
            if (row == null || row._itemType != ITEM_TYPE.MONSTER || row._summonRange != CustomRange || row._summonSet > season
                || TableStore._MonsterTable?.Find(row._itemValue) is not { } monster)
                continue;
            UserMonsterData? own = mine?.Find(row._itemValue);
            if (_isSkillStone)
            {
                if (own == null) continue;
                own._isNew = false;
                if ((TableStore._MonsterStoneTable?.GetList(row._itemValue) ?? []).Any(s => s._grade == _SelectGrade))
                    _CandidateMonsterList.Add(UI_ShopSummon.CopyWithGrowth(own));
                continue;
            }
            if (monster._grade != _SelectGrade) continue;
            if (own != null)
            {
                own._isNew = false;
                _CandidateMonsterList.Add(UI_ShopSummon.CopyWithGrowth(own));
            }
            else
            {
                _CandidateMonsterList.Add(new UserMonsterData(row._itemValue, 0) { _cardCount = 0, _isNew = true });
            }
        }
        if (_isSkillStone)
            _CandidateMonsterList.Sort((a, b) => Grade(b).CompareTo(Grade(a)));
        _SelectMonsterList.Clear();
        if (Picks is { } picks)
            _SelectMonsterList.AddRange(_isSkillStone ? picks.GetShopCustomSkillStoneSelectList(SummonType, _SelectGrade) : picks.GetShopCustomSelectList(SummonType, _SelectGrade));
    }

    static GRADE_TYPE Grade(UserMonsterData m) => TableStore._MonsterTable?.Find(m._ID)?._grade ?? GRADE_TYPE.NONE;

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } ui) return;
        if (Obj(ui, "Endless") is { } list)
        {
            list.SetActiveX(true);
            if (_endless == null)
            {
                _endless = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
                _endless.itemSize = new Vector2(160, 190);
                _endless.btnKey = "custom_pick_";
            }
            _endless.OnFlush(this, OnFlushItemEndless, _CandidateMonsterList.Count, _IsRefresh, 3);
            _IsRefresh = false;
        }
        Label(ui, "selectinfo_label", string.Format(CultureInfo.InvariantCulture, Text(CountText, "{0}: {1}/{2} picked"),
            StringManager.GradeTypeStringClear(_SelectGrade), _SelectMonsterList.Count, _SelectMaxCount));
        Show(ui, "inactive", _SelectMonsterList.Count < _SelectMaxCount);
    }

    public void OnFlushItemEndless(UIResources row, int index)
    {
        if (index < 0 || index >= _CandidateMonsterList.Count) return;
        UserMonsterData candidate = _CandidateMonsterList[index];
        UIIcon.SetMonsterIcon_SliderForSelect(Obj(row, "MonsterIcon_Slider")?.GetComponent<UIResources>(), candidate, UI_SummonMonsterSelectPopupList.IconFlags);
        Show(row, "new_object", candidate._isNew);
        Label(row, "new_label", Text(NewText, "New"));
        bool ticked = IsSelectMonster(candidate);
        GameObject? box = Obj(row, "select_box");
        if (ticked && box != null)
        {
            PlayTweens(box);
            if (!box.ActiveSelf && Obj(row, "check_icon") is { } check) PlayTweens(check);
            box.SetActiveX(true);
        }
        else
        {
            box?.SetActiveX(false);
        }
        Obj(row, "parent")?.GetComponent<YDButton>()?.SetData(candidate);
        Show(row, "out_filter", _SelectMonsterList.Count >= _SelectMaxCount);
    }

    static void PlayTweens(GameObject go)
    {
        go.GetComponent<YDTweenAlpha>()?.PlayForward(true);
        go.GetComponent<YDTweenScale>()?.PlayForward(true);
    }

    public bool IsSelectMonster(UserMonsterData m) => _SelectMonsterList.Contains(m._ID);

    /// <summary>Ticks a monster while the section is not full; a full section takes no more.</summary>
    public void AddSelectMonster(UserMonsterData m)
    {
        if (_SelectMonsterList.Count < _SelectMaxCount) _SelectMonsterList.Add(m._ID);
    }

    public void RemoveSelectMonster(UserMonsterData m) => _SelectMonsterList.RemoveAll(id => id == m._ID);

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "parent":
                if (objs is [UserMonsterData m, ..])
                {
                    if (IsSelectMonster(m)) RemoveSelectMonster(m);
                    else AddSelectMonster(m);
                    OnFlush();
                }
                return;
            case "Shop_Summon_MonsterSelect_Popup_Close":
            case "Shop_Summon_MonsterSelect_Popup_Select_btn":
                OnClick_Detach();
                return;
        }
    }

    public override void OnClick_Detach()
    {
        SaveSelectMonsters();
        CloseWithTweens(true);
    }

    /// <summary>Stores the ticks of a full section in the account's settings; a short section stores nothing.</summary>
    public void SaveSelectMonsters()
    {
        // Without the season's answer there is no list and no count: the empty ticks would otherwise
        // count as a full set and wipe the section's stored picks.
        if (!_IsDataReceive || _SelectMonsterList.Count < _SelectMaxCount || Picks is not { } picks) return;
        if (_isSkillStone) picks.AddShopCustomeSelectSkillStoneList(SummonType, _SelectGrade, _SelectMonsterList);
        else picks.AddShopCustomeSelectMonsterList(SummonType, _SelectGrade, _SelectMonsterList);
        DeviceState.SaveUserSetup();
    }
}
