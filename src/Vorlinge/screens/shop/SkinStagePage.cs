// What the skin pages share: the monster viewer shown in the layout's render view, and the
// monster's entry in a look. An entry hides the model for a moment, then plays its start; until
// then taps and closing are ignored (the refresh flag), and until the start has ended touches and
// turning are (the start-play flag).
using Vorlinge.UI.Widgets.Viewer;
using Vorlinge.Screens.Lobby;
using static Vorlinge.Screens.Shop.ShopCards;

namespace Vorlinge.Screens.Shop;

public abstract class SkinStagePage : LobbyPopupPage
{
    /// <summary>The timer of the model's entry, the skin pages' own.</summary>
    public const int SkinChangeTimer = 1001;

    public int _TargetSkinId;
    public int _TargetMonsterId;
    public bool _IsRefresh = true;
    public bool _IsStartPlay = true;

    public override void OnPageActive(bool isActive)
    {
        base.OnPageActive(isActive);
        Resources?.GameObject.SetActiveX(isActive);
    }

    /// <summary>The viewer draws into this page's render view, which is shown.</summary>
    protected void ShowStage(UIResources ui)
    {
        // The viewer is made on first use: a page opened from the shop may be the first to show a monster.
        if (UI_MonsterCamera._instance != null && ui.GetData<UIRenderView>("render_texture") is { } view)
        {
            UI_MonsterCamera.SetView(view);
            UI_MonsterCamera.SetActiveX(true);
        }
        Show(ui, "render_texture", true);
    }

    /// <summary>
    /// The monster in the shown look; with its start, it stays hidden until the entry timer. The
    /// viewer hears at once when the start is over: at its intro's end, or straight away for a model
    /// without one, which is then free to turn and be touched as soon as it is built.
    /// </summary>
    protected void SetMonster(bool startPlay)
    {
        UI_MonsterCamera.SetCreateSkin(_TargetMonsterId, _TargetSkinId, 0, startPlay);
        if (!startPlay) return;
        _IsStartPlay = true;
        UI_MonsterCamera.Setting_OnComplete_SelectStartPlay(() =>
        {
            _IsStartPlay = false;
            OnStartPlayEnd();
        });
        UI_MonsterCamera.SetActiveXMonster(false);
        SetTimer(SkinChangeTimer, 0.1f, false);
    }

    /// <summary>Builds the model without its start when none of this monster is shown.</summary>
    protected void EnsureMonster()
    {
        if (!UI_MonsterCamera.IsMonsterObject() || UI_MonsterCamera._MonsterID != _TargetMonsterId) SetMonster(false);
    }

    protected override void OnTimer(int id, object? obj, int val1, int val2)
    {
        base.OnTimer(id, obj, val1, val2);
        if (id != SkinChangeTimer) return;
        UI_MonsterCamera.SetActiveXMonster(true);
        UI_MonsterCamera.PlayStartAction();
        _IsRefresh = false;
    }

    /// <summary>What the page shows once the monster stands.</summary>
    protected virtual void OnStartPlayEnd() { }

    /// <summary>A tap on anything else than the page's buttons: the model's reaction, once it stands.</summary>
    protected void Touch()
    {
        if (!_IsStartPlay) UI_MonsterCamera.PlayTouchAction();
    }

    public override void OnDrag(GameObject go, Vector3 position, ref Vector2 delta)
    {
        base.OnDrag(go, position, ref delta);
        if (go.Name == "monRotation" && !_IsStartPlay) UI_MonsterCamera.SetRotationX(-delta.X);
    }

    public override void OnPageDestroy()
    {
        UI_MonsterCamera.SetActiveX(false);
        base.OnPageDestroy();
    }
}
