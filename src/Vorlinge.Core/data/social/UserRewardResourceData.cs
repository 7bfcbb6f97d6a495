// The view of one reward: its presentation row resolved from what the reward is, its name, and
// which reveal page plays when it is claimed.

namespace Vorlinge.Data.Social;

public class UserRewardResourceData
{
    public int _ResourceId;
    public ITEM_TYPE _ItemType;
    public int _ItemValue;
    public int _ItemCount;

    private RewardResourceData? _row;
    private string _name = "";

    /// <summary>Pages a reveal must not cover: while one is open the reveal takes the top page's place.</summary>
    static readonly string[] NoAttachPages =
    [
        "UI_SummonAltar_SummonPackBuy", "UI_SummonMonsterSelectPopup", "UI_MagicShopPopup", "UI_Guild_Shop", "UI_MailOpen", "UI_SkinBuy",
        "UI_Summon", "UI_Event_Shop", "UI_Reward_cheer", "UI_NPCChapterRewardGetPopup", "UI_ShopLimitCommon",
    ];

    static bool IsPageOpen(string name) => Session.RowPages.IsPageOpen?.Invoke(name) ?? false;

    static bool IsNoAttachPageOpen() => NoAttachPages.Any(IsPageOpen);

    static bool IsMailOpen() => IsPageOpen("UI_MailOpen");

    /// <summary>Stacks the reveal over the current page or puts it in the top page's place.</summary>
    static void OpenPage(string name, bool attach, object[] args) => Session.RowPages.OpenRevealPage?.Invoke(name, attach, args);

    public static UserRewardResourceData Of(ITEM_TYPE type, int value, int count, int resourceId, string name)
    {
        var view = new UserRewardResourceData();
        view.SetData(type, value, count, resourceId, name);
        return view;
    }

    public void SetData(ITEM_TYPE type, int value, int count, int resourceId, string name)
    {
        _ItemType = type;
        _ItemValue = value;
        _ItemCount = count;
        _ResourceId = resourceId;
        _name = name ?? "";
    }

    public RewardResourceData? _RewardResourceData => _row ??= Resolve();

    private RewardResourceData? Resolve()
    {
        RewardResourceTable? resources = TableStore._RewardResourceTable;
        if (_ResourceId >= 1 || _ItemType == ITEM_TYPE.RANDOM_ITEM)
            return resources?.Find(_ResourceId);
        int? resource = _ItemType switch
        {
            ITEM_TYPE.CURRENCY => TableStore._CurrencyTable?.GetData((CURRENCY_TYPE)_ItemValue)?._rewardResource,
            ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT or ITEM_TYPE.PACKAGE_CUSTOM => TableStore._SummonPackageTable?.Find(_ItemValue)?._rewardResource,
            ITEM_TYPE.SKIN => TableStore._MonsterSkinTable?.Find(_ItemValue)?._rewardResource,
            ITEM_TYPE.EMOTICON => TableStore._UserEmoticonTable?.GetData(_ItemValue)?._rewardResource,
            _ => null,
        };
        if (resource is { } id)
            return resources?.Find(id);
        if (_ItemType == ITEM_TYPE.MONSTER_STONE && TableStore._MonsterStoneTable?.Find(_ItemValue) is { } stone)
        {
            return new RewardResourceData
            {
                _rewardType = REWARD_TYPE.PACKAGE_STONE,
                _openEffectType = stone._grade switch
                {
                    GRADE_TYPE.RARE => REWARD_OPEN_TYPE.STONE_2,
                    GRADE_TYPE.EPIC => REWARD_OPEN_TYPE.STONE_3,
                    GRADE_TYPE.LEGEND => REWARD_OPEN_TYPE.STONE_4,
                    _ => REWARD_OPEN_TYPE.STONE_1,
                },
                _icon = stone._icon,
                _width = stone._weight,
            };
        }
        return null;
    }

    public string _Icon => _RewardResourceData?._icon ?? "";

    public int _Width => _RewardResourceData?._width ?? 0;

    public int _Height => _RewardResourceData?._height ?? 0;

    public REWARD_TYPE _RewardType => _RewardResourceData?._rewardType ?? REWARD_TYPE.NONE;

