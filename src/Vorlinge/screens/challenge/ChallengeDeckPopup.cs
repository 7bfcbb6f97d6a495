// The challenge popups that show decks of other players: a tapped card slot opens the information
// of the card it carries as another player's card (an empty slot carries none and opens nothing),
// and the information popups forget those decks when the popup goes.
using Vorlinge.Screens.Arena.Menus;
using Vorlinge.UI.Widgets.Info;

namespace Vorlinge.Screens.Challenge;

public abstract class ChallengeDeckPopup : ArenaMenuPage
{
    protected override bool HidesWhenInactive => false;

    protected static void OpenCardInfo(object? carried)
    {
        if (carried is UserMonsterData m) UI_InfoPopup.OpeSelectEnemyMonsterPopup(m);
        else if (carried is UserSkillData s) UI_InfoPopup.OpeSelectEnemySpellPopup(s);
    }

    public override void OnPageDestroy()
    {
        UI_InfoPopup.Clear();
        base.OnPageDestroy();
    }
}
