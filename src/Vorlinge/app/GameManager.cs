// The game manager: the app shell's manager of the session. The clock, the list pools and the static
// game tables belong to the runtime it makes on its own object, so they exist exactly as long as the manager does.

namespace Vorlinge.App;

public partial class GameManager : Singleton<GameManager>
{
    public override void OnCreateX()
    {
        base.OnCreateX();
        // A battle set up before the manager (a window check's battle) already has its runtime: the
        // manager works with that one rather than standing a second beside it.
        if (!GameRuntime._isInstance)
            GameObject.AddComponent<GameRuntime>();
        _ = GameRuntime._instance;
        OnCreateScreen();
        // Client coordinates are the UI's virtual screen over the window's pixels.
        jUtil.ReferenceSize = static () => s_instance is null ? null : (_VirtualSize.X, _VirtualSize.Y);
        jUtil.ScreenSize = static () => (Engine.Screen.Width, Engine.Screen.Height);
        // A price the wallet cannot pay opens the shared shortage popup.
        UI.Widgets.Goods.UICommon_CurrencyProcess.Install();
        Screens.Events.UI_EventNotice.Install();
        // The battle loading panel draws both sides with the deck panels' drawer.
        UiManager.FillDeckSide = Screens.Campaign.UI_BattleMatch.FillLoadingSide;
        // The game server's chat-info replies connect the chat client.
        Screens.Social.ChatManager.Install();
        // The request and realtime layers show their dialogs, texts and scene changes through the app shell.
        AppShell.Install();
        // What the request and realtime layers report reaches the pages that show it.
        Screens.ReplyPages.Install();
        // The shared widgets open screens' pages by name through the screens' registry.
        Screens.WidgetPages.Install();
        // The tutorial's actions, its click filter and its pages.
        Screens.TutorialSettings.Tutorial.TutorialEngine.Install();
        OnCreateProgress();
        OnCreateRowPages();
    }

    protected override void OnDestroyX()
    {
        OnDestroyScreen();
        base.OnDestroyX();
    }

    /// <summary>The render layer of the battle's units.</summary>
    public const int UnitRenderLayer = GameRuntime.UnitRenderLayer;

    /// <summary>The manager when one exists; never creates one.</summary>
    private static GameManager? s_instance => _isInstance ? _instance : null;

    /// <summary>Puts a table in place of the one a getter would load, for the session (tests build their own fixtures).</summary>
    internal static void Keep<TTable>(TTable table) where TTable : class => TableStore.Keep(table);
}
