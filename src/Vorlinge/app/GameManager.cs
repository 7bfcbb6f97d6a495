// The game manager: the app shell's manager of the session. The static game tables belong to the
// tables' owner it makes on its own object, so they exist exactly as long as the manager does.
using Vorlinge.Data.Progression;
using Vorlinge.Data.Tables;
using Vorlinge.Foundation;

namespace Vorlinge.App;

public partial class GameManager : Singleton<GameManager>
{
    /// <summary>
    /// The damage-per-rate ceiling of the foundation's clamps comes from the constants table, and
    /// its time texts take their patterns from the time-text table.
    /// </summary>
    public override void OnCreateX()
    {
        base.OnCreateX();
        GameObject.AddComponent<TableStore>();
        _ = TableStore._instance;
        OnCreateRuntime();
        OnCreateScreen();
        YeldExtensions.ModeChanges ??= Data.Modes.ModeChangeSource.Instance;
        YeldExtensions.DprMaxValue = static () => TableStore._ConstantTable?.GetValueM(CONSTANT_TYPE.DPR_MAX_VALUE) ?? 0m;
        YeldExtensions.TimeTextFormat = static (start, end) => TableStore._TimeTextTable?.GetFormat(start, end);
        // The battle's units draw on their own render layer.
        jUtil.SetLayerName(UnitRenderLayer, Battle.Damage.SystemManager.UnitLayer);
        // Client coordinates are the UI's virtual screen over the window's pixels.
        jUtil.ReferenceSize = static () => s_instance is null ? null : (_VirtualSize.X, _VirtualSize.Y);
        jUtil.ScreenSize = static () => (Engine.Screen.Width, Engine.Screen.Height);
        // A price the wallet cannot pay opens the shared shortage popup.
        UI.Widgets.Goods.UICommon_CurrencyProcess.Install();
        // The game server's chat-info replies connect the chat client.
        Screens.Social.ChatManager.Install();
        OnCreateProgress();
    }

    /// <summary>The pooled lists go with the manager.</summary>
    protected override void OnDestroyX()
    {
        ClearPools();
        OnDestroyScreen();
        base.OnDestroyX();
    }

    /// <summary>The render layer of the battle's units.</summary>
    public const int UnitRenderLayer = 8;

    /// <summary>The manager when one exists; never creates one.</summary>
    private static GameManager? s_instance => _isInstance ? _instance : null;

    /// <summary>Puts a table in place of the one a getter would load, for the session (tests build their own fixtures).</summary>
    internal static void Keep<TTable>(TTable table) where TTable : class => TableStore.Keep(table);
}
