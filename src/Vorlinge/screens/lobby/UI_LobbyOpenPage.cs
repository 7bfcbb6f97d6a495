// The shape shared by the chapter and content unlock pages: a sound, the texts, one presentation,
// and only once it has played can the background tap or the back key close the page.

namespace Vorlinge.Screens.Lobby;

public abstract class UI_LobbyOpenPage : LobbyPopupPage
{
    public enum ANI_STATE { READY = 0, ANI = 1, CLOSE = 2 }

    public ANI_STATE _AniState = ANI_STATE.READY;

    protected abstract string LayoutPath { get; }

    protected abstract void ReadArguments(object?[]? objs);

    /// <summary>Fills the texts and starts the presentation; false when there is nothing to present.</summary>
    protected abstract bool OnFlush_All(UIResources res);

    /// <summary>What the page leaves lit once its presentation has played.</summary>
    protected virtual void OnPresented() { }

    public override void OnPageAwake(object?[]? objs)
    {
        ReadArguments(objs);
        _AniState = ANI_STATE.READY;
        LoadLayout(LayoutPath);
        SoundManager.PlaySound("ContentsOpen_PopUP", GAME_SOUND_TYPE.None);
        OnFlush();
        if (__object == null) return;
        OnAutoPanel(__object.GameObject);
        PlayForward(__object.GameObject);
    }

    public override void OnFlush()
    {
        if (_AniState != ANI_STATE.READY || __object == null) return;
        _AniState = ANI_STATE.ANI;
        OnFlush_All(__object);
    }

    /// <summary>Starts the page's presentation, whose end lets the page close.</summary>
    protected void PlayPresentation(UIResources res) => LobbyClip.Play(res.GetData<GameObject>("container"), OnAniCompleted);

    public void OnAniCompleted()
    {
        LobbyClip.Stop(__object?.GetData<GameObject>("container"));
        _AniState = ANI_STATE.CLOSE;
        OnPresented();
    }

    public override void OnClick(GameObject go, Vector3 position)
    {
        if (go.Name == "background") OnClick_Detach();
    }

    public override void OnClick_Detach()
    {
        if (_AniState == ANI_STATE.CLOSE) CloseWithTweens(false);
    }
}
