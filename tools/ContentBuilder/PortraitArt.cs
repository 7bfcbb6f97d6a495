// The people of the game: the player's summoner looks, the campaign's summoners who talk in its
// scenes and the wanted rivals. Each named character is one look of its own, told apart by its
// outline first (what sits on the head, the shape of the head and the shoulders), then by its face
// and colours, so two never read alike even small on a talk box or a ranking row. A name the cast
// does not know gets a look put together from its name, the same on every build.
using System.Numerics;

namespace Vorlinge.ContentBuilder;

/// <summary>
/// Turns a picture name into a face in two steps: LookOf settles a Look, a small record of choices,
/// proportions and colours, and Portrait paints it on a new square canvas. Nothing is kept between
/// calls, and the cast is only read. Portrait works from back to front, so a later Fill covers an
/// earlier one and the order of the blocks is part of the drawing. Shapes are signed distances,
/// negative inside: MathF.Min joins two, MathF.Max keeps their overlap, MathF.Max with a negated
/// second cuts it out of the first, and MathF.Abs less a half width leaves an outline.
/// </summary>
internal static class PortraitArt
{
    /// <summary>
    /// LookOf casts a number from 0 to 9 straight to this enum, so reordering the members changes
    /// the hat of made-up looks, and an eleventh member is not drawn by them until the modulus
    /// there grows too.
    /// </summary>
    internal enum Headwear { Headband, FeatherHat, Topknot, NoseHelm, TallHood, Crown, WitchHat, VisorHelm, Horns, Cap }
    internal enum Chin { Bare, FullBeard, Goatee, Moustache }
    /// <summary>
    /// Made-up looks take one of the first four only, so Gem appears just where the cast names it;
    /// a member put before it would move that limit.
    /// </summary>
    internal enum Eyes { Round, Narrow, Glasses, Patch, Gem }

    /// <summary>
    /// Width is half the head's width as a share of the picture's side. Length is a face measure
    /// that the head reaches 0.72 of above and below its centre: at side 100, 0.27 and 0.30 give a
    /// head 54 wide and about 43 high.
    /// </summary>
    internal sealed record Look(Headwear Head, Chin Chin, Eyes Eyes, float Width, float Length, uint Skin, uint Main, uint Accent, bool Scar = false);

    static readonly Rgba Ink = AtlasBuilder.Ink;

    // The cast: the summoner looks a player can wear, the campaign's two summoners, the three wanted rivals.
    static readonly Dictionary<string, Look> Cast = new(StringComparer.Ordinal)
    {
        ["p00001"] = new(Headwear.Headband, Chin.Bare, Eyes.Round, 0.27f, 0.30f, 0xF0CDA8, 0x3A86FF, 0xE8C16A),
        ["p00002"] = new(Headwear.FeatherHat, Chin.Goatee, Eyes.Narrow, 0.25f, 0.31f, 0xD9A27A, 0xC0392B, 0xF5F0E0),
        ["p00003"] = new(Headwear.Topknot, Chin.Moustache, Eyes.Glasses, 0.29f, 0.28f, 0xE8BC94, 0x5BC27A, 0x2E2A24),
        ["npc00001"] = new(Headwear.NoseHelm, Chin.FullBeard, Eyes.Narrow, 0.30f, 0.29f, 0xE2B48C, 0x8A94A8, 0xB5651D),
        ["npc00002"] = new(Headwear.TallHood, Chin.Bare, Eyes.Gem, 0.22f, 0.34f, 0xC8A0D8, 0x6C3FB0, 0x7DF9FF),
        ["wanted_face_bandit_king"] = new(Headwear.Crown, Chin.Goatee, Eyes.Patch, 0.29f, 0.30f, 0xC98E62, 0x7A2E1E, 0xF0A830, Scar: true),
        ["wanted_face_frost_witch"] = new(Headwear.WitchHat, Chin.Bare, Eyes.Narrow, 0.23f, 0.32f, 0xE6EEF4, 0x2F6FA8, 0xBDE8FF),
        ["wanted_face_iron_warden"] = new(Headwear.VisorHelm, Chin.Bare, Eyes.Narrow, 0.31f, 0.30f, 0x9AA3B5, 0x4A5366, 0xE0645A),
    };

