// The rectangles a run's plain shot (--screenshot, --screenshot-at) is checked against, written
// beside it: every named widget and object of the layout on show, in window pixels.
using System.Text.Json;
using Vorlinge.Engine;

namespace Vorlinge.Tools.WindowWalks;

public static class CheckRects
{
    /// <summary>The layout under review (--layout): the newest dialog, else the page's own layout.</summary>
    public static void WriteLayout(string file) => Write(file, [.. new[] { LayoutReviewScene.Shown() }.OfType<GameObject>()]);

    /// <summary>The lobby's HUD and map widgets, and the screen a tapped building or a show opened above it.</summary>
    public static void WriteLobby(string file)
    {
        if (UI_LobbyMap.Find() is not { } lobby)
        {
            EngineLog.Error("Lobby (developer): no lobby on show; no rectangles written.");
            return;
        }
        // A page open above the lobby (a menu the tapped building opened, an announcement of
        // --lobby-show) is checked first, then the lobby under it.
        UIBase? top = UiManager.GetCurrentPage();
        GameObject? above = top != lobby ? top?.__object?.GameObject : null;
        Write(file, [.. new[] { above, lobby.__object?.GameObject, lobby.GetLobbyResources()?.GameObject }.OfType<GameObject>()]);
    }

    static void Write(string file, GameObject[] roots)
    {
        var entries = new List<object>();
        var named = new HashSet<GameObject>();
        UIResources[] all = [.. roots.SelectMany(root => root.GetComponentsInChildren<UIResources>(true))];
        foreach (var res in all)
        {
            foreach (var w in res._WidgetList)
                if (w._Component is { } widget && widget.GameObject.ActiveInHierarchy)
                {
                    named.Add(widget.GameObject);
                    entries.Add(WindowCheckShot.Entry(w._Name, "widget", widget.WorldRect, (widget as UILabel)?.Text));
                }
            foreach (var o in res._GameObjectList)
                if (o._Component is { } go && go.ActiveInHierarchy && go.GetComponent<UIWidget>() is { } ow)
                {
                    named.Add(go);
                    entries.Add(WindowCheckShot.Entry(o._Name, "object", ow.WorldRect, null));
                }
        }
        // A layout may hold widgets in lists alone (a tab's notice slots, a toggle's captions): they
        // follow under their own names, after every named one, so a name's numbering stays as it was.
        foreach (var res in all)
        {
            foreach (var widget in res._WidgetGroup.SelectMany(g => g._Component))
                if (widget is not null && widget.GameObject.ActiveInHierarchy && named.Add(widget.GameObject)) entries.Add(WindowCheckShot.Entry(widget.GameObject.Name, "widget", widget.WorldRect, (widget as UILabel)?.Text));
            foreach (var go in res._GameObjectGroup.SelectMany(g => g._Component))
                if (go is not null && go.ActiveInHierarchy && go.GetComponent<UIWidget>() is { } ow && named.Add(go)) entries.Add(WindowCheckShot.Entry(go.Name, "object", ow.WorldRect, null));
        }
        try
        {
            File.WriteAllText(file, JsonSerializer.Serialize(new { layout = LayoutReviewScene.ReviewedPath, width = Screen.Width, height = Screen.Height, entries },
                new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Layout rectangles not written to '{file}': {e.Message}");
        }
    }
}
