// Losing the guild closes the guild screens: while a guild page is open, the open dialogs are
// dismissed and the top page is popped, so everything stacked above a guild page goes with it.
// The guild screens register their page classes here.

namespace Vorlinge.UI.Widgets.Guild;

public static class GuildExits
{
    private static List<Type> s_guildPages => InRealm.s_guildPages;

    /// <summary>The guild page classes, in the order they are closed.</summary>
    public static IReadOnlyList<Type> GuildPages => s_guildPages;

    public static void RegisterGuildPage<T>() where T : UIBase
    {
        if (!s_guildPages.Contains(typeof(T))) s_guildPages.Add(typeof(T));
    }

    public static void ForgetGuildPage<T>() where T : UIBase => s_guildPages.Remove(typeof(T));

    /// <summary>
    /// Closes every open guild page and what lies above it. A pop that leaves the stack as long
    /// as it was (a guild page at the bottom, which is never popped) ends the walk instead of
    /// looping for ever.
    /// </summary>
    public static void DetachGuildPage()
    {
        foreach (Type type in s_guildPages.ToList())
        {
            while (UiManager.FindPage(type.Name) is { } page && page.GetType() == type)
            {
                UICommon_Popup_Close();
                int before = UiManager.GetCountPage();
                UiManager.Detach();
                if (UiManager.GetCountPage() >= before) return;
            }
        }
    }

    // Every open dialog is told to close; a dialog's result comes through one timer of its
    // own, so closing it again before that arrives still delivers it once.
    private static void UICommon_Popup_Close()
    {
        foreach (UICommon_Popup popup in UICommon_Popup._instList.ToList()) popup.OnClickClose();
    }

    sealed partial class RealmState
    {
        public List<Type> s_guildPages = new();
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
