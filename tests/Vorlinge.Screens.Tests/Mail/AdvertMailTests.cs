// The daily advert mail over the running local game server: the mail list offers it until its
// advertisement is watched that day, the mailbox lists it first with its own look, and a tap plays
// the advertisement, whose reward the server pays once.
using Vorlinge.Screens.TutorialSettings.Mail;
using Vorlinge.Tests.UI.Lobby;
using static Vorlinge.Tests.Api.Requests.ServerCalls;

namespace Vorlinge.Tests.Screens.Mail;

public sealed class AdvertMailTests : IDisposable
{
    readonly LobbyOnServer _on = new("device-admail-" + Guid.NewGuid().ToString("N"), o => o.ContentRoot = Vorlinge.Tests.Battle.Runner.HeadlessRuns.Content,
        afterLogin: rig => Assert.True(Await(rig, HttpManager.Request_CombineMail)));

    public void Dispose() => _on.Dispose();

    long Crystals() => (long)(_on.Scalar($"SELECT COALESCE(SUM(amount), 0) FROM currencies WHERE player_id = {_on.Me} AND currency_type = {(int)CURRENCY_TYPE.CRYSTAL}") ?? 0L);

    [Fact]
    public void The_advert_mail_is_listed_first_and_its_watched_advertisement_pays_once_a_day()
    {
        Vorlinge.PlatformSdk.KarvAdKitManager.Instance.InitAdNetwork();
        var lobby = _on.Lobby.Open();
        _on.Lobby.Tap(lobby.__object, "menu_mail");
        var box = Assert.IsType<UI_Mail>(UiManager.GetCurrentPage());
        _on.Rig.Pump(() => box._IsDataReceive && box._BeforeCount >= 0);
        _on.Lobby.UI.Run(0.4f);
        Assert.Equal([9, 0], box._UserMailDataList.Select(m => (int)m._mail_type));
        UIResources item = box.GetScrollItem("", 0)!;
        UIResources look = item.GetList<GameObject>("objects")!.Single(g => g.ActiveSelf).GetComponent<UIResources>()!;
        Assert.Equal(StringTable.GetText(12760), look.GetData<UILabel>("name_label")!.Text);
        Assert.Equal("", look.GetData<UILabel>("time_label")!.Text);

        long crystals = Crystals();
        _on.Lobby.UI.Tap(item.GetComponent<UIWidget>()!);
        _on.Rig.Pump(() => Crystals() > crystals);
        Assert.Equal(crystals + AdsRewardCommands.Rewards[MailCommands.AdvertAdsId].Amount, Crystals());
        // The watched advert leaves the list, and the server pays it no second time that day.
        _on.Rig.Pump(() => box._UserMailDataList.All(m => (int)m._mail_type != 9));
        Refused(_on.Rig, Await(_on.Rig, done => HttpManager.Request_AdsReward(MailCommands.AdvertAdsId, done)));
    }
}
