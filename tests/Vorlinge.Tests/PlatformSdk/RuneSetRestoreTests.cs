// A store purchase of a rune sack whose set the player chooses, restored through the stand-in
// plugin and the running local game server: the server refuses the receipt without a choice, so
// the purchase stays open; the restore opens the set choice over the lobby, the player picks a set
// and confirms, and the server posts a sack of that set to the mailbox, once; taking the mail makes
// one rune of that set. Closing the choice instead answers the restore and keeps the purchase open.
using Vorlinge.PlatformSdk;
using Vorlinge.Screens.Shop;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.PlatformSdk;

public sealed class RuneSetRestoreTests : IDisposable
{
    static readonly string Sack = ShopInAppRuneSacks.Products[0].MarketPid;
    readonly UIFrame _ui;
    readonly SdkServerRig _sdk;
    GameClientRig _rig => _sdk.Rig;
    KARVPluginStandInCaller _plugin => _sdk.Plugin;
    KARVManager _manager => _sdk.Manager;

    public RuneSetRestoreTests()
    {
        _ui = new UIFrame();
        UiManager.Attach<Vorlinge.Tests.UI.Lobby.StandInPage>(false);
        _sdk = new SdkServerRig(new StandInPluginSettings { DeviceId = "runeset-device" }, _ui.Host);
    }

    public void Dispose()
    {
        _sdk.Dispose();
        _ui.Dispose();
    }

    T Await<T>(Action<Action<T>> start) => _sdk.Await(start);

    List<long> RuneSets() => _sdk.Server.Store.InTransaction((c, t) =>
    {
        using var command = c.CreateCommand();
        command.Transaction = t;
        command.CommandText = "SELECT set_option FROM runes ORDER BY id";
        var sets = new List<long>();
        using var reader = command.ExecuteReader();
        while (reader.Read()) sets.Add(reader.GetInt64(0));
        return sets;
    });

    /// <summary>Set-up, sign-in, the game server's login, the special shop's list, then a purchase of the sack that the server refuses for want of a choice.</summary>
    void BuyWithoutChoosing()
    {
        _sdk.StartUp();
        Assert.True(Await<bool>(cb => GameRequests.Current.Shop.Request_ShopProductList(ShopInAppRuneSacks.Shop, (ok, _) => cb(ok))));
        Assert.Equal(ShopInAppRuneSacks.Products[0].ProductId, PlayerSession._UserTable!._UserShopTable!.FindProductIdFromPid(Sack));

        KARVManager.INAPP_RESULT? answer = null;
        _manager.BuyInAppProduct(Sack, r => answer = r);
        _rig.Pump(() => _rig.Dialogs.Count > 0 || answer != null);
        foreach (HttpErrorDialog d in _rig.Dialogs.ToArray()) d.Answer(HttpErrorDialog.RESULT.RESULT_CENTER);
        _rig.Dialogs.Clear();
        _rig.Pump(() => answer != null);
        Assert.Equal(KARVManager.INAPP_RESULT.GAMESERVER_ERROR, answer);
        Assert.Equal(1, _plugin.OpenTransactions);
        Assert.Empty(RuneSets());
    }

    UI_ShopLimitPopup_RuneSetSelect OpenChoiceByRestore(List<(KARVManager.INAPP_RESULT, bool)> answers)
    {
        _manager.RestoreInAppProduct((r, restored) => answers.Add((r, restored)));
        _rig.Pump(() => UiManager.GetCurrentPage() is UI_ShopLimitPopup_RuneSetSelect);
        _ui.Run(0.6f);
        var popup = (UI_ShopLimitPopup_RuneSetSelect)UiManager.GetCurrentPage()!;
        Assert.Equal(UI_ShopLimitPopup_RuneSetSelect.OPEN_TYPE.RESTORE, popup._OpenType);
        Assert.True(UiManager.GetParentPage(popup)!.Enabled);
        Assert.Empty(answers);
        return popup;
    }

    void Tap(UIResources ui, string name)
    {
        _ui.Tap(ui.GetData<GameObject>(name)!.GetComponent<UIWidget>()!);
        _ui.Run(0.6f);
    }

