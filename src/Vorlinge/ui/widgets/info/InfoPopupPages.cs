// The pages of other screens that the card info popups lead to, opened by their page names through
// the registry of screens: a page whose screen is not in the game yet answers with the short
// not-available text and one log line, so every button still answers the player.

namespace Vorlinge.UI.Widgets.Info;

public static class InfoPopupPages
{
    /// <summary>Opens the named page above the top page; null, after the not-available text, when the page is not registered.</summary>
    public static UIBase? Open(string name, bool keepBelowEnabled, params object?[] args)
    {
        if (LobbyPages.Find(name) is { } type) return UiManager.Attach(type, keepBelowEnabled, args);
        NotAvailable(name);
        return null;
    }

    /// <summary>Whether the named page's screen is in the game; false after the not-available text.</summary>
    public static bool Available(string name)
    {
        if (LobbyPages.Find(name) != null) return true;
        NotAvailable(name);
        return false;
    }

    static void NotAvailable(string name)
    {
        Camera2D.FadeSystemTextX(LobbyPages.NotAvailableText, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        EngineLog.Info($"Info popup: {name} is not available yet.");
    }
}
