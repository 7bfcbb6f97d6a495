// The entry of a new grand run: the fee in crystals, or that today's entry is free, and the entry
// button. The server decides whether the entry is free or paid and resets the run; after a good
// entry the player goes on where the stored draft stands: its start, its stones, or the run.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Goods;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Grand_Confirm : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_grand_popup";
    public const long TitleText = 11724, DescText = 11725, FreeText = 12010;

    public bool _is_free;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        _is_free = objs is [bool free, ..] && free;
        if (OpenLayout(LayoutPath) is not { } res) return;
        Text(res, "title_label", TitleText);
        Text(res, "desc_label", DescText);
        Text(res, "free_label", FreeText);
        int fee = TableStore._ConstantTable?.GetValueI(CONSTANT_TYPE.CHALLENGE_GRAND_FEE) ?? 0;
        Text(res, "pricevalue_label", fee.ToStringN());
        Show(res, "free_label", _is_free);
        Show(res, "pricevalue_label", !_is_free);
        Show(res, "pricetype_sprite", !_is_free);
        UICommon_Goods.SetGoodsByCurrency(Nested(res, "UIGoods_bot"), CURRENCY_TYPE.CRYSTAL, CURRENCY_TYPE.NONE);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            case "buy_btn":
                // A second entry while the first is on its way would be refused (the run is open by then)
                // and put an error over the run the first one started.
                SetButtonKeyLock(go);
                GameRequests.Current.Grand.Request_GrandEnter(OnReceive_GrandEnter);
                break;
            case "popup_close_btn":
            case "background":
                OnClick_Detach();
                break;
        }
        OnPopupClose(go.Name);
    }

    void OnReceive_GrandEnter(bool success, object? obj)
    {
        if (!success) return;
        Detach();
        OpenRunStep(PlayerSession._UserTable?._UserArenaData?._UserChallengeGrandDeck);
    }

    /// <summary>Where an open run goes on: the draft's start, its stones, or the run's own page.</summary>
    public static void OpenRunStep(UserChallengeGrandDeck? deck)
    {
        if (deck?.IsCompleteCardDeckSetting() != true) LobbyPages.Open("UI_Grand_UnitOrganization_Start", false);
        else if (!deck.IsCompleteSkillStoneSetting()) LobbyPages.Open("UI_Grand_UnitOrganization", false, true);
        else LobbyPages.Open("UIBattle_Challenge_Grand", false);
    }
}
