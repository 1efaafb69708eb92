/*
 * Holds the GLSL source for shape quads and maps a shape kind to the program that draws it.
 * ShapeProgram.TryLoad pairs the one vertex program with FragmentOf for every ShapeVariant, and
 * ShapeProgram.Draw then picks the compiled result by the variant's integer value. VariantOf must
 * agree with that choice: a program with a fixed kind ignores the kind stored in the vertex, so a
 * star sent to the heart's program comes out as a heart. The shader text repeats numbers kept in
 * C#, namely the SdfKind values, the attribute locations and the block's shadow offset, and no
 * compiler check ties the two sides together.
 */
namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// The shape quads' programs (GLSL 330). The fragment program finds the signed distance to the
/// shape's outline in local units and turns it into coverage over one pixel, measured from how fast
/// the local coordinates change across the screen, so edges stay one pixel soft at every scale.
/// It is compiled once per <see cref="ShapeVariant"/>: a software renderer runs every branch of a
/// program for every pixel, so each costly kind gets a program of its own that holds nothing else, and
/// the plain kinds (flat, box, ellipse, cross) share the lite one.
/// </summary>
internal static class ShapeShader
{
    /// <summary>The program that draws a quad of this kind.</summary>
    public static ShapeVariant VariantOf(float kind) => kind switch
    {
        (float)SdfKind.Polygon => ShapeVariant.Polygon,
        (float)SdfKind.Star => ShapeVariant.Star,
        (float)SdfKind.Heart => ShapeVariant.Heart,
        (float)SdfKind.Block => ShapeVariant.Block,
        (float)SdfKind.Tube => ShapeVariant.Tube,
        _ => ShapeVariant.Lite,
    };

