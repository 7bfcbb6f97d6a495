// The common dialog built from its layout: it opens with its tween under one touch lock, a
// click on a button reaches it through the pointer path, and its result comes one frame later
// through the callback, mapped from the button, the close button or the back key.

namespace Vorlinge.Tests.UI;

/// <summary>
/// Drives the common dialog through its whole life over an attached page: opening, the tween that
/// locks touches, input by pointer or back key, and the result passed to a callback. Results gather
/// in one list in order of arrival, so comparing the whole list catches missing, repeated and
/// misordered ones alike. Tests run half a second after opening when they need the tween finished,
/// and then step single frames, because a result arrives a frame after the input that caused it.
/// The lock count and the current popup are static, so checks on them read the state of the game
/// being run.
/// </summary>
public sealed class DialogTests : IDisposable
{
    private readonly UIFrame _ui = new();
    private readonly List<POPUP_RESULT> _results = new();

    /// <summary>
    /// The page gives every dialog something to cover; the guide anchor test reads what this page
    /// records when the dialog above it closes.
    /// </summary>
    public DialogTests()
    {
        UiManager.Attach<PageA>(false);
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    private void Record(POPUP_RESULT r, object?[]? p) => _results.Add(r);

    /// <summary>
    /// Looks up in two steps: the popup's resources hold the style group, and the group's own
    /// resources hold the widget. A dialog must be open, or the lookup fails on null.
    /// </summary>
    private static UIWidget Widget(string group, string name)
    {
        UIResources res = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        UIResources groupRes = res.GetData<GameObject>(group)!.GetComponent<UIResources>()!;
        return groupRes.GetData<GameObject>(name)!.GetComponent<UIWidget>()!;
    }

    [Fact]
    public void ATwoButtonDialogOpensWithItsTweenAndClosesByAClickWithTheResultAFrameLater()
    {
        // The description carries a backslash followed by the letter n, not a line break; the
        // dialog turns the pair into a real one, as the label check below shows.
        UICommon_Popup.Open("Notice", "Leave?\\nReally.", "Cancel", "Confirm", false, Record, ["p"]);
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup()!;
        UIResources res = popup.GetComponent<UIResources>()!;
        Assert.Equal("Notice", res.GetData<UILabel>("title_label")!.Text);
        Assert.Equal("Leave?\nReally.", res.GetData<GameObject>("base_style")!.GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text);
        Assert.False(Widget("base_btn_style", "center_btn").GameObject.ActiveSelf);
        Assert.Equal(1, GameManager._LockCount);

        // While the open tween runs touches are locked: a tap does nothing.
        UIWidget right = Widget("base_btn_style", "right_btn");
        _ui.Tap(right);
        Assert.Empty(_results);
        _ui.Run(0.5f);
        Assert.Equal(0, GameManager._LockCount);

        // Press and release are stepped by hand so that the frame of the click, with no result
        // yet, can be told from the next one, which delivers it.
        _ui.Down(right.WorldRect.Center);
        _ui.Frame();
        _ui.Up(right.WorldRect.Center);
        _ui.Frame(); // the click
        Assert.Empty(_results);
        _ui.Frame();
        Assert.Equal([POPUP_RESULT.RESULT_RIGHT], _results);
        Assert.False(UICommon_Popup.IsOpen);
        Assert.False(EngineObject.Exists(popup));
    }

    // Two games of one process (tests side by side, each in its realm) open a dialog at once: each
    // dialog's tween holds its own game's touch lock, and ending one frees only its own.
    [Fact]
    public void A_second_games_dialog_opening_meanwhile_locks_its_own_game_and_leaves_the_firsts_lock()
    {
        UICommon_Popup.Open("t", "d", "L", "R", false, Record, null);
        Assert.Equal(1, GameManager._LockCount);
        using (new Realm("second game").Enter())
        {
            using var second = new UIFrame();
            UiManager.Attach<PageA>(false);
            second.Frame();
            UICommon_Popup.Open("t", "d", "L", "R", false, null, null);
            Assert.Equal(1, GameManager._LockCount);
            second.Run(0.5f);
            Assert.Equal(0, GameManager._LockCount);
        }
        // No frame of the first game has run since its dialog opened, so its tween is still
        // unfinished and its lock must still be held.
        Assert.Equal(1, GameManager._LockCount);
        _ui.Run(0.5f);
        Assert.Equal(0, GameManager._LockCount);
    }

    /// <summary>
    /// A close button decides the result whatever the other buttons are. Without one, the back key
    /// counts as the left button of two, or as the centre button when it stands alone.
    /// </summary>
    [Theory]
    [InlineData(false, false, POPUP_RESULT.RESULT_CENTER)]
    [InlineData(true, false, POPUP_RESULT.RESULT_LEFT)]
    [InlineData(false, true, POPUP_RESULT.RESULT_CLOSE)]
    [InlineData(true, true, POPUP_RESULT.RESULT_CLOSE)]
    public void TheBackKeyClosesByTheButtonLayout(bool twoButtons, bool closeButton, POPUP_RESULT expected)
    {
        if (twoButtons) UICommon_Popup.Open("t", "d", "L", "R", closeButton, Record, null);
        else UICommon_Popup.Open("t", "d", "C", closeButton, Record, null);
        _ui.Run(0.5f);
        _ui.BackKey();
        _ui.Frames(2);
        Assert.Equal([expected], _results);
    }

    [Fact]
    public void ASystemDialogIgnoresTheBackKeyAndTheBackground()
    {
        var system = new List<POPUP_RESULT>();
        UICommon_Popup.OpenSystem("t", "network", "OK", false, (_, r, _) => system.Add(r), null);
        _ui.Run(0.5f);
        _ui.BackKey();
        // This point lies off the dialog's buttons, so the tap lands on the background.
        _ui.Tap(new Vector2(20, 20));
        _ui.Frames(2);
        Assert.Empty(system);
        Assert.True(UICommon_Popup.isNetworkError);

        // A tap already runs its frames up to the click, so a single further frame brings the
        // result.
        _ui.Tap(Widget("base_btn_style", "center_btn"));
        _ui.Frame();
        Assert.Equal([POPUP_RESULT.RESULT_CENTER], system);
    }

    [Fact]
    public void TwoQuickPressesDeliverOnlyTheFirstResult()
    {
        UICommon_Popup.Open("t", "d", "L", "R", false, Record, null);
        _ui.Run(0.5f);
        UICommon_Popup popup = UICommon_Popup.GetCurrentPopup()!;
        // The handlers are called directly with no frame between them, so the second call comes
        // while the first result is still waiting to be delivered. Three frames leave room for a
        // second result to show up if one had been queued.
        popup.OnClickLeft();
        popup.OnClickRight();
        _ui.Frames(3);
        Assert.Equal([POPUP_RESULT.RESULT_LEFT], _results);
    }

    [Fact]
    public void TheOpenAnimationFreesOnlyItsOwnLockHoweverManyTweensFinish()
    {
        // The count goes from 1 to 2 as the dialog opens and must end at 1. If each of the three
        // tweens released a lock, the one taken here would be lost too and touches would open up
        // under its holder.
        GameManager.SetTouchLock(); // held by someone else
        UICommon_Popup.Open("t", "d", "L", "R", false, Record, null);
        Assert.Equal(2, GameManager._LockCount);
        _ui.Run(1f); // three tweens finish one after another
        Assert.Equal(1, GameManager._LockCount);
    }

    [Fact]
    public void ADialogDestroyedDuringItsOpenAnimationLeavesNoLockBehind()
    {
        UICommon_Popup.Open("t", "d", "OK", false, Record, null);
        Assert.Equal(1, GameManager._LockCount);
        // No frame runs between the destruction and the checks, so the lock has to be given back
        // by the destruction itself, not by a later update.
        EngineObject.DestroyImmediate(UICommon_Popup.GetCurrentPopup()!.GameObject);
        Assert.Equal(0, GameManager._LockCount);
        Assert.False(UICommon_Popup._isTweenContinue);

        // The next dialog animates again.
        UICommon_Popup.Open("t", "d", "OK", false, Record, null);
        Assert.True(UICommon_Popup._isTweenContinue);
    }

    [Fact]
    public void TheBuyFormShowsThePriceInRedWhenShortAndItsButtonGivesTheCentreResult()
    {
        // The player holds 0 crystals, as the goods box below confirms, so a price of 1200 is out
        // of reach and gets wrapped in the red colour code.
        UICommon_Popup.Open("Buy", "Buy the pack?", "", Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, 1200, false, Record, null);
        _ui.Run(0.5f);
        UIResources shop = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("shop_btn_style")!.GetComponent<UIResources>()!;
        // The number is formatted with the current culture, so the expected text follows the
        // machine's group separator.
        Assert.Equal("[F55252]" + 1200.ToString("N0", System.Globalization.CultureInfo.CurrentCulture) + "[-]", shop.GetData<UILabel>("pricevalue_label")!.Text);
        Assert.False(UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_btn_style")!.ActiveSelf);
        Assert.Equal("currency_CRYSTAL", shop.GetData<UISprite>("pricetype_sprite")!.SpriteName);
        // Beside the price, the crystals the player holds, and no other currency's box.
        UIResources bar = shop.GetData<GameObject>("UIGoods_bot")!.GetComponent<UIResources>()!;
        Assert.Equal([true, false, false, false], bar.GetList<GameObject>("goods_list")!.Select(b => b.ActiveSelf));
        Assert.Equal("0", bar.GetData<UILabel>("goods_crystal_label")!.Text);
        _ui.Tap(shop.GetData<GameObject>("price_btn")!.GetComponent<UIWidget>()!);
        _ui.Frame();
        Assert.Equal([POPUP_RESULT.RESULT_CENTER], _results);

        UICommon_Popup.Open("Buy", "again", "", Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, 5, false, Record, null);
        _ui.Run(0.5f);
        // Backing out gives the left result while the price button gives the centre one, so a
        // caller can tell a refusal from a purchase.
        _ui.BackKey();
        _ui.Frames(2);
        Assert.Equal([POPUP_RESULT.RESULT_CENTER, POPUP_RESULT.RESULT_LEFT], _results);
    }

    [Fact]
    public void ACountdownWhoseEndHasPassedShowsTheZeroTextAndClosesByItself()
    {
        // The end time lies one second before the session's clock, so the countdown is over as
        // soon as the dialog opens. No input follows; the centre result must come from the dialog
        // alone.
        long past = PlayerSession._DateTime.Ticks - TimeSpan.TicksPerSecond;
        UICommon_Popup.OpenRemainTime("t", "Opens in {0}", "OK", past, false, true, Record);
        string text = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!.GetData<GameObject>("base_style")!
            .GetComponent<UIResources>()!.GetData<UILabel>("desc_label")!.Text;
        Assert.StartsWith("Opens in ", text);
        Assert.DoesNotContain("{0}", text);
        _ui.Frames(3);
        Assert.Equal([POPUP_RESULT.RESULT_CENTER], _results);
    }

    [Fact]
    public void ADialogWhoseLayoutIsMissingOpensNothingAndLocksNothing()
    {
        // The layout registry is shared beyond this test, so the finally block registers the
        // layouts again; otherwise later dialogs would find none.
        ResourceManager.Layouts.Unregister(UICommon_Popup.LayoutPath);
        try
        {
            UICommon_Popup.Open("t", "d", "OK", false, Record, null);
            Assert.False(UICommon_Popup.IsOpen);
            Assert.Equal(0, GameManager._LockCount);
        }
        finally
        {
            LayoutLibrary.RegisterAll();
        }
    }

    [Fact]
    public void AnSdkDialogAndACommonDialogOpenTogetherAndTheBackKeyClosesTheCommonOneFirst()
    {
        // The SDK dialog is opened first and keeps its own result list, so each press of the back
        // key can be matched to the one dialog it closed.
        var sdk = new List<POPUP_RESULT_KARV>();
        UICommon_KarvPopup.Open("t", "d", "OK", false, (r, _) => sdk.Add(r), null);
        UICommon_Popup.Open("t", "d", "OK", false, Record, null);
        _ui.Run(0.5f);
        _ui.BackKey();
        _ui.Frames(2);
        Assert.Equal([POPUP_RESULT.RESULT_CENTER], _results);
        Assert.Empty(sdk);
        _ui.BackKey();
        _ui.Frames(2);
        Assert.Equal([POPUP_RESULT_KARV.RESULT_CENTER], sdk);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoveredPagesGuideAnchorsComeBackWithTheResultOnlyWhileAGuideRuns(bool guide)
    {
        // The player manager is rebuilt so that no guide from earlier play is set, and destroyed
        // at the end so that the one set here does not leak onward.
        PlayerManager.Destroy();
        _ = PlayerManager._instance;
        try
        {
            if (guide) PlayerSession._UserTable!._UserTutorialTable!._CurrentTutorial = new UserTutorialData(33001);
            UICommon_Popup.Open("t", "d", "OK", false, Record, null);
            _ui.Run(0.5f);
            // Cleared after the opening, so the log holds only what closing the dialog causes. The
            // effects anchor returns in both cases, the guide anchor after it only while a current
            // tutorial is set.
            RecordingPage.Log.Clear();
            _ui.BackKey();
            _ui.Frames(2);
            Assert.Equal([POPUP_RESULT.RESULT_CENTER], _results);
            Assert.Equal(guide ? ["PageA.FXAttach", "PageA.TutorialAttach"] : ["PageA.FXAttach"], RecordingPage.Log.Where(l => l.EndsWith("Attach", StringComparison.Ordinal)));
        }
        finally
        {
            PlayerManager.Destroy();
        }
    }

    [Fact]
    public void ASkinsRefundNoticeShowsWhatComesBackAndOnlyItsButtonClosesIt()
    {
        var skin = new MonsterSkinData { _refundCurrency = Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, _refundCount = 1200 };
        // The description passed in is never seen: the base style that would show it is hidden,
        // and the currency style takes its place with the skin's refund count and icon.
        UICommon_Popup.OpenSkinBuyReturn("Notice", "unused", "OK", false, skin, Record, null);
        _ui.Run(0.5f);
        UIResources res = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Assert.False(res.GetData<GameObject>("base_style")!.ActiveSelf);
        UIResources refund = res.GetData<GameObject>("currency_style")!.GetComponent<UIResources>()!;
        Assert.True(refund.GameObject.ActiveSelf);
        Assert.Equal("x" + 1200.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), refund.GetData<UILabel>("count_label")!.Text);
        Assert.Equal("currency_CRYSTAL", refund.GetData<GameObject>("RewardIcon_Common")!.GetComponent<UIResources>()!.GetData<UISprite>("reward_icon")!.SpriteName);

        _ui.BackKey();
        _ui.Tap(new Vector2(20, 20));
        // Two frames are enough for a result to arrive had the back key or the background tap
        // produced one.
        _ui.Frames(2);
        Assert.Empty(_results);
        _ui.Tap(Widget("base_btn_style", "center_btn"));
        _ui.Frame();
        Assert.Equal([POPUP_RESULT.RESULT_CENTER], _results);
    }
}
