// The level-up page: every level gained is presented in turn, each with its title and what it
// opens. Touches wait for each level's presentation; the last touch closes the page.

namespace Vorlinge.UI.Widgets.Popups;

public class UI_UserLevelup : UIBase
{
    public const string LayoutPath = "UI/UIUserLevelUp/PlayerLvup";

    public enum ANI_INDEX { LEVEL_UP = 0, LEVEL_UP_OBJECT = 1, LEVEL_UP_END = 2 }

    /// <summary>How long each presentation runs, in real seconds: the first level, each further one, and leaving one.</summary>
    public static readonly float[] AniSeconds = [1.0f, 0.7f, 0.3f];

    private const int AniTimer = 1001;

    public List<UserLevelData> _UserLevelDataList = [];
    public int _Index;
    public bool _isAni;

    private GameObject? _Layout;
    private ANI_INDEX _playing;

    public UIResources? Resources => _Layout?.GetComponent<UIResources>();

    /// <summary>Shows every level above the previous one up to the new one.</summary>
    public override void OnPageAwake(object?[]? objs)
    {
        int level = objs is { Length: > 0 } && objs[0] is int l ? l : 0;
        int previous = objs is { Length: > 1 } && objs[1] is int p ? p : level - 1;
        _Index = 0;
        _UserLevelDataList = [];
        for (int lv = previous + 1; lv <= level; lv++)
            _UserLevelDataList.Add(TableStore._UserLevelTable?.GetData(lv) ?? new UserLevelData { _level = lv });
        _isAni = true;
        _Layout = LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        if (_Layout != null)
        {
            OnAutoPanelX(_Layout);
            PlayForward(_Layout);
        }
        if (_UserLevelDataList.Count == 0)
            _isAni = false;
        else
            OnFlush_All(Resources, _UserLevelDataList);
        MarkBaseCampOffers();
    }

    /// <summary>
    /// A new level can change what the base camp offers: the inn may run more missions and the
    /// magic shop hold another count of products than its building's slots. Either marks its
    /// building, asks for its list again, and redraws the base camp when the lobby shows it.
    /// </summary>
    private static void MarkBaseCampOffers()
    {
        if (PlayerSession._UserTable is not { } user || user._UserRedDotTable is not { } dots) return;
        bool campOpen = TableStore._OpenContentsTable?.IsOpen(OPENCONTENTS_TYPE.OPEN_BASECAMP) == true;
        if (user._UserMissionTable is { } missions)
        {
            missions._IsRequest = false;
            if (dots._CurrentMaxMissionCount != missions.GetMissionCounts() && campOpen)
            {
                dots.SetData(CONTENT_TYPE.QUEST_OFFICE, true);
                FlushBaseCamp();
            }
        }
        if (user._UserShopTable?.GetTable(SHOP_TYPE.MAGIC, 0) is not { } magic) return;
        int slots = user._UserBuildingTable?.GetFunctionValueI(BUILDING_TYPE.BUILDING_MAGIC_SHOP, FUNCTION_TYPE.SLOT_COUNT_MAGIC_SHOP) ?? 0;
        int products = magic._DataList?.Count ?? 0;
        if (products == 0 || products == slots || !campOpen) return;
        dots.SetData(CONTENT_TYPE.MAGIC_SHOP, true);
        dots.SetNeedRequestData(CONTENT_TYPE.MAGIC_SHOP, true);
        FlushBaseCamp();
    }

    private static void FlushBaseCamp() => _OnBaseCampBadges?.Invoke();

    /// <summary>The level-up lit a badge of the base camp: the open lobby, when it shows the camp, redraws it. The lobby sets it.</summary>
    public static ref Action? _OnBaseCampBadges => ref Realm.Current.Get<LevelUpHooks>()._OnBaseCampBadges;

    sealed class LevelUpHooks
    {
        public Action? _OnBaseCampBadges;
    }

    public void OnFlush_All(UIResources? res, List<UserLevelData> rows)
    {
        SoundManager.PlaySound("AccountLevelUP", GAME_SOUND_TYPE.None);
        OnAniPlay(_Index == 0 ? ANI_INDEX.LEVEL_UP : ANI_INDEX.LEVEL_UP_OBJECT);
        UserLevelData row = rows[_Index];
        Set(res, "level_label", row._level.ToString(CultureInfo.InvariantCulture));
        string title = Shown(row._LevelUpGuideTitle, row._levelUpGuideTitle);
        Set(res, "maintxt_label", title.Length > 0 ? title : stringx.Format(StringTable.GetText(ReachedLevelText), row._level.ToString(CultureInfo.InvariantCulture)));
        Set(res, "contents_label1", Shown(row._LevelUpGuideContents_1, row._levelUpGuideDescription_01));
        Set(res, "contents_label2", Shown(row._LevelUpGuideContents_2, row._levelUpGuideDescription_02));
        Set(res, "contents_label3", Shown(row._LevelUpGuideContents_3, row._levelUpGuideDescription_03));
        Set(res, "contents_label4", Shown(row._LevelUpGuideContents_4, row._levelUpGuideDescription_04));
    }

    /// <summary>The title a level without a guide title of its own shows: "You reached level {0}!".</summary>
    public const long ReachedLevelText = 767012;

    // A key the string table does not know shows nothing rather than the key itself.
    private static string Shown(string text, string key) => text == key ? "" : text;

    private static void Set(UIResources? res, string name, string text)
    {
        if (res?.GetData<UILabel>(name) is { } l) l.Text = text;
    }

    /// <summary>Plays a presentation: the level badge pops in, or fades out when leaving a level.</summary>
    public void OnAniPlay(ANI_INDEX index)
    {
        _playing = index;
        if (Resources?.GetData<GameObject>("panel") is { } panel && panel.GetComponent<YDTweenScale>() is { } pop)
        {
            if (index == ANI_INDEX.LEVEL_UP_END) pop.PlayReverse(true);
            else pop.PlayForward(true);
        }
        SetTimer(AniTimer, AniSeconds[(int)index], false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id == AniTimer) OnAniFinish(true, (int)_playing);
    }

    public void OnAniFinish(bool up, int index)
    {
        _ = up;
        switch ((ANI_INDEX)index)
        {
            case ANI_INDEX.LEVEL_UP:
            case ANI_INDEX.LEVEL_UP_OBJECT:
                _isAni = false;
                break;
            case ANI_INDEX.LEVEL_UP_END:
                _Index++;
                if (_Index < _UserLevelDataList.Count) OnFlush_All(Resources, _UserLevelDataList);
                break;
        }
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (_isAni || go.Name != "back_btn") return;
        if (_Index >= _UserLevelDataList.Count - 1)
        {
            OnClick_Detach();
            return;
        }
        _isAni = true;
        OnAniPlay(ANI_INDEX.LEVEL_UP_END);
    }

    /// <summary>The page's closing animation plays at once, then the page leaves.</summary>
    public override void OnClick_Detach()
    {
        if (_isAni) return;
        if (_Layout != null) PlayReverse(_Layout, Detach, false);
        else Detach();
    }

    public override void OnPageDestroy()
    {
        if (_Layout != null) EngineObject.Destroy(_Layout);
        _Layout = null;
    }
}
