// What a free summon pack gives, grade by grade: the purchase popup opens this for a free entry so
// the player can step through the arena grades (their own marked) and see, for the shown grade, the
// pack's picture and the card kinds it can give with their counts, as the plain contents popup lists
// them. The free entry always hands out its own pack; the grade decides which card ranges the
// server draws from, so the pack shown is that pack whichever grade is on show.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public class UI_SummonAltar_SummonPackBuyInfoByGrade : LobbyPopupPage
{
    public const string LayoutPath = "UI/UISummonAltar/Summon_altar_buy_info_grade";

    public const int LowerText = 10612, HigherText = 10613, MineText = 10532;

    public int _nArenaGrade = 1;
    public int _nMyGrade = 1;

    /// <summary>The number of arena grades: the rows of the arena grade table.</summary>
    public int _nMaxLevel = 1;

    public GameObject? _gobjButtonRight, _gobjButtonLeft;
    public UserShopItemData? _UserShopItemData;

    /// <summary>The pack of the shown grade; cleared by a step and found again on the next refresh.</summary>
    public SummonPackageData? _SummonPackageData;

    /// <summary>The arena grade row of the shown grade, whose name titles the popup.</summary>
    public ArenaTrophyGradeData? _ArenaTrophyGradeData;

    public bool _isShowSpecialInfo;

    public override void OnPageAwake(object?[]? objs)
    {
        _UserShopItemData = objs is { Length: > 0 } ? objs[0] as UserShopItemData : null;
        // An empty grade table still leaves the one grade the player stands in, and the shown grade
        // never starts outside the table, so neither step button points past it.
        _nMaxLevel = Math.Max(1, TableStore._ArenaTrophyGradeTable?._DataList?.Count ?? 0);
        _nMyGrade = _nArenaGrade = Math.Clamp(GetGrade(), 1, _nMaxLevel);
        _SummonPackageData = null;
        _PopupCloseEnable = true;
        if (LoadLayout(LayoutPath) is not { } ui) return;
        OnAutoPanelX(ui.GameObject);
        OnFlush_Awake(ui);
        OnFlush();
        PlayForward(ui.GameObject);
    }

    /// <summary>The player's arena grade for the trophies they hold now.</summary>
    public static int GetGrade() =>
        TableStore._ArenaTrophyGradeTable?.GetUIGrade(PlayerSession._UserTable?._UserInfoTable?._trophy_curr ?? 0) ?? 1;

    void OnFlush_Awake(UIResources ui)
    {
        _gobjButtonRight = Obj(ui, "btn_r");
        _gobjButtonLeft = Obj(ui, "btn_l");
        Label(ui, "left_label", Text(LowerText, "Lower grade"));
        Label(ui, "right_label", Text(HigherText, "Higher grade"));
        Label(ui, "mylv_label", stringx.Format("[{0}]", Text(MineText, "My grade")));
        ShowButtons();
    }

    void ShowButtons()
    {
        _gobjButtonRight?.SetActiveX(_nArenaGrade < _nMaxLevel);
        _gobjButtonLeft?.SetActiveX(_nArenaGrade > 1);
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is { } ui) OnFlush_Item(ui, _nArenaGrade);
    }

    void OnFlush_Item(UIResources ui, int grade)
    {
        _ArenaTrophyGradeData = TableStore._ArenaTrophyGradeTable?.FindGrade(grade);
        _SummonPackageData ??= GetPackData();
        Label(ui, "level_label", _ArenaTrophyGradeData?._GradeName ?? "");
        Show(ui, "mylv_label", grade == _nMyGrade);
        Obj(ui, "LC")?.GetComponent<UITable>()?.Reposition();
        OnFlush_Pack(ui);
        UI_SummonAltar_SummonPackBuyInfo.OnFlush_CardList(ui, _SummonPackageData, _isShowSpecialInfo,
            _UserShopItemData != null ? UI_SummonAltar_SummonPackBuyInfo.SUMMON_PACK_INFO_TYPE.LEGEND_OFF : UI_SummonAltar_SummonPackBuyInfo.SUMMON_PACK_INFO_TYPE.LEGEND_ON);
    }

    void OnFlush_Pack(UIResources ui)
    {
        bool item = _UserShopItemData != null;
        Show(ui, "pack_box_sprite", !item);
        Show(ui, "pack_book_sprite", item);
        if (!item && ui.GetData<UISprite>("pack_box_sprite") is { } box) box.SpriteName = "";
        if (item && _SummonPackageData is { _icon.Length: > 0 } pack && ui.GetData<UISprite>("pack_book_sprite") is { } book) SetIcon(book, pack._icon);
    }

    /// <summary>The pack the free entry hands out: the summon package of its first reward.</summary>
    public SummonPackageData? GetPackData() =>
        _UserShopItemData?._rewardList.FirstOrDefault() is { } first ? TableStore._SummonPackageTable?.Find(first._value) : null;

    /// <summary>One grade down or up within the table; a step at either end changes nothing.</summary>
    public void ChangeLevel(bool bLeft)
    {
        int next = bLeft ? _nArenaGrade - 1 : _nArenaGrade + 1;
        if (next < 1 || next > _nMaxLevel) return;
        _nArenaGrade = next;
        _SummonPackageData = null;
        ShowButtons();
        OnFlush();
    }

    public override void OnPress(GameObject go, Vector3 position)
    {
        if (go.Name == "info_btn" && UI_SummonAltar_SummonPackBuyInfo.Hold(ref _isShowSpecialInfo, true)) OnFlush();
    }

    public override void OnRelease(GameObject go)
    {
        if (UI_SummonAltar_SummonPackBuyInfo.Hold(ref _isShowSpecialInfo, false)) OnFlush();
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        switch (go.Name)
        {
            case "Summon_altar_buy_info_grade_close_btn":
                OnClick_Detach();
                break;
            case "Summon_altar_buy_info_grade_page_R":
                ChangeLevel(false);
                break;
            case "Summon_altar_buy_info_grade_page_L":
                ChangeLevel(true);
                break;
        }
        OnPopupClose(go.Name);
    }

    public override void OnClick_Detach() => CloseWithTweens(true);
}
