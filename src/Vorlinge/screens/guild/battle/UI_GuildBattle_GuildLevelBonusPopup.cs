// What the guild's level grants: the totals of the shop discount, the support coin bonus and the
// guild battle star bonus over every level the guild has reached, then every level that grants a
// bonus, the reached ones marked. The guild's row is made sure of first; the popup changes nothing.
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;
using static Vorlinge.Screens.Guild.Battle.GuildBattleUi;

namespace Vorlinge.Screens.Guild.Battle;

public sealed class UI_GuildBattle_GuildLevelBonusPopup : GuildBattleInfoPopup
{
    public const string LayoutPath = "UI/UIGuildBattle/UI_GuildBattle_GuildLevelBonus";

    public int _GuildLevel = 1;
    public bool _IsRefresh = true;
    public List<GuildLevelData> _GuildLevelDataList = [];

    /// <summary>The bonus kinds whose totals head the popup, in this order.</summary>
    public readonly List<int> _GuildBuffType =
    [
        (int)INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP,
        (int)INGAME_BUFF_TYPE.CARD_SUPPORT_GUILDCOIN_INCREASE,
        (int)INGAME_BUFF_TYPE.GUILDBATTLE_GETSTARBONUS_INCREASE,
    ];

    /// <summary>The levels that grant a bonus, a recycled list of equal rows named by the key and their place, with three spare rows.</summary>
    public UI_EndlessScroll? _list;

    public const string LevelItemKey = "bonus_level_";

    /// <summary>One level's row, its gap below included.</summary>
    public static readonly Vector2 LevelItemSize = new(580, 62);

    public override void OnPageAwake(object?[]? objs)
    {
        // The guild page passes the guild's level; a popup opened without one shows the first level.
        _GuildLevel = objs is [int level, ..] ? level : 1;
        // Losing the guild closes the popup with the guild page below it.
        Vorlinge.UI.Widgets.Guild.GuildExits.RegisterGuildPage<UI_GuildBattle_GuildLevelBonusPopup>();
        _IsRefresh = true;
        _GuildLevelDataList = TableStore._GuildLevelTable?.GetGuildLevelBuffDataList() ?? [];
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        SetText(ui);
        _list = UI_EndlessScroll.On(ui, "Endless", LevelItemSize, LevelItemKey);
        ShowLayout(ui, true);
    }

    static void SetText(UIResources ui)
    {
        Text(ui, "Label_Title", Str(12278, "Guild level bonuses"));
        Text(ui, "Label_Bonus_Guild_Level_Title", Str(12288, "Bonuses by guild level"));
    }

    public override void OnPageRequest()
    {
        _IsDataReceive = false;
        GameRequests.Current.Guild.Request_GuildInfoX((ok, data) =>
        {
            if (!_closing)
                OnPageLoadComplete(ok, data);
        });
    }

    public override void OnPageLoading() => Show(Resources, "Bosnu_ScrollView", false);

    public override void OnPageLoadCompleteUI(object? data) => Show(Resources, "Bosnu_ScrollView", true);

    public override void OnPageLoadFail() => OnClick_Detach();

    public override void OnPageAttach()
    {
        base.OnPageAttach();
        if (_IsDataReceive)
            OnFlush();
    }

    public override void OnFlush()
    {
        if (!_IsDataReceive || Resources is not { } ui || _closing)
            return;
        OnFlush_All(ui);
    }

    void OnFlush_All(UIResources ui)
    {
        if (ui.GetData<UIGrid>("Grid_Bonus_Info") is { } grid && Go(ui, "item_bonus") is { } template)
        {
            List<GameObject> items = GridRows(grid, template, _GuildBuffType.Count);
            for (int i = 0; i < items.Count; i++)
            {
                items[i].SetActiveX(true);
                items[i].Name = "guild_buff_type_" + _GuildBuffType[i].ToString(CultureInfo.InvariantCulture);
                OnFlush_GuildCompleteBuffItem(items[i].GetComponent<UIResources>(), _GuildBuffType[i]);
            }
            template.SetActiveX(false);
            grid.Reposition();
            // Three kinds fit side by side; only more than three scroll.
            if (Go(ui, "Bosnu_ScrollView")?.GetComponent<UIScrollView>() is { } view)
                view.Enabled = _GuildBuffType.Count > 3;
        }
        _list?.OnFlush(this, OnFlush_GuildBuffItem, _GuildLevelDataList.Count, _IsRefresh, 3);
        _IsRefresh = false;
    }

    void OnFlush_GuildCompleteBuffItem(UIResources? item, int kind)
    {
        int total = TableStore._GuildLevelTable?.GetTotalBuffValue(_GuildLevel, (INGAME_BUFF_TYPE)kind) ?? 0;
        Text(item, "Label_Bonus_Title", BuffTitle(kind));
        Text(item, "Label_Bosnu_Num", BuffValue(kind, total));
    }

    void OnFlush_GuildBuffItem(UIResources item, int index)
    {
        if (item == null || index < 0 || index >= _GuildLevelDataList.Count || _GuildLevelDataList[index] is not { } row)
            return;
        int kind = (int)row._GuildLevelBuff_Type;
        Text(item, "Label_Bonus_Guild_Level", Fmt(12399, "Level {0}: {1}", row._ID.ToString(CultureInfo.InvariantCulture), BuffTitle(kind)));
        Text(item, "Label_Bonus_Num", BuffValue(kind, row._m_GuildLevelBuff_Value));
        Show(item, "Complete_Background", _GuildLevel >= row._ID);
    }

    /// <summary>A bonus kind's name: the table's text, else this popup's own.</summary>
    public static string BuffTitle(int kind) => GuildLevelTable.GetBuffTitleText(kind) is { Length: > 0 } s ? s : (INGAME_BUFF_TYPE)kind switch
    {
        INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP => Str(766101, "Guild shop discount"),
        INGAME_BUFF_TYPE.CARD_SUPPORT_GUILDCOIN_INCREASE => Str(766102, "Guild coins for support"),
        INGAME_BUFF_TYPE.GUILDBATTLE_GETSTARBONUS_INCREASE => Str(766103, "Guild battle star bonus"),
        INGAME_BUFF_TYPE.MANA_ADD_HONOR_SUMMON => Str(766106, "Mana for honour summons"),
        _ => "",
    };

    /// <summary>A bonus value (hundredths) in its kind's format: the table's, else a percentage.</summary>
    public static string BuffValue(int kind, int value) => GuildLevelTable.GetBuffValueText(kind, value) is { Length: > 0 } s ? s
        : (INGAME_BUFF_TYPE)kind == INGAME_BUFF_TYPE.DISCOUNT_GUILD_SHOP
            ? Fmt(766104, "{0}% off", GuildLevelTable.GetValue(value))
            : Fmt(766105, "+{0}%", GuildLevelTable.GetValue(value));
}
