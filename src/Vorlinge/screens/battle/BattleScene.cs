// What the battle scene carries for its screen: a page loader naming the battle page, so the page
// opens over every battle the scene starts, whoever started it.

namespace Vorlinge.Screens.Battle;

public static class BattleScene
{
    /// <summary>The battle screen's pages, registered so a scene's loader can name them.</summary>
    public static void RegisterPages()
    {
        UIPage_Loader.RegisterPage(typeof(UIPage_Battle));
        UIPage_Loader.RegisterPage(typeof(UI_Battle_Pause));
        UIPage_Loader.RegisterPage(typeof(UI_Battle_Notice));
        UIPage_Loader.RegisterPage(typeof(UI_BattleResultNotice));
        UIPage_Loader.RegisterPage(typeof(Arena.Results.UIBattleResult_Arena));
        UIPage_Loader.RegisterPage(typeof(Arena.Results.UIBattleResult_ArenaReplay));
        UIPage_Loader.RegisterPage(typeof(Campaign.UI_NPCStageResultPopup));
    }

    /// <summary>Adds the UI camera root (when the scene has none) and the loader of the battle page.</summary>
    public static UIPage_Loader AddPageLoader()
    {
        RegisterPages();
        if (Camera2D.Current is not { } cam || !EngineObject.Exists(cam))
            Camera2D.CreateRoot();
        var loader = new GameObject("UIPage_Loader").AddComponent<UIPage_Loader>();
        loader._script = nameof(UIPage_Battle);
        return loader;
    }
}
