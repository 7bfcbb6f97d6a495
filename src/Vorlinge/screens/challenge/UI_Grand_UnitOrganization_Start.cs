// The announcement of a grand run's draft before its first pick: the start button opens the draft
// page above it; closing leaves the run undrafted, so the next visit announces it again.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Anim;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UI_Grand_UnitOrganization_Start : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/Grand/Grand_UnitOrganization_Start";
    public const long TitleText = 12147, DescText = 12148, StartText = 12149;

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        // A tap on the dimmed background closes the announcement, as its close button does.
        _PopupCloseEnable = true;
        if (OpenLayout(LayoutPath) is not { } res) return;
        Text(res, "title_label", TitleText);
        Text(res, "desc_label", DescText);
        Text(res, "start_label", StartText);
        if (Go(res, "container")?.GetComponent<UnitPlayer>() is { } player)
        {
            player.SetAnimation(0, 0);
            // The announcement plays once: its end stops the player instead of starting it again.
            player._OnComplete = static (played, _) => played.SetAnimation(-1, 0);
        }
        SoundManager.PlaySound("Colosseum_Card_Select_Noti", GAME_SOUND_TYPE.None);
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        switch (go.Name)
        {
            // The popup leaves the stack before the draft opens, so the draft's completion returns to the menu.
            case "start_btn":
                Detach();
                LobbyPages.Open("UI_Grand_UnitOrganization", false, true);
                return;
            case "popup_close_btn":
                OnClick_Detach();
                break;
        }
        OnPopupClose(go.Name);
    }
}
