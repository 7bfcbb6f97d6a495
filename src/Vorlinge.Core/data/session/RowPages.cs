// The pages the rows open or redraw after a change: the rows name what should show, the client
// puts its pages behind these at start. Without a client (a server, a headless battle) nothing shows.

namespace Vorlinge.Data.Session;

public static class RowPages
{
    /// <summary>Opens the shared lock page naming what opens a content.</summary>
    public static Action<OPENCONTENTS_TYPE>? OpenLockPopup { get => InRealm.OpenLockPopup; set => InRealm.OpenLockPopup = value; }

    /// <summary>Redraws the lobby's badges when the lobby is open.</summary>
    public static Action? FlushLobbyRedDots { get => InRealm.FlushLobbyRedDots; set => InRealm.FlushLobbyRedDots = value; }

    /// <summary>Redraws the invitation reward's dot on the page on top: the lobby's badges, or the friends page's invitation dot.</summary>
    public static Action? FlushInviteRedDot { get => InRealm.FlushInviteRedDot; set => InRealm.FlushInviteRedDot = value; }

    /// <summary>Opens the level-up page from the level count and the count it started at.</summary>
    public static Action<int, int>? OpenLevelUp { get => InRealm.OpenLevelUp; set => InRealm.OpenLevelUp = value; }

    /// <summary>Lets the open pages that show boosted monsters redraw.</summary>
    public static Action? FlushBoostedMonsters { get => InRealm.FlushBoostedMonsters; set => InRealm.FlushBoostedMonsters = value; }

    /// <summary>True while the page of the name is open.</summary>
    public static Func<string, bool>? IsPageOpen { get => InRealm.IsPageOpen; set => InRealm.IsPageOpen = value; }

    /// <summary>True while the TV page shows its cheer tab (the replay bets).</summary>
    public static Func<bool>? IsTvCheerOpen { get => InRealm.IsTvCheerOpen; set => InRealm.IsTvCheerOpen = value; }

    /// <summary>Plays a reward reveal page by name, stacked over the current page or in its place.</summary>
    public static Action<string, bool, object[]>? OpenRevealPage { get => InRealm.OpenRevealPage; set => InRealm.OpenRevealPage = value; }

    /// <summary>Closes the page of the name, as its own close button does, when it is open.</summary>
    public static Action<string>? ClosePage { get => InRealm.ClosePage; set => InRealm.ClosePage = value; }

    /// <summary>Shows a short fading message above every page, then plays the sound of the name.</summary>
    public static Action<string, string>? ShowToast { get => InRealm.ShowToast; set => InRealm.ShowToast = value; }

    /// <summary>Opens the common one-button dialog (title, text, button), closable, without a result.</summary>
    public static Action<string, string, string>? OpenNotice { get => InRealm.OpenNotice; set => InRealm.OpenNotice = value; }

    sealed partial class RealmState
    {
        public Action<OPENCONTENTS_TYPE>? OpenLockPopup;
        public Action<string, string, string>? OpenNotice;
        public Action? FlushLobbyRedDots;
        public Action? FlushInviteRedDot;
        public Action<int, int>? OpenLevelUp;
        public Action? FlushBoostedMonsters;
        public Func<string, bool>? IsPageOpen;
        public Func<bool>? IsTvCheerOpen;
        public Action<string, bool, object[]>? OpenRevealPage;
        public Action<string>? ClosePage;
        public Action<string, string>? ShowToast;
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
