// The pages of other screens that the card info popups lead to, opened by their page names through
// the registry of screens (which the screens hand in at start-up): a page whose screen is not in
// the game yet answers with the short not-available text and one log line, so every button still
// answers the player.

namespace Vorlinge.UI.Widgets.Info;

public static class InfoPopupPages
{
    /// <summary>The text shown for a screen that is not in the game yet.</summary>
    public const string NotAvailableText = "This content is not available yet.";

    /// <summary>The page class registered under a screen's name, or none; the screens set it.</summary>
    public static Func<string, Type?>? PageTypeOf { get => Realm.Current.Get<Registry>().PageTypeOf; set => Realm.Current.Get<Registry>().PageTypeOf = value; }

    sealed class Registry
    {
        public Func<string, Type?>? PageTypeOf;
    }

    /// <summary>Opens the named page above the top page; null, after the not-available text, when the page is not registered.</summary>
    public static UIBase? Open(string name, bool keepBelowEnabled, params object?[] args)
    {
        if (PageTypeOf?.Invoke(name) is { } type) return UiManager.Attach(type, keepBelowEnabled, args);
        NotAvailable(name);
        return null;
    }

    /// <summary>Whether the named page's screen is in the game; false after the not-available text.</summary>
    public static bool Available(string name)
    {
        if (PageTypeOf?.Invoke(name) != null) return true;
        NotAvailable(name);
        return false;
    }

    static void NotAvailable(string name)
    {
        Camera2D.FadeSystemTextX(NotAvailableText, SYSTEM_MESSAGE_TYPE.SYSTEM_IN);
        EngineLog.Info($"Info popup: {name} is not available yet.");
    }
}
