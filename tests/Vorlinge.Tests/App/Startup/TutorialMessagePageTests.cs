// The tutorial's message page on its own layout: the speaker holder the action names, its
// portrait exactly as the action names it, and the typing that types the text once through.
using Vorlinge.Screens.TutorialSettings.Tutorial;
using Vorlinge.Tests.UI;

namespace Vorlinge.Tests.App.Startup;

public sealed class TutorialMessagePageTests : IDisposable
{
    readonly UIFrame _ui = new();

    public void Dispose() => _ui.Dispose();

    UI_TutorialMessagePopup Open(TutorialFlowSubData action)
    {
        _ = UiManager._instance;
        var page = Assert.IsType<UI_TutorialMessagePopup>(UiManager.Attach(typeof(UI_TutorialMessagePopup), true, [action, false]));
        _ui.Frame();
        return page;
    }

    [Theory]
    // action type, holder in use, portrait the action names
    [InlineData(TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_LEFT, "Left", "")]
    [InlineData(TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_RIGHT, "Right", "")]
    [InlineData(TUTORIAL_ACTION_TYPE.SPEECH_MESSAGE_POPUP_LEFT, "Left", "I_Halcyra")]
    public void The_portrait_is_the_one_the_action_names_and_the_text_types_once_through(TUTORIAL_ACTION_TYPE type, string holder, string portrait)
    {
        var page = Open(new TutorialFlowSubData { _type = type, _text_2 = portrait, _text_3 = "Hi", _value_6 = 20 });
        UIResources used = page.Resources!.GetData<GameObject>(holder)!.GetComponent<UIResources>()!;
        Assert.Equal(portrait, used.GetData<UISprite>("npc_portrait")!.SpriteName);

        _ui.Run(0.5f);
        Assert.True(page._Typing._IsSpeechComplete);
        Assert.Equal("[FFFFFF]Hi[-]", page._ContentsLabel!.Text);
        // The tick that typed the last character still sets the next one, which then stops the ticks.
        Assert.Equal(1, page._Typing._SpeechIndex);
        Assert.True(page.IsTimerPending(UI_TutorialMessagePopup._SpeechAniTimer));
        _ui.Run(0.3f);
        Assert.False(page.IsTimerPending(UI_TutorialMessagePopup._SpeechAniTimer));
    }
}
