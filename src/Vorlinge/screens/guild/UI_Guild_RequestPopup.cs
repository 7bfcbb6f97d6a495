// The exchange's request picker: the player's own monster cards with their grade and the copies
// held; asking for one is confirmed first and then sent to the game server, which starts the
// waiting time until the next request. The board below redraws once the request stands.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public sealed class UI_Guild_RequestPopup : GuildPage
{
    public const string LayoutPath = "UI/UIGuild_Exchange/Guild_RequestPopup";

    public UIWrapContentX? _list;
    public List<UserMonsterData> _cards = [];

    public override void OnPageAwake(object?[]? objs)
    {
        _PopupCloseEnable = true;
        _PopupCloseBtnName = "Container";
        if (LoadLayout(LayoutPath) is not { } ui)
            return;
        Label(ui, "title_label", Str(550044, "Ask for cards"));
        Label(ui, "desc_label", Str(550045, "Choose a card: guild members may give you copies of it."));
        _list = BindList(ui, "item_list", "request_item", OnFlush_Item);
        _cards = [.. PlayerSession._UserTable?._UserMonsterTable?._DataList?.Where(m => m is { _MonsterData: not null }) ?? []];
        _cards.Sort((a, b) => string.CompareOrdinal(a._MonsterData!._Name, b._MonsterData!._Name));
        ShowLayout(ui);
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
        if (cell.GetComponent<UIResources>() is not { } parts || data is not UserMonsterData m)
            return;
        Label(parts, "name_label", m._MonsterData?._Name ?? "");
        Label(parts, "grade_label", m._MonsterData?._grade.ToStringX() ?? "");
        Label(parts, "count_label", stringx.Format(Str(550041, "{0}: {1}"), Str(11093, "Held"), N0(m._cardCount)));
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
            case "Guild_Request_btn" when objs is [UserMonsterData card, ..]:
                UICommon_Popup.Open(Str(550044, "Ask for cards"), stringx.Format(Str(550048, "Ask the guild for copies of {0}?"), card._MonsterData?._Name ?? ""),
                    Str(10004, "OK"), true, (result, _) =>
                    {
                        if (result == POPUP_RESULT.RESULT_CENTER && IsOpen)
                            Send(done => HttpManager.Request_GuildSupportDemand(GUILD_ASSIST_TYPE.MONSTER, card._ID, done), OnDemand);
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