    public string _Name
    {
        get
        {
            if (_name.Length > 0 || _RewardResourceData is not { } row)
                return _name;
            _name = row._rewardType switch
            {
                REWARD_TYPE.CURRENCY or REWARD_TYPE.CURRENCY_SHOP => TableStore._CurrencyTable?.GetName((CURRENCY_TYPE)_ItemValue) ?? "",
                REWARD_TYPE.PACKAGE_MONSTER => PackageName() ?? SummonPackageTable.FirstMonster(_ItemValue)?._Name ?? "",
                REWARD_TYPE.PACKAGE_SPELL => PackageName() ?? (SummonPackageTable.FirstSpell(_ItemValue) is { } spell ? spell.GetSkillName(spell._initLevel) : ""),
                REWARD_TYPE.PACKAGE_NORMAL or REWARD_TYPE.PACKAGE_CARDS or REWARD_TYPE.PACKAGE_STONE => TableStore._SummonPackageTable?.Find(_ItemValue)?._Name ?? "",
                _ => "",
            };
            return _name;
        }
    }

    /// <summary>The name of the package of the reward's value, when it has a name key; a card package without one is named by its card.</summary>
    private string? PackageName() => TableStore._SummonPackageTable?.Find(_ItemValue) is { _name.Length: > 0 } package ? package._Name : null;

    /// <summary>How many a summon package of the reward's value shows; 0 when no package has that id.</summary>
    public int PackageCount =>
        TableStore._SummonPackageTable?.Find(_ItemValue) is { } package ? TableStore._SummonPackageCountTable?.GetCount(package._summonCountGroup) ?? 1 : 0;

    public int _rewardItemCount =>
        _ItemType is ITEM_TYPE.PACKAGE or ITEM_TYPE.PACKAGE_SELECT && TableStore._SummonPackageTable?.Find(_ItemValue) is { } package
            ? package._rewardItemCount
            : _ItemCount;

    /// <summary>What <see cref="Open"/> answers for a reward shown as a fading message rather than a page.</summary>
    public const string ToastReveal = "toast";

    /// <summary>String of the toast of an emoticon claimed from the mail, the pass or the achievements; elsewhere the other one.</summary>
    public const int ToastInListText = 11851, ToastText = 11808;

    public const string ToastSound = "GetReward_Crystal";

    /// <summary>A new emoticon is announced by a fading message; claimed from a mail, the mail gives way first.</summary>
    static string Toast()
    {
        int text = ToastText;
        if (IsMailOpen())
        {
            Session.RowPages.ClosePage?.Invoke("UI_MailOpen");
            text = ToastInListText;
        }
        else if (IsPageOpen("UI_BattlePass") || IsPageOpen("UI_Achievement"))
            text = ToastInListText;
        Session.RowPages.ShowToast?.Invoke(StringManager.GetStringTable(text), ToastSound);
        return ToastReveal;
    }

    public bool IsAttachUI() => !IsNoAttachPageOpen();

    /// <summary>Plays the reveal of the claimed reward for the bundle, chosen by the presentation row's open effect.</summary>
    public string? Open(UserRewardTable bundle)
    {
        if (_RewardResourceData is not { } row)
            return null;
        bool attach = IsAttachUI();
        int open = (int)row._openEffectType;
        (string page, bool attach, object[] args)? reveal = open switch
        {
            1 or (>= 2 and <= 8) or 24 or 32 or 33 => ("UI_SummonBox", attach, [row._openEffectType, bundle]),
            13 or 14 or 15 or 17 or 25 or 26 or 38 => ("UI_Summon", attach, [bundle, row._openEffectType]),
            9 or 10 or 11 or 12 or 20 or 21 or 22 or 23 or (>= 27 and <= 31) or 44 => ("UI_SummonBook", attach, [row._openEffectType, bundle]),
            16 => (IsMailOpen() || _ItemType == ITEM_TYPE.RANDOM_ITEM ? "UICommon_RewardPopupScroll" : "UICommon_RewardPopup", attach, [bundle]),
            18 when bundle._UserMonsterSkinTable?._DataList is { Count: > 0 } skins => ("UI_SkinReward", attach, [(int)skins[0]._ID]),
            >= 34 and <= 37 => ("UI_Summon_Rune", false, [row._openEffectType, bundle]),
            _ => null,
        };
        if (open == (int)REWARD_OPEN_TYPE.TOAST && row._rewardType == REWARD_TYPE.EMOTICON)
            return Toast();
        if (reveal is not { } r)
            return null;
        OpenPage(r.page, r.attach, r.args);
        return r.page;
    }
}
