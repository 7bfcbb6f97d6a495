// The rules of the barrier run: a title, three sections of title and text, and the confirm button.
// It opens over the screen that asked for it, which stays enabled below.
using Vorlinge.Screens.Arena.Menus;
using static Vorlinge.Screens.Arena.Menus.ArenaMenuUi;

namespace Vorlinge.Screens.Challenge;

public class UIBattle_Challenge_Event_Info : ArenaMenuPage
{
    public const string LayoutPath = "UI/UIBattle_Challenge/ChallengeMode_event_info";
    public const long TitleText = 11531;

    /// <summary>The three sections: the title and the text of each.</summary>
    public static readonly (long Title, long Info)[] Sections = [(11532, 11533), (11534, 11535), (11536, 11537)];

    protected override bool HidesWhenInactive => false;

    public override void OnPageAwake(object?[]? objs)
    {
        if (OpenLayout(LayoutPath) is not { } res) return;
        Text(res, "name_label", TitleText);
        Text(res, "check_label", 10004);
        List<UIWidget>? titles = res.GetList<UIWidget>("titles"), infos = res.GetList<UIWidget>("infos");
        for (int i = 0; i < Sections.Length; i++)
        {
            (titles is { } t && i < t.Count ? t[i] as UILabel : null)?.SetTextX_Format("{0}", StringTable.GetText(Sections[i].Title), null, null);
            (infos is { } n && i < n.Count ? n[i] as UILabel : null)?.SetTextX_Format("{0}", StringTable.GetText(Sections[i].Info), null, null);
        }
    }

    public override void OnClick(GameObject go, Vector3 position, object?[]? objs)
    {
        base.OnClick(go, position, objs);
        if (go.Name is "check_btn" or "UIGuildShopPopUp_close_btn") OnClick_Detach();
    }
}