    /// <summary>The look of a picture name: its character's, the plain name's for a "_r" icon, else one made from the name.</summary>
    internal static Look LookOf(string name)
    {
        if (Cast.TryGetValue(name, out Look? look)) return look;
        // The exact name is tried first, so a cast entry that itself ended in "_r" would win over
        // its plain name. Here "p00001_r" loses two characters and finds "p00001".
        if (name.EndsWith("_r", StringComparison.Ordinal) && Cast.TryGetValue(name[..^2], out look)) return look;
        // A name that reaches this point is hashed whole, with any "_r" still on it.
        uint h = StableHash.Of(name);
        // The lengths of these two arrays must match the moduli below, 6 and 4: a shorter array
        // would be indexed past its end, and further colours would go unused. Reordering them
        // recolours made-up looks.
        uint[] mains = [0x3A86FF, 0xE4572E, 0x5BC27A, 0xA24CE0, 0xF0A830, 0x4CC9F0];
        uint[] skins = [0xF0CDA8, 0xD9A27A, 0xE8BC94, 0xB97A56];
        // Each feature reads the hash from a different bit upward, so that one does not simply
        // follow another. A hash of 0x12345 gives 74565 % 10 = 5, a Crown; 0x1234 % 4 = 0, Bare;
        // 0x123 % 4 = 3, Patch; 0x12 % 6 = 0, width 0.24; and 1 % 5 = 1, length 0.29. Widths run
        // from 0.24 to 0.29 and lengths from 0.28 to 0.32.
        return new((Headwear)(h % 10), (Chin)((h >> 4) % 4), (Eyes)((h >> 8) % 4), 0.24f + (h >> 12) % 6 * 0.01f, 0.28f + (h >> 16) % 5 * 0.01f,
            skins[(h >> 20) % 4], mains[(h >> 24) % 6], 0xE8C16A);
    }

