namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// The shape quads' programs (GLSL 330). The fragment program finds the signed distance to the
/// shape's outline in local units and turns it into coverage over one pixel, measured from how fast
/// the local coordinates change across the screen, so edges stay one pixel soft at every scale.
/// </summary>
internal static class ShapeShader
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 localIn;
        layout(location = 2) in vec4 colorIn;
        layout(location = 3) in vec4 geometryIn;
        layout(location = 4) in vec4 styleIn;
        uniform mat4 mvp;
        out vec2 local;
        out vec4 color;
        flat out vec4 geometry;
        flat out vec4 style;
        void main()
        {
            local = localIn;
            color = colorIn;
            geometry = geometryIn;
            style = styleIn;
            gl_Position = mvp * vec4(position, 0.0, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 local;
        in vec4 color;
        flat in vec4 geometry;
        flat in vec4 style;
        uniform vec2 heart[48];
        out vec4 finalColor;

        const float TAU = 6.28318531;

        float box(vec2 p, vec2 h, float rBottom, float rTop)
        {
            float r = p.y > 0.0 ? rTop : rBottom;
            vec2 q = abs(p) - h + r;
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - r;
        }

        // Unit circumradius, a vertex straight up.
        float polygon(vec2 p, float sides)
        {
            float sector = TAU / sides;
            float phi = mod(atan(p.x, p.y), sector) - 0.5 * sector;
            vec2 q = length(p) * vec2(cos(phi), sin(phi));
            float dx = q.x - cos(0.5 * sector);
            float over = abs(q.y) - sin(0.5 * sector);
            return over > 0.0 ? sign(dx) * length(vec2(dx, over)) : dx;
        }

        float star(vec2 p, float inner)
        {
            float sector = TAU / 5.0;
            float phi = abs(mod(atan(p.x, p.y) + 0.5 * sector, sector) - 0.5 * sector);
            vec2 q = length(p) * vec2(sin(phi), cos(phi));
            vec2 a = vec2(0.0, 1.0);
            vec2 e = inner * vec2(sin(0.5 * sector), cos(0.5 * sector)) - a;
            vec2 w = q - a;
            float t = clamp(dot(w, e) / dot(e, e), 0.0, 1.0);
            float d = length(w - e * t);
            return e.x * w.y - e.y * w.x < 0.0 ? -d : d;
        }

        float heartCurve(vec2 p)
        {
            float best = 1e9;
            bool inside = false;
            vec2 a = heart[47];
            for (int i = 0; i < 48; i++)
            {
                vec2 b = heart[i];
                vec2 e = b - a;
                vec2 w = p - a;
                vec2 off = w - e * clamp(dot(w, e) / dot(e, e), 0.0, 1.0);
                best = min(best, dot(off, off));
                if ((a.y > p.y) != (b.y > p.y) && p.x < a.x + e.x * (p.y - a.y) / e.y)
                {
                    inside = !inside;
                }
                a = b;
            }
            return (inside ? -1.0 : 1.0) * sqrt(best);
        }

        void main()
        {
            float pixel = 0.5 * (length(dFdx(local)) + length(dFdy(local)));
            int kind = int(style.x + 0.5);
            if (kind == 0)
            {
                finalColor = color;
                return;
            }
            vec2 p = local;
            vec2 h = geometry.xy;
            float m = min(h.x, h.y);
            float d;
            if (kind == 1)
            {
                d = box(p, h, geometry.z, geometry.w);
            }
            else if (kind == 2)
            {
                d = (length(p / h) - 1.0) * m;
            }
            else if (kind == 3)
            {
                d = polygon(p / h, style.w) * m;
            }
            else if (kind == 4)
            {
                d = star(p / h, style.w) * m;
            }
            else if (kind == 5)
            {
                vec2 arm = h * style.w;
                d = min(box(p, vec2(arm.x, h.y), 0.0, 0.0), box(p, vec2(h.x, arm.y), 0.0, 0.0));
            }
            else
            {
                d = heartCurve(p / (2.0 * h)) * 2.0 * m;
            }
            d = max(d - style.z, style.y - d);
            if (kind == 1)
            {
                d = max(d, p.y - style.w);
            }
            float coverage = clamp(0.5 - d / max(pixel, 1e-6), 0.0, 1.0);
            finalColor = vec4(color.rgb, color.a * coverage);
        }
        """;
}