    // The second set's epic sack, and the fourth option: the legendary sack.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_restored_rune_sack_lets_the_player_choose_its_set_and_is_credited_once(int chosen)
    {
        BuyWithoutChoosing();
        var answers = new List<(KARVManager.INAPP_RESULT, bool)>();
        var popup = OpenChoiceByRestore(answers);
        UIResources ui = popup.Resources!;
        List<GameObject> cells = ui.GetList<GameObject>("rune_set_items")!;
        string[] names = [.. cells.Select(c => c.GetComponent<UIResources>()!.GetData<UILabel>("set_label")!.Text)];
        List<ItemContainerData> options = TableStore._ItemContainerTable!.GetList(ShopInAppRuneSacks.Products[0].ContainerId)!;
        Assert.Equal(options.Select(o => o._RuneSetData!._Name), names);
        Assert.True(ui.GetData<GameObject>("confirm_inactive")!.ActiveSelf);

        // Confirm with nothing chosen does nothing; a set is chosen, then confirmed.
        Tap(ui, "confirm_btn");
        Assert.Null(UICommon_Popup.GetCurrentPopup());
        Tap(cells[chosen].GetComponent<UIResources>()!, "RuneIcon_Common");
        Assert.Equal(options[chosen]._selectOption, popup._SelectOption);
        Assert.Equal(Enumerable.Range(0, cells.Count).Select(i => i == chosen), cells.Select(c => c.GetComponent<UIResources>()!.GetData<GameObject>("select")!.ActiveSelf));
        Assert.Equal(options[chosen]._RuneSetData!._Desc, ui.GetData<UILabel>("info_set_label")!.Text);
        Assert.False(ui.GetData<GameObject>("confirm_inactive")!.ActiveSelf);
        Tap(ui, "confirm_btn");
        UIResources dialog = UICommon_Popup.GetCurrentPopup()!.GetComponent<UIResources>()!;
        Tap(dialog.GetData<GameObject>("base_btn_style")!.GetComponent<UIResources>()!, "center_btn");

        _rig.Pump(() => answers.Count > 0);
        Assert.Equal([(KARVManager.INAPP_RESULT.SUCCESS, true)], answers);
        Assert.Null(UiManager.FindPage<UI_ShopLimitPopup_RuneSetSelect>());
        Assert.Empty(RuneSets());
        Assert.Equal(options[chosen]._subItemValue1,
            _sdk.Scalar($"SELECT item_id FROM mails WHERE item_type = {(int)ITEM_TYPE.RUNE_SACK} AND title = '{ShopInAppCommands.MailTitle}'"));
        Assert.Equal(0, _plugin.OpenTransactions);
        // Nothing is left to restore, and nothing is credited again.
        Assert.Equal((KARVManager.INAPP_RESULT.SUCCESS, false), _sdk.Restore());
        Assert.Equal(1, _sdk.Scalar($"SELECT COUNT(*) FROM mails WHERE title = '{ShopInAppCommands.MailTitle}'"));

        // The mail makes one rune of the chosen set, of a grade its sack weighs, once.
        long mail = _sdk.StoreMail();
        Assert.True(_sdk.ClaimMail(mail));
        Assert.Equal([(long)options[chosen]._RuneSetData!._setAbilityType], RuneSets());
        RuneSackData sack = options[chosen]._RuneSackData1!;
        int[] weights = [sack._weight_COMMON, sack._weight_RARE, sack._weight_EPIC, sack._weight_LEGEND];
        long grade = Convert.ToInt64(_sdk.Scalar("SELECT grade FROM runes"), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(weights[grade - (long)GRADE_TYPE.COMMON] > 0, $"a rune of grade {grade} from a sack weighing {string.Join(", ", weights)}");
        Assert.False(_sdk.ClaimMail(mail));
        Assert.Single(RuneSets());
    }

    [Fact]
    public void Closing_the_choice_answers_the_restore_and_keeps_the_purchase_open()
    {
        BuyWithoutChoosing();
        var answers = new List<(KARVManager.INAPP_RESULT, bool)>();
        var popup = OpenChoiceByRestore(answers);
        Tap(popup.Resources!, "RuneSet_Select_popup_close_btn");
        Assert.Equal([(KARVManager.INAPP_RESULT.KARV_ERROR, false)], answers);
        Assert.Null(UiManager.FindPage<UI_ShopLimitPopup_RuneSetSelect>());
        Assert.Equal(1, _plugin.OpenTransactions);
        Assert.Empty(RuneSets());
    }
}
