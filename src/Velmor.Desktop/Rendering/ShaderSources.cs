namespace Velmor.Desktop.Rendering;

/// <summary>
/// GLSL 330 sources of the world's shaders. Positions go to clip space through our own
/// view-projection uniform, so what is drawn matches the engine camera's screen conversions exactly.
/// </summary>
public static class ShaderSources
{
    /// <summary>
    /// Shared by the toon and water programs, so a change to its outputs reaches both. raylib binds
    /// the vertex inputs and the two mat uniforms by these exact names, while viewProj comes from
    /// SetFrameUniforms. The position takes w = 1.0 so that the model matrix moves it; the normal
    /// takes w = 0.0 so that translation drops out, and it goes through matNormal, which keeps it
    /// perpendicular to the surface under uneven scale. Interpolation between vertices shortens the
    /// normal, which is why ToonFragment normalizes it again. fragWorld stays in world space
    /// because the fragments measure view direction and fog distance from it.
    /// </summary>
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProj;
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragWorld = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragUv = vertexTexCoord;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>Stepped light in three bands, a rim light, a small hard highlight and fog; mode 1 is unlit, mode 2 only a shimmer.</summary>
    public const string ToonFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform vec4 rimColor;
        uniform float gloss;
        uniform float texScale;
        uniform int mode;
        uniform float time;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragWorld);
            vec3 l = normalize(-lightDir);
            vec4 tex = texture(texture0, fragUv * texScale);
            vec3 base = colDiffuse.rgb * tex.rgb;
            float alpha = colDiffuse.a * tex.a;
            float facing = 1.0 - clamp(dot(n, v), 0.0, 1.0);
            if (mode == 2)
            {
                float shimmer = 0.75 + 0.25 * sin(time * 5.0 + (fragWorld.x + fragWorld.y) * 4.0);
                finalColor = vec4(rimColor.rgb, smoothstep(0.5, 0.95, facing) * 0.45 * shimmer);
                return;
            }
            vec3 color = base;
            if (mode == 0)
            {
                float ndl = dot(n, l);
                float light = 0.66 + 0.22 * smoothstep(-0.04, 0.04, ndl) + 0.12 * smoothstep(0.52, 0.58, ndl);
                vec3 shadeTint = mix(vec3(0.82, 0.84, 1.0), vec3(1.0), smoothstep(-0.04, 0.04, ndl));
                color = base * light * shadeTint;
                float rim = smoothstep(0.58, 0.66, facing) * (0.35 + 0.65 * smoothstep(-0.3, 0.4, ndl));
                color += rimColor.rgb * rimColor.a * rim * 0.8;
                vec3 h = normalize(l + v);
                float shine = smoothstep(0.988, 0.992, dot(n, h)) * gloss;
                color += vec3(shine);
                if (alpha < 0.999) alpha = clamp(alpha + rim * 0.45 * rimColor.a + shine, 0.0, 1.0);
            }
            if (fogOn == 1)
            {
                float f = clamp((length(viewPos - fragWorld) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, alpha);
        }
        """;

    /// <summary>The stand-in for a shader this device cannot compile: the surface's colour and texture, no light.</summary>
    public const string UnlitFragment = """
        #version 330
        in vec2 fragUv;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse * texture(texture0, fragUv);
        }
        """;

    /// <summary>The inverted hull: the mesh pushed out along its smoothed normals by the outline width.</summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProj;
        uniform float outlineWidth;
        out vec3 fragWorld;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexTangent.xyz, 0.0)).xyz);
            world.xyz += n * outlineWidth;
            fragWorld = world.xyz;
            gl_Position = viewProj * world;
        }
        """;

    /// <summary>
    /// Paints the hull in one flat colour, with no light, and fades it by the same fog formula as
    /// ToonFragment; the two must stay alike, or distant outlines would stand out from the surfaces
    /// they surround. The fog share grows linearly with distance from viewPos: with fogRange (20,
    /// 60), a point 30 away gets (30 - 20) / 40 = 0.25 fog colour, one nearer than 20 gets none and
    /// one beyond 60 is all fog. The max with 0.001 prevents a division by zero when both ends are
    /// equal. Alpha is left out of the fog and comes from DrawOutline, which lowers it for nearly
    /// invisible transparent objects.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        in vec3 fragWorld;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        void main()
        {
            vec3 color = colDiffuse.rgb;
            if (fogOn == 1)
            {
                float f = clamp((length(viewPos - fragWorld) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    /// <summary>Cartoon water: layered moving ripples with bright crest lines, fading into the sky colour far away.</summary>
    public const string WaterFragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        uniform vec3 viewPos;
        uniform vec4 waterColor;
        uniform vec4 deepColor;
        uniform vec4 highlightColor;
        uniform vec3 horizonColor;
        uniform float time;
        uniform float waveSpeed;
        uniform float waveScale;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int fogOn;
        out vec4 finalColor;
        float ripple(vec2 p, float t)
        {
            vec2 q = p + vec2(sin(p.y * 1.3 + t * 0.9), cos(p.x * 1.1 - t * 0.7)) * 0.45;
            return sin(q.x * 2.1 + t) * sin(q.y * 1.7 - t * 0.8);
        }
        void main()
        {
            vec2 p = fragWorld.xy / waveScale;
            float t = time * waveSpeed;
            float w = ripple(p, t) * 0.6 + ripple(p * 2.3 + 7.0, t * 1.4) * 0.4;
            float dist = length(viewPos - fragWorld);
            vec3 color = mix(waterColor.rgb, deepColor.rgb, (0.5 + 0.5 * w) * 0.35);
            color = mix(color, deepColor.rgb, smoothstep(12.0, 45.0, dist) * 0.5);
            // Bright wavy lines where the ripple field crosses zero, thinning with distance.
            float line = abs(ripple(p * 1.6 + 3.0, t * 1.2));
            float width = 0.035 + dist * 0.0015;
            float crest = (1.0 - smoothstep(width * 0.5, width, line)) * (1.0 - smoothstep(18.0, 55.0, dist));
            color = mix(color, highlightColor.rgb, crest * 0.3);
            color = mix(color, horizonColor, smoothstep(24.0, 75.0, dist));
            if (fogOn == 1)
            {
                float f = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    /// <summary>Raylib's own vertex stage for flat draws, for the full-picture passes.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Copies the world's picture pixel for pixel through a cheap edge filter for a picture drawn
    /// without multisampling: where the brightness of a pixel and its four neighbours differs
    /// enough to be an edge, the pixel is blended toward the neighbour across the edge, more where
    /// it stands out from its neighbours, as on a stair-step; flat areas and texture stay sharp.
    /// With the overlay on, the UI's picture (of the same size, colours weighted by their
    /// coverage) is laid over it in the same pass, which spares a software renderer a blended
    /// copy of the whole window. Pixels are fetched whole: a software renderer's filtered reads
    /// cost several times as much.
    /// </summary>
    public const string PresentFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D overlay;
        uniform int overlayOn;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 pixel(ivec2 p, ivec2 last) { return texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb; }
        vec3 smoothed(vec2 uv)
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 last = size - 1;
            ivec2 p = ivec2(uv * vec2(size));
            vec3 m = pixel(p, last);
            vec3 n = pixel(p + ivec2(0, 1), last);
            vec3 s = pixel(p - ivec2(0, 1), last);
            vec3 e = pixel(p + ivec2(1, 0), last);
            vec3 w = pixel(p - ivec2(1, 0), last);
            float lm = luma(m);
            float ln = luma(n);
            float ls = luma(s);
            float le = luma(e);
            float lw = luma(w);
            float lo = min(lm, min(min(ln, ls), min(le, lw)));
            float hi = max(lm, max(max(ln, ls), max(le, lw)));
            float range = hi - lo;
            if (range < max(0.05, hi * 0.15)) return m;
            bool horizontal = abs(ln + ls - 2.0 * lm) >= abs(le + lw - 2.0 * lm);
            float toPositive = horizontal ? abs(ln - lm) : abs(le - lm);
            float toNegative = horizontal ? abs(ls - lm) : abs(lw - lm);
            vec3 across = horizontal ? (toNegative > toPositive ? s : n) : (toNegative > toPositive ? w : e);
            float standsOut = clamp(abs((ln + ls + le + lw) * 0.25 - lm) / range, 0.0, 1.0);
            float amount = 0.25 + 0.25 * smoothstep(0.0, 1.0, standsOut);
            // Halfway to the neighbour and more, as a read between the two pixels would give.
            vec3 blended = mix(m, across, amount * 2.0);
            return mix(m, blended, 0.5 + amount * 0.5);
        }
        void main()
        {
            vec3 world = smoothed(fragTexCoord);
            if (overlayOn == 1)
            {
                vec4 ui = texelFetch(overlay, ivec2(fragTexCoord * vec2(textureSize(overlay, 0))), 0);
                world = ui.rgb + world * (1.0 - ui.a);
            }
            finalColor = vec4(world, 1.0);
        }
        """;
}

