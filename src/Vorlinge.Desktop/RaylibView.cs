// What the camera of a 3D pass sees, as the sides of its view: whether a ball can show at all, and
// how far from the eye the farthest point of a triangle that shows lies (its part inside the view
// only), so a mesh wholly nearer than where the fog begins can be drawn without working out the fog.
namespace Vorlinge.Desktop;

public sealed class RaylibView
{
    // Each side as a unit normal pointing in and its distance term.
    readonly Vector4[] _sides = new Vector4[6];
    Vector3 _eye;

    // A triangle clipped by the six sides has at most nine corners; two lists take turns.
    readonly Vector3[] _from = new Vector3[12], _to = new Vector3[12];

    /// <summary>
    /// The view of a camera at <paramref name="eye"/> from its projection times view (a column vector
    /// on the right): each side is the last row plus or minus one of the others, scaled so that a
    /// point's dot with it is its distance inside that side in the window's units.
    /// </summary>
    public void Set(Matrix4x4 m, Vector3 eye)
    {
        _eye = eye;
        Vector4 x = new(m.M11, m.M12, m.M13, m.M14), y = new(m.M21, m.M22, m.M23, m.M24);
        Vector4 z = new(m.M31, m.M32, m.M33, m.M34), w = new(m.M41, m.M42, m.M43, m.M44);
        _sides[0] = w + x;
        _sides[1] = w - x;
        _sides[2] = w + y;
        _sides[3] = w - y;
        _sides[4] = w + z;
        _sides[5] = w - z;
        for (int i = 0; i < _sides.Length; i++)
        {
            float length = new Vector3(_sides[i].X, _sides[i].Y, _sides[i].Z).Length();
            // A side the matrix leaves without a direction cuts nothing away.
            _sides[i] = length > 1e-12f ? _sides[i] / length : new Vector4(0, 0, 0, 1);
        }
    }

    /// <summary>
    /// Whether any of a ball can fall in the view: a shape wholly outside one side draws no pixel,
    /// so leaving it out changes nothing on the window.
    /// </summary>
    public bool Shows(Vector3 center, float radius)
    {
        var p = new Vector4(center, 1f);
        foreach (Vector4 side in _sides)
            if (Vector4.Dot(side, p) < -radius) return false;
        return true;
    }

    /// <summary>
    /// The distance from the eye of the farthest point of the triangle inside the view; below
    /// nought when none of it is inside. The distance from the eye only grows toward a corner of
    /// what is left of the triangle, so the corners of its clipped part tell.
    /// </summary>
    public float Farthest(Vector3 a, Vector3 b, Vector3 c)
    {
        Span<Vector3> from = _from, to = _to;
        from[0] = a;
        from[1] = b;
        from[2] = c;
        int count = 3;
        foreach (Vector4 side in _sides)
        {
            int kept = 0;
            for (int i = 0; i < count; i++)
            {
                Vector3 p = from[i], q = from[(i + 1) % count];
                float dp = Vector4.Dot(side, new Vector4(p, 1f)), dq = Vector4.Dot(side, new Vector4(q, 1f));
                if (dp >= 0f) to[kept++] = p;
                if ((dp >= 0f) != (dq >= 0f)) to[kept++] = p + (q - p) * (dp / (dp - dq));
            }
            if (kept == 0) return -1f;
            Span<Vector3> swap = from;
            from = to;
            to = swap;
            count = kept;
        }
        float farthest = 0f;
        for (int i = 0; i < count; i++)
            farthest = MathF.Max(farthest, Vector3.Distance(from[i], _eye));
        return farthest;
    }
}
