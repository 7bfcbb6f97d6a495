// What the two answer pages of a battle offer share: the offer is refused on the game server
// unless the player answered it (accepting goes on to the deck choice, which sends the acceptance),
// and a page that goes away without an answer still refuses an offer that is pending.
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Contest.ContestUi;

namespace Vorlinge.Screens.Contest;

public abstract class ContestOfferPopup : ContestPage
{
    public const int RequestTitleText = 12083, AcceptText = 12086, DeclineText = 12087, InviteTitleText = 12134, WithdrawnText = 12108, VersusText = 798012;

    /// <summary>The player answered (accepted or closed): going away sends no refusal.</summary>
    public bool _is_confirm;

    protected static GoodWillContestMatchInfo? Match => PlayerSession._GoodWillContestTable?._match;

    protected static bool Pending => Match?.HasMatch() == true;

    /// <summary>Sends "CompetitionReject" for this offer; the answer is handled whatever page is open then.</summary>
    protected abstract void SendRefusal();

    /// <summary>Shows the layout with its panels in order and the opening tweens at their end.</summary>
    protected UIResources? ShowAnswerLayout()
    {
        if (!ShowLayout(out _)) return null;
        Text(Res, "enter_label", Str(AcceptText));
        Text(Res, "cancel_label", Str(DeclineText));
        return Res;
    }

    /// <summary>Goes on to the deck choice above this page; its acceptance closes this page.</summary>
    protected static void OpenDeckChoice() => LobbyPages.Open("UIBattle_ArenaDeckSelect", false, ARENA_MODE.GOODWILL_CONTEST);

    /// <summary>The back action: a pending offer is refused and its answer closes the page; otherwise the page just closes.</summary>
    public override void OnClick_Detach()
    {
        _is_confirm = true;
        if (Pending)
            SendRefusal();
        else
            Close();
    }

    public void Close() => PlayReverse(_object, Detach, true);

    public override void OnPageDestroy()
    {
        DestroyLayout();
        if (!_is_confirm && Pending)
            SendRefusal();
    }

    /// <summary>Closes both answer pages, as an accepted battle or a withdrawn offer does.</summary>
    public static void RemoveAll()
    {
        foreach (string name in new[] { UI_GoodwillContest.ApplyPage, UI_GoodwillContest.InvitationPopupPage })
            Remove(name);
    }

    /// <summary>Closes the answer page of that name, if open, as answered.</summary>
    public static void Remove(string name)
    {
        if (UiManager.FindPage(name) is ContestOfferPopup page)
        {
            page._is_confirm = true;
            RemovePage(page);
        }
    }

    /// <summary>Takes a page off the stack at once, whether it is on top or lies below others.</summary>
    public static void RemovePage(UIBase page)
    {
        if (UiManager.GetCurrentPage() == page)
            UiManager.Detach();
        else
            UiManager.Detach(page);
    }

    protected static void SendReject(string code, string competition, int slot, Action<bool, object?> done) =>
        HttpManager.Request_CompetitionReject(code, competition, slot, GoodWillContestMatchInfo.GetRejectReason(false), done);
}
