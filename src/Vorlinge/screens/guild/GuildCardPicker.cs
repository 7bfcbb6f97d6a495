// The exchange's two card pickers, asking the guild for cards and giving to a member's request: a tab
// of the player's monsters and one of his attack spells, the monster tab offering eternal essence
// instead once no card of his is open to the exchange. A tab button opens its tab; every other tap is
// the picker's own.

using static Vorlinge.Screens.Collection.LabUi;

namespace Vorlinge.Screens.Guild;

public abstract class GuildCardPicker : GuildPage
{
    public enum MODE { MONSTER = 0, ATK_SKILL = 1, NONE = 2 }

    public MODE _Mode = MODE.MONSTER;

    /// <summary>The player has no card left open to the exchange: the monster tab offers eternal essence instead.</summary>
    public bool _isEternalState;

    /// <summary>Opens a tab: the tab buttons show which is open and its entries are drawn from the top.</summary>
    public abstract void SetMode(MODE mode);

    /// <summary>Names both states of the two tab buttons, and the third tab, which stays closed.</summary>
    protected static void LabelCardTabs(UIResources ui)
    {
        Label(ui, "monster_on_label", Str(10315, "Monsters"));
        Label(ui, "monster_off_label", Str(10315, "Monsters"));
        Label(ui, "atk_spell_on_label", Str(10285, "Spells"));
        Label(ui, "atk_spell_off_label", Str(10285, "Spells"));
        Label(ui, "dummy_label", Str(10297, "Coming soon"));
    }

    /// <summary>
    /// Shows the picker with its panels renumbered into the page's range, their layout gaps kept, and
    /// plays its opening; once it is up the page below rests (closing wakes it again).
    /// </summary>
    protected void ShowPicker(UIResources ui) => ShowLayout(ui, keepDepthGaps: true, () => parentPage?.OnPageActive(false));

    /// <summary>A row of a picker's list is named by its place in the open tab's entries.</summary>
    public const string RowPrefix = "endless_scroll_subItem_index_";

    /// <summary>The picker's list, the endless list of the layout's "endless_scroll", its rows named by their place.</summary>
    protected static UI_EndlessScroll? BindPickerList(UIResources ui, Vector2 rowSize) => UI_EndlessScroll.On(ui, "endless_scroll", rowSize, RowPrefix);

    /// <summary>
    /// Draws the open tab's entries in the list with three spare rows, from its top or where it was
    /// scrolled to; a tab without entries hides the list and says why in "discription".
    /// </summary>
    protected void DrawTab(UI_EndlessScroll? list, int count, Action<UIResources, int> fill, string empty, bool toTop)
    {
        if (Resources is not { } ui)
            return;
        if (count == 0)
        {
            list?.GameObject.SetActiveX(false);
            Show(ui, "discription", true);
            Label(ui, "discription", empty);
            return;
        }
        list?.GameObject.SetActiveX(true);
        list?.OnFlush(this, fill, count, toTop, 3);
        Show(ui, "discription", false);
    }

    protected override void OnButton(GameObject go, Vector3 position, object?[]? objs)
    {
        MODE tab = go.Name switch { "monster_btn" => MODE.MONSTER, "atk_spell_btn" => MODE.ATK_SKILL, _ => MODE.NONE };
        if (tab != MODE.NONE)
            SetMode(tab);
        else
            OnPickerClick(go, objs);
    }

    /// <summary>A tap on anything but a tab button.</summary>
    protected abstract void OnPickerClick(GameObject go, object?[]? objs);
}