    /// <summary>A square portrait of the look on a backdrop of its colour, in a gold rim.</summary>
    internal static Canvas Portrait(int size, Look look)
    {
        var cv = new Canvas(size, size);
        // The side as a float keeps the divisions below from being whole-number ones. Nearly all
        // measures are shares of it, so a look keeps its shape at any size; the few bare numbers
        // are pixels and weigh more in a small picture.
        float s = size, c = s / 2f;
        Rgba main = Rgba.Hex(look.Main), accent = Rgba.Hex(look.Accent), skin = Rgba.Hex(look.Skin);
        // y grows downward, so the look's colour is strongest at the top, 0.47 of the mix, and
        // fades to 0.22 at the bottom.
        cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, 1, 1, s - 2, s - 2, s * 0.16f), (_, y) => AtlasBuilder.Navy.Lerp(main, 0.22f + 0.25f * (1f - y / s)));
        float headR = s * look.Width, headY = s * 0.52f, faceH = s * look.Length;

        // Shoulders: broad plates for the helmed, a cape's slope for the hooded and hatted, a collar otherwise.
        Rgba cloth = main.Lerp(Ink, 0.25f);
        switch (look.Head)
        {
            case Headwear.NoseHelm or Headwear.VisorHelm or Headwear.Horns:
                cv.Fill(0, 0, size, size, (x, y) => MathF.Min(Canvas.Circle(x, y, c - s * 0.3f, s * 0.98f, s * 0.22f), Canvas.Circle(x, y, c + s * 0.3f, s * 0.98f, s * 0.22f)), (_, _) => main.Lerp(new Rgba(255, 255, 255), 0.15f));
                // The box ends at 1.14 of the side, below the picture, so its rounded lower
                // corners never show. It is painted after the round plates and covers their inner
                // halves.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - s * 0.3f, s * 0.84f, s * 0.6f, s * 0.3f, s * 0.06f), (_, _) => cloth);
                break;
            case Headwear.TallHood or Headwear.WitchHat or Headwear.FeatherHat:
                // The peak at 0.62 of the side lies behind the head, whose chin is at 0.72 or
                // lower for every length in use, so only the slopes are seen.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c, s * 0.62f), new(s * 0.95f, s + 2), new(s * 0.05f, s + 2)), (_, _) => cloth);
                break;
            default:
                cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - s * 0.34f, s * 0.82f, s * 0.68f, s * 0.4f, s * 0.18f), (_, _) => cloth);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c - s * 0.1f, s * 0.8f), new(c + s * 0.1f, s * 0.8f), new(c, s * 0.92f)), (_, _) => accent);
                break;
        }

        // Behind the head: the hood's back, the witch's long hair.
        if (look.Head == Headwear.TallHood)
            cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c, s * 0.04f), new(c + headR * 1.55f, headY + faceH * 0.9f), new(c - headR * 1.55f, headY + faceH * 0.9f)), (_, _) => main);
        // Painted after the shoulders and before the head, so the hair falls over the cape while
        // the face stays clear.
        if (look.Head == Headwear.WitchHat)
            cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - headR * 1.3f, headY - faceH * 0.6f, headR * 2.6f, faceH * 1.75f, headR * 0.9f), (_, _) => accent.Lerp(Ink, 0.4f));

        // The head: an ellipse as wide and long as the look says.
        Func<float, float, float> head = (x, y) => Ellipse(x, y, c, headY, headR, faceH * 0.72f);
        // The strip beyond 0.4 of the half width on the right is mixed 12% toward ink, which reads
        // as light from the left.
        cv.Fill(0, 0, size, size, head, (x, _) => skin.Lerp(Ink, x > c + headR * 0.4f ? 0.12f : 0f));
        if (look.Head == Headwear.TallHood)
            cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, headY - faceH * 0.55f, headR * 1.2f, faceH * 0.5f), -Ellipse(x, y, c, headY - faceH * 0.2f, headR * 0.95f, faceH * 0.45f)), (_, _) => main);

        // The face.
        float eyeY = headY - faceH * 0.08f, eyeDx = headR * 0.42f;
        Rgba eyeInk = Ink;
        switch (look.Eyes)
        {
            case Eyes.Round:
                foreach (float dx in new[] { -eyeDx, eyeDx })
                {
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Circle(x, y, c + dx, eyeY, s * 0.035f), (_, _) => new Rgba(250, 250, 250));
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Circle(x, y, c + dx, eyeY + 1, s * 0.02f), (_, _) => eyeInk);
                }
                break;
            case Eyes.Narrow:
                // The half pixel changes sign with the side, so the inner end of each eye sits
                // lower than the outer one and the look is stern.
                foreach (float dx in new[] { -eyeDx, eyeDx })
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c + dx - s * 0.04f, eyeY + (dx < 0 ? -1 : 1) * 0.5f), new(c + dx + s * 0.04f, eyeY - (dx < 0 ? -1 : 1) * 0.5f), s * 0.022f),
                        (_, _) => look.Head == Headwear.VisorHelm ? accent : eyeInk);
                break;
            case Eyes.Glasses:
                foreach (float dx in new[] { -eyeDx, eyeDx })
                {
                    // The ring's line is 0.02 of the side thick, half of it on each side of the
                    // circle. The bridge below starts and ends on the two circles, so its ends
                    // must move with this radius.
                    cv.Fill(0, 0, size, size, (x, y) => MathF.Abs(Canvas.Circle(x, y, c + dx, eyeY, s * 0.055f)) - s * 0.01f, (_, _) => accent);
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Circle(x, y, c + dx, eyeY, s * 0.015f), (_, _) => eyeInk);
                }
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c - eyeDx + s * 0.055f, eyeY), new(c + eyeDx - s * 0.055f, eyeY), s * 0.015f), (_, _) => accent);
                break;
            case Eyes.Patch:
                // Only the eye on the picture's right is drawn. The strap comes before the patch
                // so that the patch lies over it.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Circle(x, y, c + eyeDx, eyeY, s * 0.02f), (_, _) => eyeInk);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c - headR, eyeY - faceH * 0.35f), new(c + headR * 0.2f, eyeY + faceH * 0.08f), s * 0.018f), (_, _) => Ink);
                cv.Fill(0, 0, size, size, (x, y) => Ellipse(x, y, c - eyeDx, eyeY, s * 0.055f, s * 0.045f), (_, _) => Ink);
                break;
            case Eyes.Gem:
                // The eyes are short level strokes, as if closed; the accent diamond sits between
                // and above them.
                foreach (float dx in new[] { -eyeDx, eyeDx })
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c + dx - s * 0.03f, eyeY + 1), new(c + dx + s * 0.03f, eyeY + 1), s * 0.018f), (_, _) => eyeInk);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c, eyeY - s * 0.11f), new(c + s * 0.03f, eyeY - s * 0.07f), new(c, eyeY - s * 0.03f), new(c - s * 0.03f, eyeY - s * 0.07f)), (_, _) => accent);
                break;
        }
        // The scar starts just under the eye on the picture's right, the one a patch leaves open.
        if (look.Scar)
            cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c + eyeDx - s * 0.02f, eyeY + s * 0.04f), new(c + eyeDx + s * 0.05f, eyeY + s * 0.12f), s * 0.012f), (_, _) => new Rgba(150, 60, 50));
        // Measured from the head's centre, so mouth, beard and the visor's slits move together
        // with the length of the face.
        float mouthY = headY + faceH * 0.38f;
        switch (look.Chin)
        {
            case Chin.FullBeard:
                // The second term cuts the ellipse off above headY + 0.10 faceH, which keeps the
                // beard clear of the eyes. It reaches down to headY + 0.93 faceH, past the chin at
                // 0.72. The mouth must follow it or be covered.
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, mouthY + faceH * 0.1f, headR * 1.02f, faceH * 0.45f), -(y - (eyeY + faceH * 0.18f))), (_, _) => accent);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c - s * 0.04f, mouthY), new(c + s * 0.04f, mouthY), s * 0.014f), (_, _) => Ink);
                break;
            case Chin.Goatee:
                // Under a crown the goatee is plain ink; otherwise it is a darkened form of the
                // look's main colour.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c - s * 0.05f, mouthY + s * 0.035f), new(c + s * 0.05f, mouthY + s * 0.035f), new(c, mouthY + s * 0.13f)), (_, _) => look.Head == Headwear.Crown ? Ink : main.Lerp(Ink, 0.5f));
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c - s * 0.05f, mouthY), new(c + s * 0.05f, mouthY - 0.5f), s * 0.014f), (_, _) => Ink);
                break;
            case Chin.Moustache:
                cv.Fill(0, 0, size, size, (x, y) => MathF.Min(Canvas.Segment(x, y, new(c, mouthY - s * 0.02f), new(c - s * 0.1f, mouthY + s * 0.01f), s * 0.03f), Canvas.Segment(x, y, new(c, mouthY - s * 0.02f), new(c + s * 0.1f, mouthY + s * 0.01f), s * 0.03f)), (_, _) => accent);
                break;
            default:
                // The smile is the bottom of a ring: the second term drops all of it above mouthY
                // - 0.03 s, leaving an arc whose lowest point is about 0.01 s below mouthY.
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(MathF.Abs(Canvas.Circle(x, y, c, mouthY - s * 0.05f, s * 0.06f)) - s * 0.008f, mouthY - s * 0.03f - y), (_, _) => Ink);
                break;
        }

        // What sits on the head: the outline each character is known by.
        float top = headY - faceH * 0.72f;
        // Most of these shapes begin with an ellipse slightly larger than the head, cut by "y -
        // line" so that only the part above the line stays. That line is the hair's or helm's
        // lower edge and has to stay above the eyes, at headY - 0.08 faceH.
        switch (look.Head)
        {
            case Headwear.Headband:
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, headY - faceH * 0.1f, headR * 1.04f, faceH * 0.75f), y - (headY - faceH * 0.42f)), (_, _) => new Rgba(90, 60, 40));
                // Five tufts from left to right, their tips pushed i * 2 pixels outward, so the
                // outer ones lean 4 pixels and the middle one stands straight.
                for (int i = -2; i <= 2; i++)
                {
                    float tx = c + i * headR * 0.4f;
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(tx - headR * 0.22f, top + faceH * 0.2f), new(tx + headR * 0.22f, top + faceH * 0.2f), new(tx + i * 2, top - s * 0.06f)), (_, _) => new Rgba(90, 60, 40));
                }
                // Cut to the head's own ellipse grown by about a pixel, so the band curves with
                // the face. Its upper edge is the line where the hair was cut.
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Canvas.RoundRect(x, y, c - headR * 1.05f, headY - faceH * 0.42f, headR * 2.1f, s * 0.05f, 2f), head(x, y) - 1f), (_, _) => main);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c + headR, headY - faceH * 0.38f), new(c + headR * 1.5f, headY - faceH * 0.1f), s * 0.035f), (_, _) => main);
                break;
            case Headwear.FeatherHat:
                cv.Fill(0, 0, size, size, (x, y) => Ellipse(x, y, c, top + faceH * 0.22f, headR * 1.9f, s * 0.05f), (_, _) => main.Lerp(Ink, 0.2f));
                cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - headR * 0.9f, top - s * 0.12f, headR * 1.8f, s * 0.17f, s * 0.05f), (_, _) => main);
                // For "p00002" the head's top is at 0.52 - 0.72 * 0.31, about 0.297 of the side,
                // so a feather rising 0.3 just reaches the picture's upper edge.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c + headR * 0.6f, top), new(c + headR * 1.5f, top - s * 0.3f), s * 0.05f), (_, _) => accent);
                break;
            case Headwear.Topknot:
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, headY - faceH * 0.05f, headR * 1.03f, faceH * 0.76f), y - (headY - faceH * 0.4f)), (_, _) => new Rgba(40, 36, 32));
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Circle(x, y, c, top - s * 0.06f, s * 0.075f), (_, _) => new Rgba(40, 36, 32));
                cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - s * 0.05f, top - s * 0.01f, s * 0.1f, s * 0.03f, 1f), (_, _) => main);
                break;
            case Headwear.NoseHelm:
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, headY - faceH * 0.15f, headR * 1.12f, faceH * 0.78f), y - (headY - faceH * 0.22f)), (_, _) => main);
                // The nose guard starts above the helm's lower edge and is painted after it, so
                // the two join without a gap.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - s * 0.02f, headY - faceH * 0.3f, s * 0.04f, faceH * 0.45f, 2f), (_, _) => main.Lerp(Ink, 0.2f));
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(c, top - s * 0.08f), new(c, top + faceH * 0.2f), s * 0.035f), (_, _) => accent);
                break;
            // The hood was painted around the head before the face, so that the gem lies on top;
            // nothing is left to add.
            case Headwear.TallHood:
                break;
            case Headwear.Crown:
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, headY - faceH * 0.12f, headR * 1.06f, faceH * 0.75f), y - (headY - faceH * 0.38f)), (_, _) => main);
                // Seven corners: two at the base, three points of which the middle is tallest, and
                // two dips between them.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c - headR * 0.95f, top + faceH * 0.12f), new(c - headR * 0.95f, top - s * 0.1f), new(c - headR * 0.5f, top - s * 0.02f),
                    new(c, top - s * 0.14f), new(c + headR * 0.5f, top - s * 0.02f), new(c + headR * 0.95f, top - s * 0.1f), new(c + headR * 0.95f, top + faceH * 0.12f)), (_, _) => accent);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Circle(x, y, c, top - s * 0.02f, s * 0.022f), (_, _) => new Rgba(210, 40, 60));
                break;
            case Headwear.WitchHat:
                cv.Fill(0, 0, size, size, (x, y) => Ellipse(x, y, c, top + faceH * 0.2f, headR * 2.1f, s * 0.045f), (_, _) => main.Lerp(Ink, 0.3f));
                // The tip's height is a share of the picture, not of the head, so it stays inside
                // the upper edge whatever the face's length; it leans right, past the head's side.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c - headR * 0.95f, top + faceH * 0.2f), new(c + headR * 0.95f, top + faceH * 0.2f), new(c + headR * 1.2f, s * 0.02f)), (_, _) => main);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Star(x, y, c + headR * 0.1f, top - s * 0.02f, s * 0.045f, s * 0.02f), (_, _) => accent);
                break;
            case Headwear.VisorHelm:
                // This box hides the eyes and mouth painted earlier, so the slit, the glowing eyes
                // and the breathing slits are painted anew on it, whatever eyes the look names.
                cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - headR * 1.1f, top - s * 0.06f, headR * 2.2f, faceH * 1.55f, headR * 0.45f), (_, _) => main);
                cv.Fill(0, 0, size, size, (x, y) => Canvas.RoundRect(x, y, c - headR * 0.8f, eyeY - s * 0.03f, headR * 1.6f, s * 0.06f, 2f), (_, _) => Ink);
                foreach (float dx in new[] { -eyeDx, eyeDx })
                    cv.Fill(0, 0, size, size, (x, y) => Ellipse(x, y, c + dx, eyeY, s * 0.035f, s * 0.012f), (_, _) => accent);
                for (int i = -1; i <= 1; i++)
                {
                    float gx = c + i * headR * 0.4f;
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Segment(x, y, new(gx, mouthY - s * 0.03f), new(gx, mouthY + s * 0.05f), s * 0.015f), (_, _) => Ink);
                }
                cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c - s * 0.03f, top - s * 0.06f), new(c + s * 0.03f, top - s * 0.06f), new(c, top - s * 0.16f)), (_, _) => accent);
                break;
            case Headwear.Horns:
                // One horn mirrored by the sign of side. Both come before the helm, which covers
                // their roots.
                foreach (float side in new[] { -1f, 1f })
                    cv.Fill(0, 0, size, size, (x, y) => Canvas.Polygon(x, y, new(c + side * headR * 0.6f, top + faceH * 0.15f), new(c + side * headR * 0.95f, top + faceH * 0.3f), new(c + side * headR * 1.4f, top - s * 0.12f)), (_, _) => accent);
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, headY - faceH * 0.12f, headR * 1.08f, faceH * 0.75f), y - (headY - faceH * 0.3f)), (_, _) => main);
                break;
            case Headwear.Cap:
                cv.Fill(0, 0, size, size, (x, y) => MathF.Max(Ellipse(x, y, c, headY - faceH * 0.2f, headR * 1.05f, faceH * 0.7f), y - (headY - faceH * 0.35f)), (_, _) => main);
                // The peak is centred half a head radius to the right, so the cap looks turned
                // that way.
                cv.Fill(0, 0, size, size, (x, y) => Ellipse(x, y, c + headR * 0.5f, headY - faceH * 0.35f, headR * 0.9f, s * 0.03f), (_, _) => main.Lerp(Ink, 0.3f));
                break;
        }
        // Adding 1 before MathF.Abs moves the line inward, so the rim fills the two pixels just
        // inside the backdrop's edge at every size. It comes last to cover hats and shoulders that
        // reach the border, and its corner radius must match the backdrop's.
        cv.Fill(0, 0, size, size, (x, y) => MathF.Abs(Canvas.RoundRect(x, y, 1, 1, s - 2, s - 2, s * 0.16f) + 1f) - 1f, (_, _) => AtlasBuilder.GoldLight);
        return cv;
    }

    static float Ellipse(float px, float py, float cx, float cy, float rx, float ry)
    {
        // A close enough signed distance for drawing: the unit circle's, scaled back by the smaller radius.
        var q = new Vector2((px - cx) / rx, (py - cy) / ry);
        // Zero on the outline and negative inside, but too small along the longer axis: with radii
        // 30 and 20, a point 3 beyond the long end gives 0.1 * 20 = 2. Widths added to this
        // distance therefore vary around the shape. Both radii must be above zero.
        return (q.Length() - 1f) * MathF.Min(rx, ry);
    }
}
