// The co-op boss's intro cut-scene, carried by its model: the cut-scene file of the model's name
// ("Movies/{model}_intro", a JSON description of its tracks) put on the boss as a cut-scene player.
// Its timing is part of the battle (its "IntroCamEnd" event starts it), so a headless battle
// loads and plays it as a drawn one does. A missing or unreadable file gives the boss none.
using System.Text.Json;

namespace Vorlinge.Battle.Movies;

public static class CoopIntroMovie
{
    public const string EventIntroCamEnd = "IntroCamEnd";

    public static string PathOf(string model) => $"Movies/{model}_intro";

    /// <summary>The boss's cut-scene player, added from its model's intro file once; none without a file.</summary>
    public static YeldMovie? For(UnitController boss)
    {
        if (boss.GetComponent<YeldMovie>() is { } carried)
            return carried;
        string model = boss._UnitStatus._MonsterCopy?._prefab ?? "";
        if (model.Length == 0 || Read(ResourceManager.LoadText(PathOf(model)), PathOf(model)) is not { } data)
            return null;
        YeldMovie movie = boss.GameObject.AddComponent<YeldMovie>();
        movie._UpdateMode = YeldMovie.UpdateMode.CustomFixedUpdate;
        movie._MovieData = data;
        return movie;
    }

    /// <summary>A cut-scene from its JSON description; none (with a log line) for text that is not one.</summary>
    public static YeldMovieData? Read(string text, string name)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            var data = new YeldMovieData { Name = name };
            foreach (JsonElement e in Items(root, "events"))
                data._EventTrack.Add(Timed(new YeldEventTrack { _Event = Text(e, "name"), _Arg = Text(e, "arg") }, e));
            foreach (JsonElement e in Items(root, "animations"))
                data._AnimPlayTracks.Add(Timed(new YeldAnimPlayTrack { _AnimName = Text(e, "clip") }, e));
            foreach (JsonElement e in Items(root, "cameras"))
                data._CameraAnimPlayTrack.Add(Timed(new YeldCameraAnimPlayTrack { _From = Vector(e, "from"), _To = Vector(e, "to") }, e));
            foreach (JsonElement e in Items(root, "sounds"))
                data._SoundPlayTracks.Add(Timed(new YeldSoundPlayTrack { _SoundName = Text(e, "sound"), _isBGM = Flag(e, "music") }, e));
            foreach (JsonElement e in Items(root, "fades"))
            {
                var fade = new YeldFadeEffectTrack
                {
                    _type = Text(e, "type") == "in" ? YeldFadeEffectTrack.FadeEffectType.FADE_IN : YeldFadeEffectTrack.FadeEffectType.FADE_OUT,
                    _Curve = KeyframeCurve.Default(),
                };
                data._FadeEffectTracks.Add(Timed(fade, e));
            }
            foreach (JsonElement e in Items(root, "textBoxes"))
                data._TextBoxTracks.Add(Timed(new YeldTextBoxTrack { _Text = Text(e, "text") }, e));
            foreach (JsonElement e in Items(root, "bubbles"))
                data._TextBubbleTracks.Add(Timed(Bubble(e), e));
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            EngineLog.Error($"The cut-scene {name} cannot be read: {e.Message}");
            return null;
        }
    }

    static YeldTextBubbleTrack Bubble(JsonElement e)
    {
        var b = new YeldTextBubbleTrack { _Text = Text(e, "text"), _Bold = Flag(e, "bold") };
        if (e.TryGetProperty("position", out _))
            b._Position = Vector(e, "position");
        if (e.TryGetProperty("fontSize", out JsonElement size))
            b._FontSize = size.GetInt32();
        b._Type = Enum.TryParse(Text(e, "type"), true, out YeldTextBubbleTrack.BubbleType type) ? type : YeldTextBubbleTrack.BubbleType.NORMAL;
        b._TailType = Enum.TryParse(Text(e, "tail"), true, out YeldTextBubbleTrack.BubbleTailType tail) ? tail : YeldTextBubbleTrack.BubbleTailType.LEFT;
        b._AppearEffect = Text(e, "appear") == "scale" ? YeldTextBubbleTrack.AppearEffect.SCALE : YeldTextBubbleTrack.AppearEffect.ALPHA;
        return b;
    }

    static bool Flag(JsonElement e, string key) => e.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.True;

    static IEnumerable<JsonElement> Items(JsonElement root, string key) =>
        root.TryGetProperty(key, out JsonElement list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray().ToList() : [];

    static string Text(JsonElement e, string key) => e.TryGetProperty(key, out JsonElement v) ? v.GetString() ?? "" : "";

    static T Timed<T>(T track, JsonElement e) where T : YeldTrackBase
    {
        int startFrame = e.GetProperty("startFrame").GetInt32();
        int frames = e.TryGetProperty("durationFrame", out JsonElement d) ? d.GetInt32() : 1;
        if (startFrame < 0 || frames < 0)
            throw new FormatException("a track starts or lasts a negative number of frames");
        track._StartFrame = startFrame;
        track._DurationFrame = frames;
        // Seconds at 30 frames a second, for hosts that step the scene in seconds.
        track._StartTime = startFrame / 30f;
        track._Duration = frames / 30f;
        return track;
    }

    static Vector3 Vector(JsonElement e, string key)
    {
        JsonElement v = e.GetProperty(key);
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }
}
