// The shop's odds buttons as other pages carry them too: each page shows them for players reading
// Korean only, and the rune one, labelled with the odds text, opens the rune odds over the page.
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.Screens.Arena;

namespace Vorlinge.Tests.Screens.Shop;

static class OddsButtons
{
    public static void Check(ArenaMenuRig rig, UIResources root, bool shown)
    {
        foreach (UI_Shop.PROB_TYPE type in Enum.GetValues<UI_Shop.PROB_TYPE>())
            Assert.Equal(shown, root.GetData<GameObject>(UI_Shop.ProbButtonName(type))!.ActiveSelf);
        if (!shown)
            return;
        Assert.Equal(StringTable.GetText(11814), root.GetData<GameObject>("prob_rune")!.GetComponent<UIResources>()!.GetData<UILabel>("prob_label")!.Text);
        rig.Tap(root, "prob_rune");
        rig.Frames(30);
        Assert.IsType<Vorlinge.Screens.Rune.UI_ProbRune>(UiManager.GetCurrentPage());
    }
}
