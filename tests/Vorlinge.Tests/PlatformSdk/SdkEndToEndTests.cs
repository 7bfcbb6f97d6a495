// Start-up, purchases and restores through the stand-in plugin and the running local game server:
// the real request layer, the real server commands and store, the frames stepped by hand.
using Vorlinge.PlatformSdk;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class SdkEndToEndTests : IDisposable
{
    readonly SdkServerRig _sdk = new(new StandInPluginSettings { DeviceId = "sdk-device" });
    GameServer _server => _sdk.Server;
    GameClientRig _rig => _sdk.Rig;
    KARVPluginStandInCaller _plugin => _sdk.Plugin;
    KARVManager _manager => _sdk.Manager;

    public void Dispose() => _sdk.Dispose();

    long Crystals() => Scalar("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE currency_type = 2");

    long Receipts() => Scalar("SELECT COUNT(*) FROM inapp_receipts");

    // The crystals a store purchase posted to the mailbox, not yet taken.
    long MailedCrystals() => Scalar(
        $"SELECT COALESCE(SUM(item_count), 0) FROM mails WHERE title = '{ShopInAppCommands.MailTitle}' AND item_type = 2 AND item_id = 2 AND taken_at = 0");

    long StoreMail() => _sdk.StoreMail();

    bool? Claim(long mail) => _sdk.ClaimMail(mail);

    void StartUp() => _sdk.StartUp();

    void LoginGameServer() => _sdk.LoginGameServer();

    long Scalar(string sql) => _sdk.Scalar(sql);

    KARVManager.INAPP_RESULT Buy(string pid) => _sdk.Buy(pid);

    (KARVManager.INAPP_RESULT, bool) Restore() => _sdk.Restore();

    // The server forgets the session, so it refuses the next receipt.
    void LoseTheSession() => _server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = "DELETE FROM answered_requests; DELETE FROM sessions;";
        return command.ExecuteNonQuery();
    });

    // The store's goods wait in the mailbox: the purchase gives nothing at once, and taking the
    // mail gives them once.
    [Fact]
    public void Sign_in_logs_in_and_a_purchase_is_credited_once_to_the_mailbox()
    {
        StartUp();
        long before = Crystals();
        Assert.Equal(KARVManager.INAPP_RESULT.SUCCESS, Buy("vorlinge.crystal.60"));
        Assert.Equal((before, 60L), (Crystals(), MailedCrystals()));
        Assert.Equal(0, _plugin.OpenTransactions);
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), Restore());
        Assert.Equal((before, 60L), (Crystals(), MailedCrystals()));
        Assert.Equal(1, Receipts());

        long mail = StoreMail();
        Assert.True(Claim(mail));
        Assert.Equal((before + 60, 0L), (Crystals(), MailedCrystals()));
        Assert.Equal(before + 60, Vorlinge.Data.Session.PlayerSession._UserTable!._UserCurrencyTable!.GetCount(Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL));
        Assert.False(Claim(mail));
        Assert.Equal(before + 60, Crystals());
    }

    [Fact]
    public void A_refused_purchase_stays_open_and_a_later_restore_credits_it_once()
    {
        StartUp();
        long before = Crystals();
        // A lost session: the server refuses the receipt, so the store transaction must stay open.
        LoseTheSession();
        KARVManager.INAPP_RESULT? answer = null;
        _manager.BuyInAppProduct("vorlinge.crystal.330", r => answer = r);
        _rig.Pump(() => _rig.Dialogs.Count > 0 || answer != null);
        foreach (HttpErrorDialog d in _rig.Dialogs.ToArray()) d.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Pump(() => answer != null);
        Assert.Equal(KARVManager.INAPP_RESULT.GAMESERVER_ERROR, answer);
        Assert.Equal(1, _plugin.OpenTransactions);
        Assert.Equal((before, 0L), (Crystals(), MailedCrystals()));

        // The refusal sent the game back to its title; it starts again and logs in anew.
        Assert.Equal(1, _rig.Restarts);
        _rig.Http.Load(_server.BaseUrl);
        LoginGameServer();
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, true), Restore());
        Assert.Equal((before, 330L), (Crystals(), MailedCrystals()));
        Assert.Equal(0, _plugin.OpenTransactions);
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), Restore());
        Assert.Equal((before, 330L), (Crystals(), MailedCrystals()));
        Assert.True(Claim(StoreMail()));
        Assert.Equal((before + 330, 0L), (Crystals(), MailedCrystals()));
    }

    [Fact]
    public void A_store_purchase_refused_by_the_server_is_restored_in_a_new_run_with_the_shop_and_options_saved_before_it()
    {
        StartUp();
        long before = Crystals();
        LoseTheSession();
        var pack = new Vorlinge.Data.Social.UserShopItemData { _paid_free = Vorlinge.Data.Social.PAY_TYPE.INAPP, _marketpID = "vorlinge.crystal.330" };
        bool? bought = null;
        GameRequests.Current.Shop.Request_ShopProductBuy(Vorlinge.Data.Social.SHOP_TYPE.CURRENCY, pack, null, (ok, _) => bought = ok, option_ids: [41L, 42L]);
        _rig.Pump(() => _rig.Dialogs.Count > 0 || bought != null);
        foreach (HttpErrorDialog d in _rig.Dialogs.ToArray()) d.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Pump(() => bought != null);
        Assert.False(bought);
        Vorlinge.Data.Progression.UserSetupTable setup = Vorlinge.Data.Session.DeviceState._UserSetupTable!;
        Assert.Equal(Vorlinge.Data.Social.SHOP_TYPE.CURRENCY, setup._InAppShopType);
        Assert.Equal([41L, 42L], setup._InAppShopOptionIDS);

        // A new run knows nothing of the purchase but the saved settings and the open store transaction.
        var checker = new HttpInAppServer();
        _manager._InAppServer = checker;
        _rig.Http.Load(_server.BaseUrl);
        LoginGameServer();
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, true), Restore());
        Assert.Equal((int)Vorlinge.Data.Social.SHOP_TYPE.CURRENCY, checker.ShopType);
        Assert.Equal([41L, 42L], checker.OptionIds);
        Assert.Equal((before, 330L), (Crystals(), MailedCrystals()));
        // The credit clears the saved purchase.
        Assert.Equal(Vorlinge.Data.Social.SHOP_TYPE.NONE, Vorlinge.Data.Session.DeviceState._UserSetupTable!._InAppShopType);
    }

    [Fact]
    public void A_rewarded_ad_is_paid_once_through_the_game_server()
    {
        StartUp();
        KARVAdKit.Reset(new StandInAdNetwork());
        KarvAdKitManager ads = KarvAdKitManager.Instance;
        ads.InitAdNetwork();
        Assert.True(ads._Initialized);
        long mana = Scalar("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE currency_type = 1");
        var paid = new List<bool>();
        // Shown at once: the video is still loading, so the show waits for the load, then plays.
        ads.ShowRewardedAd(() => HttpManager.Request_AdsReward(2, (ok, _) => paid.Add(ok)), KarvAdKitManager.ADType.MagicShopRefresh);
        Assert.Equal(KarvAdKitManager.ADState.Loading, ads._AdState);
        _rig.Pump(() => paid.Count > 0);
        // The video reloads for the next show; nothing more is paid meanwhile.
        for (int i = 0; i < 120; i++) _rig.Host.Step(1f / 60f);
        _rig.PumpIdle();
        Assert.Equal([true], paid);
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM ad_rewards"));
        Assert.Equal(mana + 200, Scalar("SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE currency_type = 1"));
        Assert.Equal(KarvAdKitManager.ADState.Ready, ads._AdState);
    }
    // The premium pass bought as the pass offer buys it: the shop's purchase of a store item goes
    // through the store, the game server credits the receipt, and the reply opens the pass's
    // premium track in the rows; the server then lists the offer as bought.
    [Fact]
    public void The_premium_pass_bought_through_the_store_opens_the_premium_track()
    {
        StartUp();
        Assert.True(_sdk.Await<bool>(cb => GameRequests.Current.Shop.Request_ShopProductList(Vorlinge.Data.Social.SHOP_TYPE.NONE_LIST, (ok, _) => cb(ok), 0)));
        Vorlinge.Data.Social.UserShopItemData offer = Vorlinge.Screens.Events.UI_BattlePassPackage.Offer()
            ?? throw new InvalidOperationException("the none-list shop sells no premium pass");
        Vorlinge.Data.Progression.UserBattlePassTable pass = Vorlinge.Data.Session.PlayerSession._UserTable!._UserBattlePassTable!;
        Assert.False(pass._PassReward?._IsBuy ?? false);
        Assert.True(_sdk.Await<bool>(cb => GameRequests.Current.Shop.Request_ShopProductBuy(Vorlinge.Data.Social.SHOP_TYPE.NONE_LIST, offer, null, (ok, _) => cb(ok))));
        Assert.True(pass._PassReward!._IsBuy);
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM players WHERE battle_pass_premium = 1"));
        Assert.Equal((1, 1), (offer._buy_count, Receipts()));
        Assert.True(offer._IsSoldOut);
        Assert.Equal(0, _plugin.OpenTransactions);
    }
}
