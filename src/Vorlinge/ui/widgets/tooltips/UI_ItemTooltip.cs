// The item tooltip: the name and description of a reward, mail item, currency, badge or reward-gauge marker, shown in
// one of four placements beside the tapped object. It closes by itself when its object moves (a
// list scrolled under it) or at the next touch anywhere.

using Vorlinge.UI.Framework.Widgets;

namespace Vorlinge.UI.Widgets.Tooltips;

public sealed class UI_ItemTooltip : TooltipPage
{
    public const string LayoutPath = "UI/UITooltip/Item_tooltip";

    public enum ePOSITION_TYPE { TOP_RIGHT = 0, TOP_LEFT = 1, BOTTOM_RIGHT = 2, BOTTOM_LEFT = 3, NONE = 4 }

    public const int _DIVISION_AREA_X = 350;
    public const int _DIVISION_AREA_Y = 350;

    public ePOSITION_TYPE _ePositionType = ePOSITION_TYPE.NONE;
    public object? _ItemData;
    public GameObject? _gojTarget;
    public Vector3 _v3InitTargetPosition;

    public UIResources? Resources => _layout?.GetComponent<UIResources>();

    /// <summary>
    /// The placement for an object at <paramref name="p"/> (y measured up from the screen's bottom):
    /// the tooltip's right corner at objects past the division line, its left corner before it; its
    /// bottom corner while there is room above the object in a screen <paramref name="height"/> high.
    /// A type the caller gives wins.
    /// </summary>
    public static ePOSITION_TYPE PositionSetting(Vector2 p, float height, ePOSITION_TYPE given = ePOSITION_TYPE.NONE)
    {
        if (given != ePOSITION_TYPE.NONE) return given;
        float x = p.X, y = p.Y + _DIVISION_AREA_Y;
        if (x > _DIVISION_AREA_X) return y <= height ? ePOSITION_TYPE.BOTTOM_RIGHT : ePOSITION_TYPE.TOP_RIGHT;
        return y <= height ? ePOSITION_TYPE.BOTTOM_LEFT : ePOSITION_TYPE.TOP_LEFT;
    }

    /// <summary>Client coordinates of a world position: the UI camera's screen point in the game's reference size.</summary>
    public static Vector3 WorldToClient(Vector3 pos) => jUtil.ScreenToClient(pos);

    public override void OnPageAwake(object?[]? objs)
    {
        GameObject? target = GetData<GameObject>(objs, 0);
        if (Camera2D.Current is not { } cam) return;
        _layout = LoadUI(LayoutPath, cam.LayoutParent);
        if (_layout == null) return;
        __object = Resources;
        if (target != null) PositionSetting(target);
        _ItemData = objs is { Length: > 1 } ? objs[1] : null;
        if (objs is { Length: > 2 } && objs[2] is ePOSITION_TYPE given) _ePositionType = given;
        OnAutoPanel(_layout, true, -1, true);
        OnFlush_All();
        PlayForward(_layout);
    }

    private void PositionSetting(GameObject target)
    {
        _gojTarget = target;
        _v3InitTargetPosition = WorldToClient(target.Transform.Position);
        if (Resources?.GetData<GameObject>("Position") is { } position) position.Transform.Position = target.Transform.Position;
        if (_ePositionType != ePOSITION_TYPE.NONE) return;
        // The placement rule measures height from the bottom of the screen; client y grows downwards.
        float h = GameManager._height > 0 ? GameManager._height : GameManager.VirtualHeight;
        _ePositionType = PositionSetting(new Vector2(_v3InitTargetPosition.X, h - _v3InitTargetPosition.Y), h);
    }

    public void OnFlush_All()
    {
        if (Resources is not { } ui) return;
        List<GameObject>? places = ui.GetList<GameObject>("PositionTypeList");
        for (int i = 0; i < (places?.Count ?? 0); i++) places![i].SetActive(i == (int)_ePositionType);
        if (Describe(_ItemData) is not (string title, string desc)) return;
        int at = (int)_ePositionType;
        ui.GetList_Index<UILabel>("lbTitleList", at)?.SetTextX_Format("{0}", title, null, null);
        ui.GetList_Index<UILabel>("lbInfoList", at)?.SetTextX_Format("{0}", desc, null, null);
    }

    /// <summary>The title and description of what a tooltip explains; none for kinds it does not explain.</summary>
    public static (string Title, string Desc)? Describe(object? item) => item switch
    {
        UserRewardResourceData reward => Reward(reward),
        BarrierRewardData barrier => Reward(barrier._UserRewardResourceData),
        ArenaTrophyRecordData trophy => Reward(trophy._UserRewardResourceData),
        UserDailyQuestData quest when quest._DailyQuestData is { } row && (REWARD_TYPE)row._rewardType1 == REWARD_TYPE.CURRENCY =>
            Currency((CURRENCY_TYPE)row._rewardValue1),
        CURRENCY_TYPE currency => Currency(currency),
        UserMailData mail => Mail(mail),
        UserBadgeData badge when TableStore._BadgeTable?.Find(badge._ID) is { } row => (Keyed(row._title), Keyed(row._desc)),
        FixedRewardSlotInfo slot => Slot(slot),
        _ => null,
    };

