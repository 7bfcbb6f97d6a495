// The guild shop's goods list over the running local server: a list the server refuses leaves the
// held list stale, so the next opening asks for it again instead of showing the old one as current.
using Vorlinge.Screens.Guild;
using Vorlinge.Tests.UI.Lobby;

namespace Vorlinge.Tests.Screens.Guild;

public sealed class GuildShopListTests : IDisposable
{
    readonly LobbyOnServer _on = new("guild-shop-list-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => _on.Dispose();

    [Fact]
    public void A_refused_list_leaves_the_held_list_stale_for_the_next_opening()
    {
        _on.Lobby.Open();
        _on.Rig.Pump(() => !_on.Rig.Http._IsUsingX(), "the requests sent while the lobby opened");
        UserShopItemTable held = PlayerSession._UserTable!._UserShopTable!.GetTable(SHOP_TYPE.GUILD, 0)!;
        held._DataList = [new UserShopItemData()];
        held._IsRequest = -1;

        // The player is in no guild, so the server refuses the list.
        UiManager.Attach(typeof(UI_Guild_Shop), true, null);
        _on.Rig.Pump(() => _on.Rig.Dialogs.Count > 0, "the refusal's error dialog");
        foreach (var dialog in _on.Rig.Dialogs) dialog.Answer(Vorlinge.Api.Core.HttpErrorDialog.RESULT.RESULT_CENTER);
        _on.Rig.Dialogs.Clear();
        _on.Rig.PumpIdle();
        Assert.Equal(-1, held._IsRequest);
        Assert.True(PlayerSession._UserTable._UserShopTable.IsTableRefresh(SHOP_TYPE.GUILD, 0));
    }
}
