// The monster choice of a select package: the pack only names the grade (the first row of its count
// group); the candidates are the monsters of that grade in the choice rows of the current summon
// season, those the player does not own yet marked new. A tap opens the confirmation popup; the
// confirmation hands the pick to the page that started the choice through the player manager's
// selection slot, and that page sends its own request. The server checks the pick with the same rule.
// An unfinished choice restored at login cannot be closed without choosing.
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonMonsterSelectPopupList : Lobby.LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonMonsterSelect/SummonMonster_Select_Popup1";

    /// <summary>The summon range of the rows a select package chooses from.</summary>
    public const int SelectRange = 9999;

    /// <summary>The icon marks of a candidate card (mana, level, attribute, stones, growth, arrow, skin).</summary>
    public const UIIcon.MONSTER_ICON_TYPE IconFlags = (UIIcon.MONSTER_ICON_TYPE)8567;

    public long _PackageID;
    public bool _IsRestore;
    public GRADE_TYPE _SelectGrade = GRADE_TYPE.NONE;
    public int _SelectCount;
    public readonly List<UserMonsterData> _SelectList = [];
    public UserMonsterData? _SelectData;
    public bool _IsRefresh = true;
    public UserMonsterTable? _UserMonsterTable;
    public MonsterTable? _MonsterTable;
    UI_EndlessScroll? _EndlessScroll;

    public override void OnPageAwake(object?[]? objs)
    {
        _PackageID = objs is { Length: > 0 } && objs[0] is long p ? p : 0;
        _IsRestore = objs is { Length: > 1 } && objs[1] is true;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        if (Obj(ui, "Endless") is { } list)
        {
            _EndlessScroll = list.GetComponent<UI_EndlessScroll>() ?? list.AddComponent<UI_EndlessScroll>();
            _EndlessScroll.itemSize = new Vector2(160, 190);
            _EndlessScroll.btnKey = "package_pick_";
        }
        Init(this);
        ShowLayout(ui);
    }

    public void Init(UIBase parent)
    {
        SetPackData();
        Label(Resources, "title_label", string.Format(CultureInfo.InvariantCulture, Text(12467, "Choose a {0} monster (x{1})"),
            StringManager.GradeTypeStringClear(_SelectGrade), _SelectCount.ToStringN()));
        Label(Resources, "info_label", Text(12468, "Choose one monster to receive."));
        Label(Resources, "select_label", Text(12469, "Choose"));
    }

    /// <summary>The grade and count of the choice; a pack without its row or count group closes and lists nothing.</summary>
    public void SetPackData()
    {
        List<SummonPackageCountData> counts = TableStore._SummonPackageTable?.FindAll(_PackageID) is { } pack
            ? TableStore._SummonPackageCountTable?.GetCountList(pack._summonCountGroup) ?? [] : [];
        if (counts.FirstOrDefault() is not { } first)
        {
            EngineLog.Warning($"monster choice: package {_PackageID} has no row or count group");
            _SelectGrade = GRADE_TYPE.NONE;
            OnClick_Detach();
            return;
        }
        _SelectGrade = (GRADE_TYPE)first._grade;
        _SelectCount = first._count;
    }

    public void OnForwardComplete() { }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        HttpManager.Request_SummonSeason(OnPageLoadComplete);
    }

    public override void OnPageLoading() => Show(Resources, "Endless", false);

    public override void OnPageLoadCompleteUI(object? data)
    {
        _UserMonsterTable = PlayerSession._UserTable?._UserMonsterTable;
        _MonsterTable = TableStore._MonsterTable;
    }

    public override void OnPageAttach()
    {
        if (!RuntimeControlManager.IsShouldControl("1_126", false) && UiManager.FindPage<Guild.UI_Guild_ShopPopup>() is { } guildShop)
            guildShop.Destroy();
        if (_IsDataReceive) OnFlush();
    }

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    public override void OnFlush()
    {
        base.OnFlush();
        if (!_IsDataReceive || Resources is not { } ui) return;
        GetList();
        if (Obj(ui, "Endless") is { } list) list.SetActiveX(true);
        _EndlessScroll?.OnFlush(this, OnFlushItemEndless, _SelectList.Count, _IsRefresh, 3);
        _IsRefresh = false;
        Show(ui, "inactive", _SelectData == null);
    }

    /// <summary>The candidates, built once: the season's choice rows of monsters of the pack's grade, in table order.</summary>
    public void GetList()
    {
        if (_SelectList.Count > 0 || _SelectGrade == GRADE_TYPE.NONE) return;
        long season = PlayerSession._UserTable?._UserSummonSeasonInfo?._ID ?? 0;
        foreach (SummonPackageRangeData row in TableStore._SummonPackageRangeTable?._DataList ?? [])
        {
            if (row == null || row._itemType != ITEM_TYPE.MONSTER || row._summonRange != SelectRange || row._summonSet > season)
                continue;
            if (_MonsterTable?.Find(row._itemValue) is not { } monster || monster._grade != _SelectGrade)
                continue;
            if (_UserMonsterTable?.Find(row._itemValue) is { } own)
            {
                own._isNew = false;
                _SelectList.Add(own);
            }
            else
            {
                _SelectList.Add(new UserMonsterData(row._itemValue, 0) { _cardCount = 0, _isNew = true });
            }
        }
        _SelectData = null;
    }

    public void OnFlushItemEndless(UIResources res, int i)
    {
        if (i < 0 || i >= _SelectList.Count) return;
        UserMonsterData candidate = _SelectList[i];
        UIIcon.SetMonsterIcon_SliderForSelect(Obj(res, "MonsterIcon_Slider")?.GetComponent<UIResources>(), candidate, IconFlags);
        Show(res, "new_object", candidate._isNew);
        Show(res, "select_box", false);
        Label(res, "Label", Text(UI_ShopSummonMonsterSelectPopup.NewText, "New"));
        Obj(res, "parent")?.GetComponent<YDButton>()?.SetData(candidate);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            case "SummonMonster_Select_Popup1_Close":
            case "Container":
                OnClick_Detach();
                return;
            case "parent":
                if (objs is [UserMonsterData candidate, ..])
                {
                    _SelectData = candidate;
                    OnFlush();
                    // The list rests under the confirmation until it closes again.
                    Attach(typeof(UI_SummonMonsterSelectPopup), false, candidate, _PackageID);
                }
                return;
        }
    }

    /// <summary>A restored choice stays open with a notice; otherwise the popup closes.</summary>
    public override void OnClick_Detach()
    {
        if (_IsRestore)
        {
            UICommon_Popup.Open(Text(10002, "Notice"), Text(12496, "Choose a monster to receive your package."), Text(10004, "OK"), false, null, null);
            return;
        }
        CloseWithTweens(true);
    }

    /// <summary>A caller's success action: the choice's popups leave and the caller gets the pick from the selection slot.</summary>
    public static Action Picked(Action<long> take) => () =>
    {
        long monster = PlayerManager._instance?._SelectID ?? -1;
        CloseChoice();
        take(monster);
    };

    /// <summary>Takes the choice's popups off the page stack once the caller has taken the pick.</summary>
    public static void CloseChoice()
    {
        UiManager.FindPage<UI_SummonMonsterSelectPopup>()?.TakeOff();
        if (UiManager.FindPage<UI_SummonMonsterSelectPopupList>() is { } list) list.DetachNow();
    }
}
