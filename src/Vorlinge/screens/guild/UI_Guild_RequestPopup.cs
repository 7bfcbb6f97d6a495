// The exchange's request picker: eternal essence first, then the player's own monster cards, then his
// spells, each with its grade and the copies (or essence) held; asking for one is confirmed first and then sent to the game server, which starts the
// waiting time until the next request. The board below redraws once the request stands.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_RequestPopup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild_Exchange/Guild_RequestPopup";

    public UIWrapContentX? _list;

    /// <summary>A card the player may ask for: its kind, id, name, grade and the copies he holds.</summary>
    public sealed record Card(GUILD_ASSIST_TYPE Type, long Id, string Name, GRADE_TYPE Grade, int Count);

    public List<Card> _cards = [];

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _PopupCloseBtnName = "Container";
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(550044, "Ask for cards"));
        Label(ui, "desc_label", Str(550045, "Choose a card: guild members may give you copies of it."));
        _list = BindList(ui, "item_list", "request_item", OnFlush_Item);
        _cards = Cards(PlayerSession._UserTable);

        ShowLayout(ui);
    }

    /// <summary>Eternal essence (asked for by its currency id), then the monsters by name, then the spells by name.</summary>
    public static List<Card> Cards(UserTable? user)
    {
        var essence = new Card(GUILD_ASSIST_TYPE.ETERNAL_ESSENCE, (long)CURRENCY_TYPE.ETERNAL_ESSENCE, UI_Guild_Exchange.EssenceName, GRADE_TYPE.NONE,
            user?._UserCurrencyTable?.GetCount(CURRENCY_TYPE.ETERNAL_ESSENCE) ?? 0);
        List<Card> monsters = [.. (user?._UserMonsterTable?._DataList ?? []).Where(m => m is { _MonsterData: not null })
            .Select(m => new Card(GUILD_ASSIST_TYPE.MONSTER, m._ID, m._MonsterData!._Name, m._MonsterData._grade, m._cardCount))];
        List<Card> spells = [.. (user?._UserSkillTable?._DataList ?? []).Where(k => k?._BaseSkillData != null)
            .Select(k => new Card(GUILD_ASSIST_TYPE.SPELL, k._ID, k._BaseSkillData!.GetSkillName(k._Level), k._BaseSkillData._Grade, k._cardCount))];
        monsters.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        spells.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return [essence, .. monsters, .. spells];
    }

    public override void OnPageAttach() => OnFlush();

    public override void OnFlush()
    {
        if (Resources is not { } ui)
            return;
        Show(ui, "request_view", _cards.Count > 0);
        Label(ui, "discription", _cards.Count > 0 ? "" : Str(550046, "You have no card to ask for."));
        Fill(_list, _cards);
    }

    void OnFlush_Item(GameObject cell, int index, object? data)
    {
        if (cell.GetComponent<UIResources>() is not { } parts || data is not Card m)
            return;
        Label(parts, "name_label", m.Name);
        Label(parts, "grade_label", m.Type == GUILD_ASSIST_TYPE.ETERNAL_ESSENCE ? "" : m.Grade.ToStringX());
        Label(parts, "count_label", stringx.Format(Str(550041, "{0}: {1}"), Str(11093, "Held"), N0(m.Count)));
        Label(parts, "request_label", Str(550047, "Ask"));
        Obj(parts, "Guild_Request_btn")?.GetComponent<YDButton>()?.SetData(m);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        if (go == null)
            return;
        switch (go.Name)
        {
            case "popup_close_btn":
            case "Container":
                OnClick_Detach();
                break;
            case "Guild_Request_btn" when objs is [Card card, ..]:
                UICommon_Popup.Open(Str(550044, "Ask for cards"), stringx.Format(Str(550048, "Ask the guild for copies of {0}?"), card.Name),
                    Str(10004, "OK"), true, (result, _) =>
                    {
                        if (result == POPUP_RESULT.RESULT_CENTER && IsOpen)
                            Send(done => HttpManager.Request_GuildSupportDemand(card.Type, card.Id, done), OnDemand);
                    }, null);
                break;
        }
    }

    void OnDemand(bool ok, object? _)
    {
        if (!ok)
            return;
        UiManager.FindPage<UI_Guild_Exchange>()?.MyRequestReFlush();
        CloseWithTweens(true);
    }

    public override void OnClick_Detach()
    {
        if (!_Busy)
            CloseWithTweens(true);
    }
}
