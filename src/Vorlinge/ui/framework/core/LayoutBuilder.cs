// Builds an object tree from a layout file (the format is documented in content/Layouts/README.md):
// nodes with a name, a position, children and components, and named references that fill the
// UIResources index of the nearest node above that carries one. Only the component kinds listed
// here can be made, so a layout is data and never chooses code.
using System.Text.Json;

namespace Vorlinge.UI.Framework.Core;

public sealed class LayoutBuilder
{
    /// <summary>The font labels use when a layout names none.</summary>
    public const string DefaultFont = "Fonts/DejaVuSans.ttf";

    private readonly string _path;
    private readonly List<string> _errors;
    private readonly List<Action> _late = new();

    /// <summary>The lookup of the layout's root, where a node's group may be registered from below other lookups.</summary>
    private UIResources? _rootLookup;

    private LayoutBuilder(string path, List<string> errors)
    {
        _path = path;
        _errors = errors;
    }

    /// <summary>Fills <paramref name="root"/> from the layout text; problems are collected in <paramref name="errors"/> and the rest still builds.</summary>
    public static bool Build(GameObject root, string json, string path, List<string> errors)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            errors.Add($"layout \"{path}\": {e.Message}");
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("root", out JsonElement node) || node.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"layout \"{path}\": no \"root\" node");
                return false;
            }
            var b = new LayoutBuilder(path, errors);
            b.Node(root, node, null);
            foreach (var late in b._late) late();
            return true;
        }
    }

    private void Error(string message) => _errors.Add($"layout \"{_path}\": {message}");

    private void Node(GameObject go, JsonElement node, UIResources? above)
    {
        if (Str(node, "name") is { Length: > 0 } name) go.Name = name;
        if (node.TryGetProperty("pos", out var pos)) go.Transform.LocalPosition = new Vector3(Vec2(pos), 0);
        // A node of a 3D view (a model's camera) stands at a point of the view's space and may face another.
        if (node.TryGetProperty("pos3", out _)) go.Transform.LocalPosition = Vec3(node, "pos3", Vector3.Zero);
        if (node.TryGetProperty("lookAt", out _)) go.Transform.LocalRotation = Facing(Vec3(node, "lookAt", Vector3.Zero) - go.Transform.LocalPosition);
        if (node.TryGetProperty("scale", out var scale))
            go.Transform.LocalScale = scale.ValueKind == JsonValueKind.Number ? new Vector3(scale.GetSingle(), scale.GetSingle(), 1) : new Vector3(Vec2(scale), 1);
        UIResources? own = null;
        if (node.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
            foreach (var c in comps.EnumerateArray())
                if (Component(go, c) is UIResources r) own = r;
        if (above == null) _rootLookup ??= own;
        if (above != null && Str(node, "ref") is { Length: > 0 } kind)
        {
            // A list whose entries each sit in a frame with a lookup of its own is still the root's list,
            // and a part that shows and hides with a holder of its own lookup may still be the root's to find.
            string? group = Str(node, "group");
            UIResources owner = Bool(node, group != null ? "groupAtRoot" : "refAtRoot", false) ? _rootLookup ?? above : above;
            // A part that rides in a holder with a lookup of its own may belong to a lookup further up.
            for (int up = Int(node, "refUp", 0); up > 0 && Above(owner) is { } next; up--)
                owner = next;
            Register(owner, go, kind, Str(node, "refName") ?? go.Name, group);
            if (Str(node, "refAlso") is { Length: > 0 } also) Register(above, go, kind, also, null);
        }
        if (node.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray())
            {
                if (child.ValueKind != JsonValueKind.Object) continue;
                var c = new GameObject("node");
                c.Transform.SetParent(go.Transform, false);
                Node(c, child, own ?? above);
            }
        }
        if (node.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False) go.SetActive(false);
    }

    // The nearest lookup over the one given.
    private static UIResources? Above(UIResources res)
    {
        for (Transform? t = res.GameObject.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIResources>() is { } found)
                return found;
        return null;
    }

    private void Register(UIResources res, GameObject go, string kind, string name, string? group)
    {
        switch (kind)
        {
            case "widget":
                if (go.GetComponent<UIWidget>() is not { } w) { Error($"\"{name}\" is registered as a widget but has none"); return; }
                if (group != null) GroupOf(res._WidgetGroup, group, n => new WidgetList(n, null))._Component.Add(w);
                else res._WidgetList.Add(new WidgetData(name, w));
                break;
            case "container":
                if (go.GetComponent<UIWidgetContainer>() is not { } c) { Error($"\"{name}\" is registered as a container but has none"); return; }
                if (group != null) GroupOf(res._WidgetContainerGroup, group, n => new WidgetContainerList(n, null))._Component.Add(c);
                else res._WidgetContainerList.Add(new WidgetContainerData(name, c));
                break;
            case "object":
                if (group != null) GroupOf(res._GameObjectGroup, group, n => new GameObjectList(n, null))._Component.Add(go);
                else res._GameObjectList.Add(new GameObjectData(name, go));
                break;
            case "fx":
                (res._FXObjectList ??= new()).Add(new FXObjectData(name, go));
                break;
            case "tutorial":
                res.AddTutorialObject(name, go);
                break;
            default:
                Error($"unknown reference kind \"{kind}\" on \"{name}\"");
                break;
        }
    }

    private static T GroupOf<T, TElement>(List<T> groups, string name, Func<string, T> make) where T : UIComponents<TElement> where TElement : class
    {
        foreach (var g in groups)
            if (g._Name == name) return g;
        T made = make(name);
        groups.Add(made);
        return made;
    }

    private static WidgetList GroupOf(List<WidgetList> groups, string name, Func<string, WidgetList> make) => GroupOf<WidgetList, UIWidget>(groups, name, make);

    private static WidgetContainerList GroupOf(List<WidgetContainerList> groups, string name, Func<string, WidgetContainerList> make) => GroupOf<WidgetContainerList, UIWidgetContainer>(groups, name, make);

    private static GameObjectList GroupOf(List<GameObjectList> groups, string name, Func<string, GameObjectList> make) => GroupOf<GameObjectList, GameObject>(groups, name, make);

    // A caption is on a button when it or its parent takes touches, or when it stands inside a parent
    // drawn with a button's sprite: a claim or "in progress" plate that the row beneath takes the touch for.
    private static bool IsOnButton(GameObject go) =>
        go.GetComponent<YDButton>() != null || go.Transform.Parent?.GameObject is { } parent
            && (parent.GetComponent<YDButton>() != null || IsInsideButtonLook(go, parent));

    private static bool IsInsideButtonLook(GameObject go, GameObject parent) =>
        parent.GetComponent<UISprite>() is { } plate && plate.SpriteName.StartsWith("btn_", StringComparison.Ordinal)
            && Math.Abs(go.Transform.LocalPosition.X) <= plate.Width / 2f && Math.Abs(go.Transform.LocalPosition.Y) <= plate.Height / 2f;

    private Component? Component(GameObject go, JsonElement c)
    {
        string type = Str(c, "type") ?? "";
        switch (type)
        {
            case "panel":
                var panel = go.AddComponent<UIPanel>();
                panel.Depth = Int(c, "depth", 0);
                panel.Alpha = Float(c, "alpha", 1f);
                if (c.TryGetProperty("sortingOrder", out var so)) { panel.UseSortingOrder = true; panel.SortingOrder = so.GetInt32(); }
                if (c.TryGetProperty("clip", out var clip) && clip.GetArrayLength() == 4)
                {
                    panel.Clipping = true;
                    panel.BaseClipRegion = new Vector4(clip[0].GetSingle(), clip[1].GetSingle(), clip[2].GetSingle(), clip[3].GetSingle());
                    panel.BottomAnchorOffset = Float(c, "bottomAnchor", 0f);
                }
                return panel;
            case "sprite":
                var sprite = go.AddComponent<UISprite>();
                Widget(sprite, c);
                sprite.Atlas = Str(c, "atlas") is { } atlasName ? AtlasLibrary.Get(atlasName) : null;
                sprite.SpriteName = Str(c, "sprite") ?? "";
                sprite.Type = Str(c, "spriteType") switch { "sliced" => UISpriteType.Sliced, "filled" => UISpriteType.Filled, "tiled" => UISpriteType.Tiled, _ => UISpriteType.Simple };
                sprite.FillAmount = Float(c, "fill", 1f);
                sprite.FillDirection = Str(c, "fillDir") == "vertical" ? UIFillDirection.Vertical : UIFillDirection.Horizontal;
                if (sprite.Atlas != null && sprite.SpriteName.Length > 0 && !sprite.HasSprite) Error($"sprite \"{sprite.SpriteName}\" is not in atlas \"{sprite.Atlas.Name}\"");
                if (!c.TryGetProperty("size", out _)) sprite.MakePixelPerfect();
                return sprite;
            case "label":
                var label = go.AddComponent<UILabel>();
                label.Font = new FontRef(Str(c, "font") ?? DefaultFont);
                label.FontSize = Int(c, "fontSize", 20);
                label.Alignment = Str(c, "align") switch { "center" => TextAlign.Center, "right" => TextAlign.Right, _ => TextAlign.Left };
                label.SupportMarkup = Bool(c, "markup", true);
                label.Wrap = Bool(c, "wrap", false);
                label.VerticalAlignment = Str(c, "valign") switch
                {
                    "middle" => UIVerticalAlign.Middle,
                    "bottom" => UIVerticalAlign.Bottom,
                    "top" => UIVerticalAlign.Top,
                    // A button's one-line caption sits in the middle of its box unless the layout says otherwise.
                    _ when !label.Wrap && IsOnButton(go) => UIVerticalAlign.Middle,
                    _ => UIVerticalAlign.Top,
                };
                // A shrinking label keeps the box it is given and fits its text into it.
                label.ShrinkToFit = Bool(c, "shrink", false) && c.TryGetProperty("size", out _);
                label.MinFontSize = Int(c, "minFontSize", 10);
                label.AutoResize = Bool(c, "autoResize", !label.ShrinkToFit && (!c.TryGetProperty("size", out _) || label.Wrap));
                if (Str(c, "shadow") is { } shadow) label.ShadowColor = ParseColor(shadow);
                // A small count on a bright bar needs a ring round its letters; a drop shadow alone
                // vanishes on the lit part of the bar.
                if (Str(c, "outline") is { } outline) label.Material = OutlineMaterial(ParseColor(outline), Float(c, "outlineWidth", 1f));
                Widget(label, c);
                label.Text = Str(c, "text") ?? "";
                return label;
            case "texture":
                var tex = go.AddComponent<UITexture>();
                Widget(tex, c);
                tex.Texture = new TextureRef(Str(c, "texture") ?? "");
                return tex;
            case "renderView":
                var view = go.AddComponent<UIRenderView>();
                Widget(view, c);
                if (Str(c, "background") is { } bg) view.Background = ParseColor(bg);
                return view;
            case "button":
                var button = go.AddComponent<YDButton>();
                button._OnClickHandler = Str(c, "onClick") ?? "";
                if (Str(c, "disabled") is { } dis) button.DisabledColor = ParseColor(dis);
                // A button that stands for a value of the layout's own (a year tab) carries it to the click.
                if (c.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out int carried)) button.SetData(carried);
                return button;
            case "buttonTint":
                // A plain toolkit button that tints by state, for widgets that are not page buttons.
                var tint = go.AddComponent<UIButton>();
                if (Str(c, "hover") is { } hover) tint.HoverColor = ParseColor(hover);
                if (Str(c, "pressed") is { } pressed) tint.PressedColor = ParseColor(pressed);
                return tint;
            case "resources":
                return go.AddComponent<UIResources>();
            case "tweenAlpha":
                var ta = AddTween<YDTweenAlpha>(go, c);
                ta.from = Float(c, "from", 1f);
                ta.to = Float(c, "to", 1f);
                return ta;
            case "tweenColor":
                var tc = AddTween<YDTweenColor>(go, c);
                if (Str(c, "from") is { } cf) tc.from = ParseColor(cf);
                if (Str(c, "to") is { } ct) tc.to = ParseColor(ct);
                return tc;
            case "tweenScale":
                var ts = AddTween<YDTweenScale>(go, c);
                (ts.from, ts.to) = Ends(c, Vector3.One);
                return ts;
            case "tweenPosition":
                var tp = AddTween<YDTweenPosition>(go, c);
                (tp.from, tp.to) = Ends(c, Vector3.Zero);
                // A flight between two parents is written in world coordinates; a move within one parent stays local.
                if (Str(c, "space") == "world") tp.transformStyle = YDTweenBase.TransformStyle.WorldStyle;
                return tp;
            case "tweenRotation":
                var tr = AddTween<YDTweenRotation>(go, c);
                (tr.from, tr.to) = Ends(c, Vector3.Zero);
                return tr;
            case "tweenSpread":
                var sp = AddTween<YDTweenSpread>(go, c);
                (sp.from, sp.to) = Ends(c, Vector3.Zero);
                sp.startSpeed = Float(c, "startSpeed", 0f);
                sp.angle = Float(c, "angle", 0f);
                return sp;
            case "scrollView":
                var sv = Bool(c, "limitBounds", false) ? LimitBoundsOf(go, c) : Bool(c, "zoom", false) ? ZoomOf(go, c) : go.AddComponent<UIScrollView>();
                sv.Movement = Str(c, "movement") switch { "horizontal" => UIScrollMovement.Horizontal, "free" => UIScrollMovement.Unrestricted, _ => UIScrollMovement.Vertical };
                sv.RestrictWithinPanel = Bool(c, "restrict", true);
                if (c.TryGetProperty("boundsExclude", out var excluded))
                    foreach (JsonElement n in excluded.EnumerateArray())
                        if (n.GetString() is { } excludedName) sv.BoundsExcluded.Add(excludedName);
                return sv;
            case "dragScroll":
                return go.AddComponent<UIDragScrollView>();
            case "grid":
                var grid = go.AddComponent<UIGrid>();
                grid.CellWidth = Float(c, "cellWidth", 100f);
                grid.CellHeight = Float(c, "cellHeight", 100f);
                grid.MaxPerLine = Int(c, "maxPerLine", 0);
                grid.Arrangement = Str(c, "arrangement") == "vertical" ? UIGridArrangement.Vertical : UIGridArrangement.Horizontal;
                grid.Centred = Bool(c, "centred", false);
                grid.RepositionNow = true;
                return grid;
            case "table":
                var table = go.AddComponent<UITable>();
                table.Columns = Int(c, "columns", 0);
                table.Padding = c.TryGetProperty("padding", out var pad) ? Vec2(pad) : Vector2.Zero;
                table.CellAlignment = c.TryGetProperty("cellAlignment", out var cellAlignment) ? Pivot(cellAlignment) : Vector2.Zero;
                table.RepositionNow = true;
                return table;
            case "toggle":
                var toggle = go.AddComponent<UIToggle>();
                toggle.Group = Int(c, "group", 0);
                Late(go, Str(c, "checkmark"), t => toggle.Checkmark = t.GameObject.GetComponent<UIWidget>());
                toggle.Value = Bool(c, "value", false);
                return toggle;
            case "popupList":
                var popup = go.AddComponent<UIPopupList>();
                popup.OptionHeight = Float(c, "optionHeight", 44f);
                Late(go, Str(c, "options"), t => popup.Options = t.GameObject);
                Late(go, Str(c, "option"), t => popup.OptionTemplate = t.GameObject);
                return popup;
            case "input":
                var input = go.AddComponent<UIInput>();
                input.DefaultText = Str(c, "default") ?? "";
                input.CharacterLimit = Int(c, "limit", 0);
                input.Multiline = Bool(c, "multiline", false);
                Late(go, Str(c, "label"), t => input.Label = t.GameObject.GetComponent<UILabel>());
                return input;
            case "progressBar":
                var bar = go.AddComponent<UIProgressBar>();
                bar.FullWidth = Float(c, "fullWidth", 100f);
                float value = Float(c, "value", 0f);
                Late(go, Str(c, "foreground"), t => { bar.Foreground = t.GameObject.GetComponent<UIWidget>(); bar.Value = value; });
                return bar;
            case "anchor":
                var anchor = go.AddComponent<UIAnchor>();
                anchor.Side = Enum.TryParse(Str(c, "side"), true, out UIAnchorSide side) ? side : UIAnchorSide.Center;
                anchor.PixelOffset = c.TryGetProperty("offset", out var off) ? Vec2(off) : Vector2.Zero;
                anchor.StretchWidth = Float(c, "stretchWidth", 0f);
                anchor.StretchHeight = Float(c, "stretchHeight", 0f);
                return anchor;
            case "particles":
                var particles = go.AddComponent<UIParticleSystem>();
                Widget(particles, c);
                particles.Burst = Int(c, "burst", 12);
                particles.Rate = Float(c, "rate", 0f);
                particles.Duration = Float(c, "duration", 0.5f);
                particles.Lifetime = Float(c, "lifetime", 0.6f);
                particles.StartSpeed = Float(c, "speed", 120f);
                particles.StartSize = Float(c, "particleSize", 8f);
                particles.Radius = Float(c, "radius", 0f);
                particles.Spin = Float(c, "spin", 0f);
                particles.Drag = Float(c, "drag", 1.5f);
                particles.Gravity = Float(c, "gravity", 0f);
                particles.Seed = Int(c, "seed", 1);
                return particles;
            case "renderQueue":
                var fx = go.AddComponent<RenderQueueFX>();
                fx._ParticleSortingOrder = Int(c, "offset", 0);
                return fx;
            case "atlas":
                var holder = go.AddComponent<UIAtlasHolder>();
                holder._AtlasName = Str(c, "atlas") ?? "";
                if (holder.Atlas == null) Error($"atlas \"{holder._AtlasName}\" is missing");
                return holder;
            case "nationalFlag":
                return go.AddComponent<UI_NationalFlag>();
            case "localizationLabel":
                var loc = go.AddComponent<UI_LocalizationLabel>();
                loc._textKey = Str(c, "key") ?? "";
                loc._widthOffset = Int(c, "widthOffset", 100);
                loc._widenParent = Bool(c, "widenParent", true);
                return loc;
            case "slider":
                var slider = go.AddComponent<UISlider>();
                Late(go, Str(c, "foreground"), t => slider.Foreground = t.GameObject.GetComponent<UIWidget>());
                return slider;
            case "touchEffect":
                return go.AddComponent<TouchEffect>();
            case "unitPlayer":
                return UnitPlayerOf(go, c);
            case "popup":
                return go.AddComponent<UICommon_Popup>();
            case "karvPopup":
                return go.AddComponent<UICommon_KarvPopup>();
            default:
                Error($"unknown component \"{type}\" on \"{go.Name}\"");
                return null;
        }
    }

    // References to other nodes are resolved once the whole tree exists.
    private void Late(GameObject go, string? path, Action<Transform> apply)
    {
        if (string.IsNullOrEmpty(path)) return;
        _late.Add(() =>
        {
            if (go.Transform.Find(path) is { } t) apply(t);
            else Error($"\"{go.Name}\" refers to \"{path}\", which is not below it");
        });
    }

    private void Widget(UIWidget w, JsonElement c)
    {
        if (c.TryGetProperty("size", out var size)) w.Size = Vec2(size);
        w.Pivot = c.TryGetProperty("pivot", out var pivot) ? Pivot(pivot) : new Vector2(0.5f, 0.5f);
        if (Str(c, "color") is { } color) w.Color = ParseColor(color);
        w.Alpha = Float(c, "alpha", 1f);
        w.Depth = Int(c, "depth", 0);
        w.RaycastTarget = Bool(c, "raycast", false);
    }

    private T AddTween<T>(GameObject go, JsonElement c) where T : YDTweenBase, new()
    {
        var t = go.AddComponent<T>();
        Tween(t, c);
        return t;
    }

    /// <summary>A vector tween's two ends.</summary>
    private static (Vector3 from, Vector3 to) Ends(JsonElement c, Vector3 fallback) => (Vec3(c, "from", fallback), Vec3(c, "to", fallback));

    private void Tween(YDTweenBase t, JsonElement c)
    {
        t.duration = Float(c, "duration", 1f);
        // Where a tween that has not played yet stands (0 start, 1 end): what a later play in
        // either direction starts from.
        t.position01 = Float(c, "at", 0f);
        t.delay = Float(c, "delay", 0f);
        t.style = Str(c, "style") switch { "loop" => YDTweenBase.Style.Loop, "loopCount" => YDTweenBase.Style.LoopCount, "pingPong" => YDTweenBase.Style.PingPong, _ => YDTweenBase.Style.Once };
        t.loopCount = Int(c, "loopCount", 0);
        t.timeScale = Str(c, "clock") switch { "unscaled" => YDTweenBase.TimeScale.Unscaled, "unit" => YDTweenBase.TimeScale.UnitScaled, "battle" => YDTweenBase.TimeScale.BattleScaled, _ => YDTweenBase.TimeScale.TimeScaled };
        t.playAutomaticlally = Bool(c, "auto", false);
        t._ID = Int(c, "id", 0);
        if (Str(c, "curve") is { } curve)
        {
            if (YDCurve.Named(curve) is { } named) t.curve = named;
            else Error($"unknown curve \"{curve}\"");
        }
    }

    /// <summary>The turn that brings the forward axis (+z) onto a direction; none for no direction.</summary>
    private static Quaternion Facing(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 to = Vector3.Normalize(direction);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, to), -1f, 1f);
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Vector3 axis = Vector3.Cross(Vector3.UnitZ, to);
        return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private static Vector2 Pivot(JsonElement e) => e.ValueKind == JsonValueKind.String
        ? e.GetString() switch
        {
            "topLeft" => new(0, 0), "top" => new(0.5f, 0), "topRight" => new(1, 0),
            "left" => new(0, 0.5f), "right" => new(1, 0.5f),
            "bottomLeft" => new(0, 1), "bottom" => new(0.5f, 1), "bottomRight" => new(1, 1),
            _ => new(0.5f, 0.5f),
        }
        : Vec2(e);

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the hash is optional); anything else is opaque white.</summary>
    static Material OutlineMaterial(Color color, float width)
    {
        var material = new Material("label outline");
        material.SetVector(UILabel.GlowColorProperty, new System.Numerics.Vector4(color.R, color.G, color.B, color.A));
        material.SetFloat(UILabel.GlowWidthProperty, width);
        return material;
    }

    public static Color ParseColor(string text)
    {
        string hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return Color.White;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return new Color((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    // A map's view held inside limits worked out from the view, its filler and its background.
    private static UIScrollView LimitBoundsOf(GameObject go, JsonElement c)
    {
        var view = go.AddComponent<Vorlinge.UI.Widgets.Lists.UI_ScrollListLimitBounds>();
        if (c.TryGetProperty("horizontalBoundary", out var h)) view.horizontal_boundary = Vec2(h);
        if (c.TryGetProperty("verticalBoundary", out var v)) view.vertical_boundary = Vec2(v);
        if (c.TryGetProperty("itemSize", out var item)) view.itemSize = Vec2(item);
        if (c.TryGetProperty("bgSize", out var bgSize)) view.bgSize = Vec2(bgSize);
        if (c.TryGetProperty("bgPos", out var bgPos)) view.bgPos = Vec2(bgPos);
        return view;
    }

    private static UIScrollView ZoomOf(GameObject go, JsonElement c)
    {
        var view = go.AddComponent<Vorlinge.UI.Widgets.Lists.UI_ScrollListZoomInOut>();
        if (c.TryGetProperty("blankSize", out var blank)) view.blankSize = Vec2(blank);
        if (c.TryGetProperty("fixedItemSize", out var item)) view.fixedItemSize = Vec2(item);
        view.maxScale = Float(c, "maxScale", view.maxScale);
        return view;
    }

    // An animated piece: numbered entries, each a clip of some seconds with the frames (at the
    // clips' frame rate) that report a command, optionally children shown only while it plays, and
    // children it switches on or off for good as it starts.
    private Component UnitPlayerOf(GameObject go, JsonElement c)
    {
        var player = go.AddComponent<Vorlinge.UI.Widgets.Anim.UnitPlayer>();
        var clips = new Vorlinge.Battle.Units.UnitAnimationClipSet();
        if (c.TryGetProperty("entries", out var entries) && entries.ValueKind == JsonValueKind.Array)
        {
            foreach (var e in entries.EnumerateArray())
            {
                string clip = Str(e, "clip") ?? $"entry{player._UnitPlayerDataList.Count}";
                float seconds = Float(e, "seconds", 1f);
                if (seconds <= 0f) { Error($"entry \"{clip}\" of \"{go.Name}\" has no length"); seconds = 1f; }
                clips.Add(clip, seconds);
                var data = new Vorlinge.UI.Widgets.Anim.SpritePlayerData { _AnimationName = clip };
                if (e.TryGetProperty("ticks", out var ticks) && ticks.ValueKind == JsonValueKind.Object)
                    foreach (var t in ticks.EnumerateObject())
                        if (t.Value.ValueKind == JsonValueKind.Number && t.Value.TryGetInt32(out int frame))
                            data._TickDataList!.Add(new Vorlinge.UI.Widgets.Anim.SpritePlayerTickData { _Tick = frame, _Command = t.Name });
                player._UnitPlayerDataList.Add(data);
                if (Str(e, "object") is { Length: > 0 } shown)
                    Late(go, shown, tr => data._SceneObject = tr.GameObject);
                if (e.TryGetProperty("alsoShows", out var also) && also.ValueKind == JsonValueKind.Array)
                    foreach (var a in also.EnumerateArray())
                        if (a.ValueKind == JsonValueKind.String)
                            Late(go, a.GetString(), tr => data._AlsoShown.Add(tr.GameObject));
                if (e.TryGetProperty("turns", out var turns) && turns.ValueKind == JsonValueKind.Object)
                    foreach (var t in turns.EnumerateObject())
                        if (t.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                        {
                            bool on = t.Value.GetBoolean();
                            Late(go, t.Name, tr => data._Turns.Add((tr.GameObject, on)));
                        }
                        else Error($"entry \"{clip}\" of \"{go.Name}\" turns \"{t.Name}\" neither on nor off");
            }
        }
        go.AddComponent<Vorlinge.UI.Widgets.Anim.UIClipHolder>()._Clips = clips;
        // The page chooses the entry; nothing plays by itself unless the layout says so.
        player._isStop = !Bool(c, "autoPlay", false);
        return player;
    }

    private static string? Str(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int Int(JsonElement e, string key, int fallback) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    private static float Float(JsonElement e, string key, float fallback) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    private static bool Bool(JsonElement e, string key, bool fallback) => e.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : fallback;

    private static Vector2 Vec2(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array && e.GetArrayLength() >= 2 && e[0].ValueKind == JsonValueKind.Number && e[1].ValueKind == JsonValueKind.Number
            ? new Vector2(e[0].GetSingle(), e[1].GetSingle())
            : Vector2.Zero;

    private static Vector3 Vec3(JsonElement e, string key, Vector3 fallback)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array) return fallback;
        float x = v.GetArrayLength() > 0 ? v[0].GetSingle() : 0, y = v.GetArrayLength() > 1 ? v[1].GetSingle() : 0, z = v.GetArrayLength() > 2 ? v[2].GetSingle() : (key == "from" || key == "to") && fallback == Vector3.One ? 1 : 0;
        return new Vector3(x, y, z);
    }
}
