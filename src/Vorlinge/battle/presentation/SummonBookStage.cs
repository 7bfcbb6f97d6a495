// The summon book's models, built from the book group file: a book per kind (cover and trim
// colours), the glow of each grade band for the ordinary and the pick-up books, and the pick-up
// book's stones, all under one group object; and their drawing into a 3D view: the active book
// opens its cover as its clip plays, the active glow pulses above it and the active stone circles
// it. A missing or broken file is logged and leaves no book.
using System.Text.Json;

namespace Vorlinge.Battle.Presentation;

/// <summary>The colours of one shown piece of the book group: a book (cover, trim), a glow or a stone.</summary>
public sealed class SummonBookPiece : ScriptComponent
{
    public Color Main;
    public Color Trim;
}

public static class SummonBookStage
{
    public const string DataPath = "Models/SummonBook/SummonBookGroup.json";

    /// <summary>The group, under the parent, from the book group file; none when the file is missing or broken.</summary>
    public static SummonBookGroup? Build(Transform? parent)
    {
        if (ResourceManager.BuiltIn.Load(DataPath) is not byte[] bytes)
        {
            EngineLog.Warning($"The summon book group ({DataPath}) is missing.");
            return null;
        }
        try
        {
            return Build(parent, System.Text.Encoding.UTF8.GetString(bytes));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            EngineLog.Warning($"The summon book group ({DataPath}) could not be read: {e.Message}");
            return null;
        }
    }

    public static SummonBookGroup Build(Transform? parent, string json)
    {
        using var doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        JsonElement clipRow = root.GetProperty("clip");
        BookClip NewClip() => new() { Name = clipRow.GetProperty("name").GetString() ?? "", Length = clipRow.GetProperty("length").GetSingle() };
        BookClip ordinary = NewClip(), pickUp = NewClip();
        if (ordinary.Length <= 1.6f)
            throw new FormatException("the book clip must be longer than 1.6 s, the end event's lead");
        var go = new GameObject("SummonBookGroup");
        if (parent != null) go.Transform.SetParent(parent, false);
        var books = new List<GameObject?>();
        var animators = new List<SummonBookAnimator>();
        var pickUpAnimators = new List<SummonBookAnimator>();
        var kinds = root.GetProperty("books");
        foreach (SummonBookGroup.eTYPE_SUMMON kind in Enum.GetValues<SummonBookGroup.eTYPE_SUMMON>())
        {
            if (!kinds.TryGetProperty(kind.ToString(), out JsonElement look))
            {
                books.Add(null);
                continue;
            }
            GameObject book = Piece(go, "book_" + kind, Hex(look.GetProperty("cover")), Hex(look.GetProperty("trim")));
            var animator = book.AddComponent<SummonBookAnimator>();
            bool isPickUp = kind == SummonBookGroup.eTYPE_SUMMON.PICKUP_1;
            animator.Clip = isPickUp ? pickUp : ordinary;
            (isPickUp ? pickUpAnimators : animators).Add(animator);
            books.Add(book);
        }
        List<GameObject?> Pieces(string list, string name) =>
            root.GetProperty(list).EnumerateArray().Select((c, i) => (GameObject?)Piece(go, $"{name}_{i}", Hex(c), Hex(c))).ToList();
        List<GameObject?> fx = Pieces("effects", "fx"), fxPickUp = Pieces("pickupEffects", "fx_pickup"), stones = Pieces("stones", "stone");
        var group = go.AddComponent<SummonBookGroup>();
        group._gobjBookList = books;
        group._FxList = animators;
        group._FxPickUPList = pickUpAnimators;
        group._gobjFXList = fx;
        group._gobjFXPickUPList = fxPickUp;
        group._gobjStoneList = stones;
        group.Prepare();
        foreach (GameObject? piece in books.Concat(fx).Concat(fxPickUp).Concat(stones)) piece?.SetActive(false);
        return group;
    }

