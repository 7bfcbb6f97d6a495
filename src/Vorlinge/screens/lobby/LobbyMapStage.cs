// The lobby map in 3D: the camp shown, its ground and its buildings, drawn under the HUD by an
// orthographic camera tilted over the ground. Each building stands where its button sits on the
// camp's board, so when the board moves and zooms into a building, the drawn camp follows.

namespace Vorlinge.Screens.Lobby;

public sealed class LobbyMapStage : ScriptComponent, IDrawContributor
{
    /// <summary>Window pixels per world unit at a window height of 720: one world unit is one board cell of 100.</summary>
    public const float VisibleHeight = 7.2f;

    /// <summary>The camera's pitch above the ground, in degrees.</summary>
    public const float Pitch = 52f;

    /// <summary>Off while a screen covers the whole lobby.</summary>
    public static bool Visible { get => InRealm.Visible; set => InRealm.Visible = value; }

    /// <summary>Each camp's ground: grass at the station, earth at the base camp, slate at the guild camp.</summary>
    private static Dictionary<LOBBY_TYPE, Color> s_Ground => InRealm.s_Ground;

    protected override void Update() => UI_LobbyMap.Find()?.ApplyMapCamera();

    public void Draw(DrawList list)
    {
        if (!Visible || UI_LobbyMap.Find() is not { } lobby || lobby._TextureBg?.GetComponent<UIWidget>() is not { } board) return;
        float s = MathF.Sin(Pitch * MathF.PI / 180f), c = MathF.Cos(Pitch * MathF.PI / 180f);
        list.Camera = new DrawCamera(new Vector3(0, s, c) * 40f, Vector3.Zero, Vector3.UnitY, VisibleHeight, CameraProjection.Orthographic);
        float k = Math.Max(1, Screen.Height) / VisibleHeight;
        Rect r = board.WorldRect;
        float zoom = board.Size.X > 0 ? r.Width / board.Size.X * 720f / Math.Max(1, Screen.Height) : 1f;
        Vector2 centre = r.Center;
        // The renderer's screen right is the world's -x under this camera.
        Vector3 Ground(Vector2 px) => new(-(px.X - Screen.Width / 2f) / k, 0, (px.Y - Screen.Height / 2f) / (s * k));

        LOBBY_TYPE kind = lobby.__CurrentPage;
        Color ground = s_Ground.TryGetValue(kind, out var g) ? g : new Color(0.3f, 0.4f, 0.3f);
        Vector3 middle = Ground(centre);
        list.Box(middle + new Vector3(0, -0.05f, 0), new Vector3(16f * zoom, 0.1f, 12f / s * zoom), ground);
        DrawParts(list, LobbyBuildingModels.Get("camp_" + kind), middle, zoom);

        // The lobby chief on the station, standing where the map's render spot is.
        if (kind == LOBBY_TYPE.STATIONCAMP && lobby._ChiefMobCam is { ActiveSelf: true } spot && spot.GetComponent<UIWidget>() is { } at)
            Vorlinge.UI.Widgets.Viewer.UI_MonsterCamera.DrawAt(list, Ground(at.WorldRect.Center), 1.1f * zoom);
        if (lobby._CurrentPage?.GetData<GameObject>("Container") is not { } container) return;
        float pxPerUi = r.Width / Math.Max(1f, board.Size.X);
        for (int i = 0; i < container.Transform.ChildCount; i++)
        {
            GameObject b = container.Transform.GetChild(i).GameObject;
            if (LobbyBuildingModels.Get(b.Name) is not { } parts) continue;
            Vector3 local = container.Transform.LocalPosition + b.Transform.LocalPosition;
            // The building's foot: the bottom of its button, where the name plate hangs.
            Vector2 foot = centre + new Vector2(local.X, local.Y + 40f) * pxPerUi;
            DrawParts(list, parts, Ground(foot), zoom);
        }
    }

    /// <summary>Draws a lobby model standing at a ground point at a zoom (its x and z mirrored, as the map sees it).</summary>
    public static void DrawParts(DrawList list, IReadOnlyList<LobbyModelPart>? parts, Vector3 at, float zoom)
    {
        if (parts == null) return;
        foreach (var p in parts)
        {
            Vector3 centre = at + new Vector3(-p.Center.X, p.Center.Y, -p.Center.Z) * zoom;
            switch (p.Kind)
            {
                case "cylinder":
                    list.Cylinder(centre - new Vector3(0, p.Size.Y / 2 * zoom, 0), centre + new Vector3(0, p.Size.Y / 2 * zoom, 0), p.Size.X / 2 * zoom, p.Color);
                    break;
                case "sphere":
                    list.Sphere(centre, p.Size.X / 2 * zoom, p.Color);
                    break;
                default:
                    list.Box(centre, p.Size * zoom, p.Color);
                    break;
            }
        }
    }

    sealed partial class RealmState
    {
        public bool Visible = true;
        public Dictionary<LOBBY_TYPE, Color> s_Ground = new()
    {
        [LOBBY_TYPE.STATIONCAMP] = new Color(0.33f, 0.47f, 0.30f),
        [LOBBY_TYPE.BASECAMP] = new Color(0.45f, 0.40f, 0.30f),
        [LOBBY_TYPE.GUILDCAMP] = new Color(0.30f, 0.38f, 0.48f),
    };
    }

    static RealmState InRealm => Realm.Current.Get<RealmState>();
}