    // A reward gauge marker: a better chance first, then the random stone, then the grade that became guaranteed.
    private static (string, string)? Slot(FixedRewardSlotInfo slot) =>
        slot._prob_up ? (Keyed("Summon_PickUpMonster_Desc"), Keyed("ChanceUp_GrandChallenge_ToolTip"))
        : slot._is_random_stone ? (Keyed("GrandChallenge_Skillstone_Title"), Keyed("GrandChallenge_Skillstone_Desc"))
        : slot._new_reward_type switch
        {
            GRADE_TYPE.COMMON => (Keyed("PackageName_RandomCommon"), Keyed("PackageDesc_RandomCommon")),
            GRADE_TYPE.RARE => (Keyed("PackageName_RandomRare"), Keyed("PackageDesc_RandomRare")),
            GRADE_TYPE.EPIC => (Keyed("PackageName_RandomEpic"), Keyed("PackageDesc_RandomEpic")),
            GRADE_TYPE.LEGEND => (Keyed("PackageName_RandomLegend"), Keyed("PackageDesc_RandomLegend")),
            _ => null,
        };

    private static (string, string)? Reward(UserRewardResourceData reward)
    {
        if (reward._ItemType == ITEM_TYPE.PACKAGE_SELECT) return Package(reward._ItemValue);
        // A monster card reward carries no reward row of its own kind; it reads as the same card in a mail does.
        if (reward._ItemType == ITEM_TYPE.MONSTER) return Monster(reward._ItemValue);
        return reward._RewardResourceData?._rewardType switch
        {
            >= REWARD_TYPE.PACKAGE_NORMAL and <= REWARD_TYPE.PACKAGE_STONE => Package(reward._ItemValue),
            REWARD_TYPE.CURRENCY or REWARD_TYPE.CURRENCY_SHOP => Currency((CURRENCY_TYPE)reward._ItemValue),
            REWARD_TYPE.EMOTICON => Emoticon(),
            _ => null,
        };
    }

    private static (string, string)? Mail(UserMailData mail)
    {
        int id = mail._item_id;
        switch (mail._item_type)
        {
            case ITEM_TYPE.CURRENCY: return Currency((CURRENCY_TYPE)id);
            case ITEM_TYPE.MONSTER: return Monster(id);
            case ITEM_TYPE.SKILLATK or ITEM_TYPE.SKILLDEF when TableStore._BaseSkillTable?.Find(id) is { } s:
                return (s.GetSkillName(s._initLevel), s.GetSkillDesc(s._initLevel));
            case ITEM_TYPE.MONSTER_STONE when TableStore._MonsterStoneTable?.Find(id) is { } stone: return (stone._Name, stone._Desc);
            case ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT: return Package(id);
            case ITEM_TYPE.SKIN when TableStore._MonsterSkinTable?.Find(id) is { } skin: return (skin._SkinName, "");
            case ITEM_TYPE.EMOTICON: return Emoticon();
            case ITEM_TYPE.RUNE_SACK when TableStore._RuneSackTable?.GetData(id) is { } sack: return (sack._Name, sack._Desc);
            case ITEM_TYPE.ITEM_CONTAINER when TableStore._ItemContainerTable?.GetList(id) is [{ } first, ..]: return (first._Name, first._Desc);
            default: return null;
        }
    }

    private static (string, string)? Monster(int id) =>
        TableStore._MonsterTable?.Find(id) is { } m ? (m._Name, m._SubName) : null;

    private static (string, string)? Package(int id) =>
        TableStore._SummonPackageTable?.Find(id) is { } p ? (p._Name, p._Desc) : null;

    private static (string, string) Currency(CURRENCY_TYPE type) =>
        (TableStore._CurrencyTable?.GetName(type) ?? "", TableStore._CurrencyTable?.GetDesc(type) ?? "");

    private static (string, string) Emoticon() => (StringTable.GetText(450006), StringTable.GetText(11852));

    private static string Keyed(string key) => StringTable.GetText(key) is { Length: > 0 } text ? text : key;

    // After the base per-frame work: the tooltip closes when its object moved or at any new touch.
    protected override void Update()
    {
        base.Update();
        if (_layout == null || _isTweenContinue) return;
        bool moved = _gojTarget != null && Vector3.DistanceSquared(WorldToClient(_gojTarget.Transform.Position), _v3InitTargetPosition) >= 1e-10f;
        bool touched = InputState.Events.Any(e => e.Kind == InputEventKind.PointerDown);
        if (moved || touched) OnClick_Detach();
    }
}