    static GameObject Piece(GameObject group, string name, Color main, Color trim)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(group.Transform, false);
        var piece = go.AddComponent<SummonBookPiece>();
        piece.Main = main;
        piece.Trim = trim;
        return go;
    }

    static Color Hex(JsonElement e) => Vorlinge.UI.Framework.Core.LayoutBuilder.ParseColor(e.GetString() ?? "");

    /// <summary>The camera the book is seen through: a little above and in front of it.</summary>
    public static DrawCamera Camera => DrawCamera.LookAt(new Vector3(0f, 2.6f, 3.4f), new Vector3(0f, 0.35f, 0f), 40f);

    /// <summary>How far the cover has opened (0 shut, 1 open) at a time of the clip: it lifts from the start event to the open event.</summary>
    public static float Opening(float time) => Math.Clamp((time - 0.5f) / (3.03f - 0.5f), 0f, 1f);

    public static void Draw(DrawList list, SummonBookGroup? group)
    {
        if (group == null || !group.GameObject.ActiveSelf) return;
        float t = 0f;
        foreach (GameObject? book in group._gobjBookList)
        {
            if (book is not { ActiveSelf: true } || book.GetComponent<SummonBookPiece>() is not { } look) continue;
            t = book.GetComponent<SummonBookAnimator>()?.Time ?? 0f;
            DrawBook(list, look, Opening(t));
        }
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 6f);
        foreach (GameObject? fx in group._gobjFXList.Concat(group._gobjFXPickUPList))
        {
            if (fx is not { ActiveSelf: true } || fx.GetComponent<SummonBookPiece>() is not { } glow) continue;
            float rise = Opening(t);
            var from = new Vector3(0f, 0.9f + rise * 0.45f, 0f);
            list.Sphere(from, 0.1f + 0.08f * rise + 0.03f * pulse, glow.Main);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f + t;
                list.Capsule(from, from + new Vector3(MathF.Cos(a), 0.25f, MathF.Sin(a)) * (0.3f + 0.6f * rise), 0.025f, glow.Main);
            }
        }
        foreach (GameObject? stone in group._gobjStoneList)
        {
            if (stone is not { ActiveSelf: true } || stone.GetComponent<SummonBookPiece>() is not { } gem) continue;
            float a = t * 2.2f;
            list.Sphere(new Vector3(MathF.Cos(a) * 1.1f, 0.7f + 0.1f * MathF.Sin(t * 3f), MathF.Sin(a) * 0.7f), 0.12f, gem.Main);
        }
    }

    // A book lying open along its spine (the z axis): the back cover flat, a block of pages, and
    // the front cover swung up about the spine, drawn as a fan of rods so it can turn.
    static void DrawBook(DrawList list, SummonBookPiece look, float open)
    {
        list.Box(new Vector3(0.45f, 0.03f, 0f), new Vector3(0.9f, 0.06f, 1.2f), look.Main);
        list.Box(new Vector3(0.43f, 0.12f, 0f), new Vector3(0.84f, 0.12f, 1.12f), new Color(0.95f, 0.92f, 0.84f));
        list.Box(new Vector3(0.02f, 0.12f, 0f), new Vector3(0.06f, 0.24f, 1.22f), look.Trim);
        float angle = open * MathF.PI * 0.92f;
        var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var hinge = new Vector3(0.02f, 0.22f, 0f);
        for (int i = 0; i <= 8; i++)
        {
            Vector3 at = hinge + dir * (0.05f + 0.85f * i / 8f);
            list.Capsule(at + new Vector3(0f, 0f, -0.58f), at + new Vector3(0f, 0f, 0.58f), 0.035f, i == 8 ? look.Trim : look.Main);
        }
        Vector3 badge = hinge + dir * 0.45f + Vector3.Cross(dir, Vector3.UnitZ) * -0.05f;
        list.Sphere(badge, 0.12f, look.Trim);
    }
}
