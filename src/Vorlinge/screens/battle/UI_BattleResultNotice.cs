// The result of a battle shown over the battle screen, with the arguments the result screens take
// (the result, the reward table and the mode's third argument): a victory, draw or defeat banner
// and a button back to the lobby. It stands in wherever a mode's own result screen is not there.

namespace Vorlinge.Screens.Battle;

public sealed class UI_BattleResultNotice : UIBase
{
    public const string LayoutPath = "UI/BattlePopup/BattleResultNotice";

    public GameObject? _layout;
    public int _result = -1;
    public object?[]? _args;

    public override void OnPageAwake(object?[]? objs)
    {
        _args = objs;
        _result = objs is { Length: > 0 } && objs[0] is int r ? r : -1;
        _layout ??= LoadUI(LayoutPath, Camera2D.Current?.LayoutParent);
        _layout?.SetActiveX(true);
        UIResources? res = UIPage_Battle.Res(_layout);
        (string text, Color color) = ResultText(_result);
        if (res?.GetData<UILabel>("result_label") is { } label)
        {
            label.SetTextX_Format("{0}", text, null, null);
            label.Color = color;
        }
        res?.GetData<UILabel>("lobby_label")?.SetTextX_Format("{0}", UIPage_Battle.TextOr(10412, "Lobby"), null, null);
    }

    /// <summary>The banner of a result: 1 victory, 2 draw, 0 defeat.</summary>
    public static (string, Color) ResultText(int result) => (BATTLE_RESULT)result switch
    {
        BATTLE_RESULT.WIN => ("VICTORY", new Color(1f, 0.84f, 0.3f, 1f)),
        BATTLE_RESULT.DRAW => ("DRAW", new Color(0.8f, 0.85f, 0.95f, 1f)),
        _ => ("DEFEAT", new Color(0.95f, 0.35f, 0.3f, 1f)),
    };

    public override void OnClick(GameObject go, System.Numerics.Vector3 position)
    {
        if (go.Name == "lobby_btn")
            UI_Battle_Pause.OnGameClose();
    }

    public override void OnPageDestroy()
    {
        if (EngineObject.Exists(_layout))
            EngineObject.Destroy(_layout);
        _layout = null;
    }
}