    /// <summary>
    /// The fragment program of one variant: the lite one switches the costly kinds off; each other one
    /// fixes the kind, so the compiler drops every branch but its own.
    /// </summary>
    public static string FragmentOf(ShapeVariant variant)
    {
        // The define decides how main in the fragment text learns its kind. Star gives "#define
        // ONE_KIND 4", which makes kind a constant and leaves style.x unread. LITE keeps the
        // run-time kind, read from style.x with 0.5 added before truncation so that 5.0 gives 5
        // despite small float errors, and removes the polygon, star, heart, block and tube
        // branches. With LITE no branch sets d for kinds 3, 4 or 6, so VariantOf has to keep them
        // out of that program. A new ShapeVariant needs an arm here, because TryLoad asks for
        // every enum value and would otherwise hit the throw.
        var define = variant switch
        {
            ShapeVariant.Lite => "#define LITE",
            ShapeVariant.Polygon => $"#define ONE_KIND {(int)SdfKind.Polygon}",
            ShapeVariant.Star => $"#define ONE_KIND {(int)SdfKind.Star}",
            ShapeVariant.Heart => $"#define ONE_KIND {(int)SdfKind.Heart}",
            ShapeVariant.Block => $"#define ONE_KIND {(int)SdfKind.Block}",
            ShapeVariant.Tube => $"#define ONE_KIND {(int)SdfKind.Tube}",
            _ => throw new ArgumentOutOfRangeException(nameof(variant)),
        };
        // GLSL allows only white space and comments before #version, so the define goes on the
        // line after it instead of at the front. The search text ends in a line feed, and a raw
        // string literal takes its line breaks from the source file, so this file has to keep LF
        // endings. With CRLF nothing would match and the text would come back without a define:
        // each program would then still compile, but would carry all the branches and choose among
        // them by style.x at run time.
        return Fragment.Replace("#version 330\n", $"#version 330\n{define}\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// Locations 0 to 6 match the Attribute calls in ShapeProgram.Allocate, so moving one means
    /// changing both. Colours arrive as normalized bytes, 255 becoming 1.0. Only local and color
    /// are interpolated: the fragment program needs local to vary across the quad to measure
    /// distance and pixel size, and color may differ per corner to form a gradient. The flat
    /// outputs hold shape constants that are equal at all corners, so they pass through without
    /// interpolation error. The mvp uniform is set on each ShapeProgram.Draw from the current
    /// modelview and projection.
    /// </summary>
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 localIn;
        layout(location = 2) in vec4 colorIn;
        layout(location = 3) in vec4 geometryIn;
        layout(location = 4) in vec4 styleIn;
        layout(location = 5) in vec4 secondIn;
        layout(location = 6) in vec4 thirdIn;
        uniform mat4 mvp;
        out vec2 local;
        out vec4 color;
        flat out vec4 geometry;
        flat out vec4 style;
        flat out vec4 second;
        flat out vec4 third;
        void main()
        {
            second = secondIn;
            third = thirdIn;
            local = localIn;
            color = colorIn;
            geometry = geometryIn;
            style = styleIn;
            gl_Position = mvp * vec4(position, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Distances are negative inside. The band step max(d - style.z, style.y - d) turns them into a
    /// stroke: with inner 0, outer 2 and a pixel of 1, d = 1 gives -1 and full coverage, d = 0
    /// gives half, d = 3 gives none. Ellipse, polygon, star and heart are measured in a normalised
    /// box and scaled by the shorter half, so distances are approximate when the halves differ.
    /// Block and tube skip the band, stack premultiplied layers, then divide by alpha for ordinary
    /// alpha blending. The pixel size is taken before any branch because derivatives are undefined
    /// in non-uniform control flow.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 local;
        in vec4 color;
        flat in vec4 geometry;
        flat in vec4 style;
        flat in vec4 second;
        flat in vec4 third;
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

        float cover(float d, float pixel)
        {
            return clamp(0.5 - d / pixel, 0.0, 1.0);
        }

        // Premultiplied "over": the layers of one shape are stacked here instead of in the frame buffer.
        vec4 over(vec4 under, vec3 rgb, float a)
        {
            return vec4(rgb * a, a) + under * (1.0 - a);
        }

        vec3 lighten(vec3 c, float k)
        {
            return c + (1.0 - c) * k;
        }

        vec4 block(vec2 p, vec2 h, float r, float bevel, vec4 base, float pixel)
        {
            float small = 2.0 * min(h.x, h.y);
            float t = clamp((p.y + h.y) / (2.0 * h.y), 0.0, 1.0);
            vec4 acc = vec4(0.0);
            vec2 shadow = vec2(0.03, -0.09) * small;
            acc = over(acc, vec3(0.0), cover(box(p - shadow, h * 1.02, r, r), pixel) * 0.22 * base.a);
            vec3 body = mix(base.rgb * (1.0 - 0.45 * bevel), lighten(base.rgb, 0.35 * bevel), t);
            acc = over(acc, body, cover(box(p, h, r, r), pixel) * base.a);
            float rim = bevel * 0.15 * small;
            vec2 fh = max(h - rim, 0.0);
            float fr = max(r - rim, 0.0);
            vec3 face = mix(base.rgb * (1.0 - 0.08 * bevel), lighten(base.rgb, 0.12 * bevel), t);
            acc = over(acc, face, cover(box(p, fh, fr, fr), pixel) * base.a);
            vec2 gh = vec2(fh.x * 0.86, fh.y * 0.34);
            float gr = min(min(gh.y, r), gh.x);
            vec2 gc = vec2(0.0, fh.y - gh.y - rim * 0.2);
            float gt = clamp((p.y - (fh.y - 2.0 * gh.y)) / max(2.0 * gh.y, 1e-6), 0.0, 1.0);
            acc = over(acc, vec3(1.0), cover(box(p - gc, gh, gr, gr), pixel) * gt * 0.28 * bevel * base.a);
            return acc;
        }

        vec4 tube(vec2 p, vec2 h, float wall, vec4 glass, vec4 line, vec4 rim, float pixel)
        {
            float t = clamp((p.y + h.y) / (2.0 * h.y), 0.0, 1.0);
            float floorRadius = min(h.x, h.y);
            float inside = box(p, h, floorRadius, 0.0);
            vec4 acc = vec4(0.0);
            acc = over(acc, glass.rgb, cover(inside, pixel) * clamp(mix(1.6, 0.7, t) * glass.a, 0.0, 1.0));
            vec2 hh = vec2(h.x * 0.09, h.y * 0.72);
            float hr = min(h.x * 0.09, hh.x);
            vec2 hc = vec2(-h.x * 0.56, h.y * 0.12);
            float ht = clamp((p.y + h.y * 0.6) / (h.y * 1.44), 0.0, 1.0);
            acc = over(acc, vec3(1.0), cover(box(p - hc, hh, hr, hr), pixel) * ht * 0.16);
            float band = max(max(inside, -wall - inside), p.y - h.y);
            acc = over(acc, line.rgb, cover(band, pixel) * line.a);
            vec2 rh = vec2(h.x + wall, wall * 0.7);
            float rt = clamp((p.y - (h.y - wall)) / (2.0 * wall), 0.0, 1.0);
            vec3 rimColor = mix(rim.rgb * 0.9, lighten(rim.rgb, 0.2), rt);
            acc = over(acc, rimColor, cover(box(p - vec2(0.0, h.y), rh, wall * 0.7, wall * 0.7), pixel) * rim.a);
            return acc;
        }

        vec4 unpremultiply(vec4 c)
        {
            return c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
        }

        void main()
        {
            float pixel = 0.5 * (length(dFdx(local)) + length(dFdy(local)));
        #ifdef ONE_KIND
            const int kind = ONE_KIND;
        #else
            int kind = int(style.x + 0.5);
        #endif
            if (kind == 0)
            {
                finalColor = color;
                return;
            }
            vec2 p = local;
            vec2 h = geometry.xy;
            pixel = max(pixel, 1e-6);
        #ifndef LITE
            if (kind == 7)
            {
                finalColor = unpremultiply(block(p, h, geometry.z, style.w, color, pixel));
                return;
            }
            if (kind == 8)
            {
                finalColor = unpremultiply(tube(p, h, geometry.z, color, second, third, pixel));
                return;
            }
        #endif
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
        #ifndef LITE
            else if (kind == 3)
            {
                d = polygon(p / h, style.w) * m;
            }
            else if (kind == 4)
            {
                d = star(p / h, style.w) * m;
            }
        #endif
            else if (kind == 5)
            {
                vec2 arm = h * style.w;
                d = min(box(p, vec2(arm.x, h.y), 0.0, 0.0), box(p, vec2(h.x, arm.y), 0.0, 0.0));
            }
        #ifndef LITE
            else
            {
                d = heartCurve(p / (2.0 * h)) * 2.0 * m;
            }
        #endif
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
