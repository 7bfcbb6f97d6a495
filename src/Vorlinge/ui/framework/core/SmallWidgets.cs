// Small components layouts carry: a country flag, a label filled from a text key that sizes
// its background, a widget kept clear of the display's cut-outs, a plain widget and a point holder.
using Vorlinge.App.Device;
using Vorlinge.App.Managers;

namespace Vorlinge.UI.Framework.Core;

/// <summary>Shows the flag of a country code on the sprite "flag_icon" of its own index.</summary>
public sealed class UI_NationalFlag : MonoRoot
{
    public UISprite? _SpText;

    protected override void Awake()
    {
        base.Awake();
        _SpText = GetComponent<UIResources>()?.GetData<UISprite>("flag_icon");
    }

    public void ChangeFlag(string code)
    {
        _SpText ??= GetComponent<UIResources>()?.GetData<UISprite>("flag_icon");
        if (_SpText == null) return;
        _SpText.SpriteName = FlagSprite(code, GlobalManager._TextLanguage);
    }

    /// <summary>
    /// Shows the flag when the battle type's settings show flags and nothing forces it hidden,
    /// switched to the country; answers whether it is shown.
    /// </summary>
    public static bool ShowForBattle(BATTLE_TYPE battle, GameObject? flag, string country, bool forceHide)
    {
        bool shown = !forceHide && (PlayerSession._UserTable?._UserSystemSettingInfoTable?.GetModFlag(battle) ?? false);
        if (shown) flag?.GetComponent<UI_NationalFlag>()?.ChangeFlag(string.IsNullOrEmpty(country) ? "UNKNOWN" : country);
        flag?.SetActiveX(shown);
        return shown;
    }

    /// <summary>The flag sprite of a code in a language: unknown codes get the default flag.</summary>
    public static string FlagSprite(string code, LANGUAGE_TYPE language) => code switch
    {
        // No country chosen reads as the default flag, not as a picture the atlas does not hold.
        null or "" or "UNKNOWN" or "None" => "flag_resource_default_flag",
        "HK" or "MO" when language == LANGUAGE_TYPE.ChineseSimplified => "flag_resource_CN",
        _ => "flag_resource_" + code,
    };
}

/// <summary>
/// Fills the label on its object from a text key each time it is enabled, and widens the label's
/// background to it, unless the background keeps its own size (a button, a badge).
/// </summary>
public sealed class UI_LocalizationLabel : MonoRoot
{
    public int _widthOffset = 100;
    public string _textKey = "";
    public bool _widenParent = true;

    protected override void OnEnable()
    {
        base.OnEnable();
        Localize();
    }

    /// <summary>Fills the label in the current language and widens its background to it.</summary>
    public void Localize()
    {
        if (GetComponent<UILabel>() is not { } label) return;
        label.Text = StringTable.GetText(_textKey);
        if (_widenParent && Transform.Parent?.GameObject.GetComponent<UISprite>() is { } background)
            background.Width = (int)label.PrintedSize.X + _widthOffset;
    }
}

/// <summary>A plain widget that draws nothing: a box for anchors, hit areas and layout.</summary>
public sealed class UIWidgetX : UIWidget
{
    protected override void OnDraw(DrawList list, int layer) { }
}

/// <summary>A named list of points kept with a layout.</summary>
public sealed class MeshCreater : MonoRoot
{
    public string _Name = "";
    public float _Pixel = 371.0f;
    public List<Vector2> _Points = new();
}

/// <summary>
/// Keeps a widget clear of the display's cut-outs (camera notches): the widget's span moves
/// right past a cut-out on the left half of the screen, left past one on the right half;
/// only its horizontal place changes, and every run starts from its authored place.
/// </summary>
public sealed class UICutouts : MonoRoot
{
    public static List<string> Ignore_Device_Names => InRealm.Ignore_Device_Names;

    public bool _isLoad;
    public Vector3 _localPosition;

    public bool _isIgnoreDevice => IsIgnoredDevice(DeviceInfo.DeviceModel);

    public static bool IsIgnoredDevice(string deviceModel) => Ignore_Device_Names.Any(n => deviceModel.Contains(n, StringComparison.Ordinal));

    /// <summary>The screen service's cut-outs (screen pixels from the bottom-left) as window rectangles from the top-left.</summary>
    public static List<Rect> DisplayCutouts()
    {
        var rects = new List<Rect>();
        foreach (var (position, size) in ScreenManager._ScreenCutouts)
            rects.Add(new Rect(position.X, Screen.Height - position.Y - size.Y, size.X, size.Y));
        return rects;
    }

    public void SetInitPosition(Vector3 position)
    {
        _isLoad = true;
        _localPosition = position;
        Transform.LocalPosition = position;
    }

    protected override void Start() => ResetAndUpdateCutouts();

    protected override void Update()
    {
        base.Update();
        if (UiManager.GetCurrentPage() is { _isTweenContinue: true }) ResetAndUpdateCutouts();
    }

    /// <summary>Fits the widget to the display's safe area again, as a change of screen asks.</summary>
    public void ResetAndUpdateCutouts()
    {
        if (!GameManager._isInstance || !ScreenManager._isInstance || _isIgnoreDevice || GetComponent<UIWidget>() is not { } widget) return;
        if (!_isLoad) SetInitPosition(Transform.LocalPosition);
        else Transform.LocalPosition = _localPosition;
        foreach (var anchor in GetComponents<UIAnchor>()) anchor.Enabled = false;
        List<Rect> cutouts = DisplayCutouts();
        if (cutouts.Count == 0) return;
        Rect box = widget.WorldRect;
        float shift = Shift(box, cutouts, Screen.Width);
        if (shift != 0f) Transform.Position += new Vector3(shift, 0, 0);
    }

    /// <summary>How far the span must move sideways to clear the cut-outs, each tested against the span moved so far.</summary>
    public static float Shift(Rect box, IReadOnlyList<Rect> cutouts, float screenWidth)
    {
        float left = box.Left, right = box.Right;
        foreach (var c in cutouts)
        {
            if (c.Right < left || c.Left > right || c.Bottom < box.Top || c.Top > box.Bottom) continue;
            float d = c.Left + c.Width * 0.5f < screenWidth / 2f ? c.Right - left : c.Left - right;
            left += d;
            right += d;
        }
        return left - box.Left;
    }

    sealed partial class RealmState
    {
        public List<string> Ignore_Device_Names = ["Galaxy Tab S8"];
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
