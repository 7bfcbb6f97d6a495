// The UI root follows what the application reports while it lives: a change of screen size or
// cut-outs re-fits the safe areas and the top page, and a change of language fills the localised
// labels again, so nothing on screen keeps the old size or the old language until it reopens.

namespace Vorlinge.UI.Framework.Core;

public sealed partial class Camera2D
{
    private void ListenToApp()
    {
        GameManager.ScreenChangeInfo += OnScreenChanged;
        GlobalManager.LanguageChanged += OnLanguageChanged;
    }

    private void StopListeningToApp()
    {
        GameManager.ScreenChangeInfo -= OnScreenChanged;
        GlobalManager.LanguageChanged -= OnLanguageChanged;
    }

    private void OnScreenChanged()
    {
        if (Current != this) return;
        foreach (var cutouts in SceneManager.FindObjectsOfType<UICutouts>()) cutouts.ResetAndUpdateCutouts();
        UiManager.OnFlush_ScreenChangeInfo();
    }

    private void OnLanguageChanged(LANGUAGE_TYPE language)
    {
        _ = language;
        if (Current != this) return;
        foreach (var label in SceneManager.FindObjectsOfType<UI_LocalizationLabel>()) label.Localize();
    }
}
