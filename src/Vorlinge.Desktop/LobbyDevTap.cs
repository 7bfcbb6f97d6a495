// The developer run's tap on a lobby building (--lobby-building NAME): once the lobby is up, the
// pointer presses its camp's tab, then the building, through the same input queue as the mouse,
// so the screenshot shows the board zooming in and what the building opens.
using System.Numerics;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.Screens.Lobby;
using Vorlinge.UI.Framework.Core;

namespace Vorlinge.Desktop;

public static class LobbyDevTap
{
    /// <summary>The building to tap in the next lobby.</summary>
    public static string? Pending { get; set; }

    /// <summary>Called each frame by the desktop loop; starts once a lobby is on show.</summary>
    public static void Step()
    {
        if (Pending == null || UI_LobbyMap.Find() is not { } lobby) return;
        s_Tapper ??= new Tapper(Pending);
        s_Tapper.Step(lobby);
    }

    private static Tapper? s_Tapper;

    private sealed class Tapper(string building)
    {
        private int _frame;

        public void Step(UI_LobbyMap lobby)
        {
            _frame++;
            string tab = building is "forge_btn" or "quest_office_btn" or "shop_magic_btn" ? "dominion_btn"
                : building is "office_btn" or "exchange_btn" or "guild_shop_btn" or "guild_star_reward" ? "guild_btn" : "lobby_btn";
            if (_frame == 10) Press(lobby.__object, tab);
            if (_frame == 12) Release(lobby.__object, tab);
            if (_frame == 30) Press(lobby._CurrentPage, building);
            if (_frame == 32)
            {
                Release(lobby._CurrentPage, building);
                Pending = null;
                EngineLog.Info($"Lobby (developer): tapped {building} on the {lobby.__CurrentPage}.");
            }
        }

        private static Vector2? At(UIResources? res, string name) => res?.GetData<GameObject>(name)?.GetComponent<UIWidget>()?.WorldRect.Center;

        private static void Press(UIResources? res, string name)
        {
            if (At(res, name) is { } p) InputState.Enqueue(InputEvent.PointerDown(0, p));
        }

        private static void Release(UIResources? res, string name)
        {
            if (At(res, name) is { } p) InputState.Enqueue(InputEvent.PointerUp(0, p));
        }
    }
}
