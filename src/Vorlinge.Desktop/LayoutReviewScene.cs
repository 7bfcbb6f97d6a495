// A scene that shows one layout for review (--layout PATH). The two dialog layouts are opened
// the way the game opens them, as a two-button dialog over a page, with their opening tweens;
// any other layout is loaded by a page like a screen's own.
using Vorlinge.App;
using Vorlinge.Data.Progression;
using Vorlinge.Engine;
using Vorlinge.UI.Framework.Dialogs;

namespace Vorlinge.Desktop;

public static class LayoutReviewScene
{
    public const string Name = "LayoutReview";

    private static ref string _path => ref InRealm._path;

    /// <summary>The resource path of the layout under review.</summary>
    public static string ReviewedPath => _path;

    public static void Register(string? path)
    {
        _path = path ?? "";
        SceneManager.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        _ = GlobalManager._instance;
        _ = GameManager._instance;
        Camera2D.CreateRoot();
        UiManager.Attach<LayoutReviewPage>(false, _path);
    }

    /// <summary>The layout's root on show: the newest dialog, else the page's own layout.</summary>
    public static GameObject? Shown() =>
        (GameObject?)UICommon_Popup.GetCurrentPopup()?.GameObject ?? UICommon_KarvPopup.GetCurrentPopup()?.GameObject ?? UiManager.FindPage<LayoutReviewPage>()?.Layout ?? Vorlinge.UI.Widgets.WidgetPreviews.Shown() ?? Vorlinge.Screens.ScreenPreviews.Shown();

    sealed partial class RealmState
    {
        public string _path = "";
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}

/// <summary>The page of the review scene: opens the dialog under review, or loads the layout.</summary>
public sealed class LayoutReviewPage : UIBase
{
    public GameObject? Layout { get; private set; }

    public override void OnPageAwake(object?[]? objs)
    {
        string path = GetData<string>(objs, 0) ?? "";
        if (Camera2D.Current is not { } cam) return;
        var caption = cam.LayoutParent.GameObject;
        var header = new GameObject("review_caption");
        header.Transform.SetParent(caption.Transform, false);
        header.Transform.LocalPosition = new Vector3(24, 20, 0);
        var label = header.AddComponent<UILabel>();
        label.Pivot = Vector2.Zero;
        label.Font = new FontRef(LayoutBuilder.DefaultFont);
        label.FontSize = 18;
        label.Color = new Color(0.68f, 0.71f, 0.78f);
        label.Text = "Layout review  [E8C16A]" + path + "[-]";
        switch (path)
        {
            case UICommon_Popup.LayoutPath:
                // Its other forms first, each for a while: the buy form, then a skin's refund notice.
                UICommon_Popup.Open(Text(0, "Redraw the goods"), Text(0, "Draw a new set of goods now?"), "", Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, 1200, true,
                    null, Array.Empty<object?>());
                _reviewFrames = 0;
                break;
            case UICommon_KarvPopup.LayoutPath:
                UICommon_KarvPopup.Open(Text(10001, "Notice"), Text(0, "The store could not be reached.\\nTry again?"), Text(10019, "Cancel"), Text(10018, "Retry"), false, null, Array.Empty<object?>());
                break;
            case Camera2D.SystemTextPanelPath:
                Camera2D.FadeSystemTextX("The nickname was saved.", SYSTEM_MESSAGE_TYPE.SYSTEM_IN, delayTime: 30f);
                Camera2D.FadeSystemTextX("Maintenance starts at 04:00 server time.", SYSTEM_MESSAGE_TYPE.SYSTEM_OUT, "8FD3FF", 30f);
                Camera2D.FadeSystemTextX("Drag a card onto the field to summon it.", SYSTEM_MESSAGE_TYPE.SYSTEM_TUTORIAL, delayTime: 30f);
                break;
            default:
                // The shared popups and lists, and a few screens' pages, open as their own pages over fixture rows.
                if (Vorlinge.UI.Widgets.WidgetPreviews.TryOpen(path) || Vorlinge.Screens.ScreenPreviews.TryOpen(path)) break;
                Layout = LoadUI(path, cam.LayoutParent);
                if (Layout == null) label.Text += "  [F55252]not found[-]";
                else
                {
                    OnAutoPanelX(Layout);
                    // In a developer run the layout's tween grades can be tried on the stage's buttons.
                    if (Vorlinge.App.Developer.DeveloperMode.Enabled) Layout.AddComponent<Vorlinge.UI.Framework.Tweens.YDTweenPlayer>();
                }
                break;
        }
    }

    // The common dialog's review frame count: the buy form shows until frame 50, the refund notice
    // until frame 100, then the two-button question the layout check reads; -1 for other layouts.
    private int _reviewFrames = -1;

    protected override void Update()
    {
        base.Update();
        if (_reviewFrames < 0) return;
        _reviewFrames++;
        if (_reviewFrames == 50)
        {
            UICommon_Popup.GetCurrentPopup()?.Dismiss();
            var skin = new Vorlinge.Data.Units.MonsterSkinData { _refundCurrency = Vorlinge.Data.Units.CURRENCY_TYPE.CRYSTAL, _refundCount = 200 };
            UICommon_Popup.OpenSkinBuyReturn(Text(10001, "Notice"), "", Text(10004, "OK"), true, skin, null, null);
        }
        else if (_reviewFrames == 100)
        {
            UICommon_Popup.GetCurrentPopup()?.Dismiss();
            UICommon_Popup.Open(Text(10001, "Notice"), Text(0, "Leave the arena and return to the lobby?\\nYour deck stays as it is."),
                Text(10019, "Cancel"), Text(10018, "Confirm"), false, (r, _) => EngineLog.Info($"Dialog closed with {r}."), Array.Empty<object?>());
            _reviewFrames = -1;
        }
    }

    // A text of the string table when it has one, else the review's own.
    private static string Text(long id, string fallback) => id > 0 && StringTable.GetText(id) is { Length: > 0 } s ? s : fallback;
}
