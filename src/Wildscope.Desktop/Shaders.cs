/*
 * Holds the GLSL text for two vertex and fragment pairs, linked by the names of their in and out
 * variables. LitVertex works out light, fog amount and shade per vertex, and LitFragment combines
 * them with texture, emission and fog colour; both declare drawFlags, so its type must stay the
 * same in the two. BlitVertex passes only texture coordinates and colour, which are the inputs
 * ThermalFragment reads. In the heat view the pairs run in sequence: LitFragment writes
 * temperature as equal red, green and blue, then ThermalFragment samples the red channel of that
 * picture, spreads and grades it, and looks up the palette colour.
 */
namespace Wildscope.Desktop;

/// <summary>GLSL 330 sources of the renderer.</summary>
static class Shaders
{
    /// <summary>
    /// Vertex-lit surfaces: vertex colour × material colour × texture, lambert sun + ambient, distance
    /// fog. In the heat view (<c>heatView.x</c>) a surface writes its temperature (0 cold … 1 hot) as grey
    /// instead: self-lit bodies glow, the sky is coldest, the ground cool with its shape and shading.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matNormal;
        uniform mat4 matProjection;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec4 drawFlags;   // x: unlit, y: fogged, z: metres pulled toward the eye in depth
        uniform vec4 fogParams;   // x: mode (0 off, 1 linear, 2 exp, 3 exp2), y: start, z: end, w: density
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        out float fragShade;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            // a touch more ambient on faces turned to the sky
            vec3 lit = ambient * (0.8 + 0.2 * n.y) + sunColor * ndl;
            vec3 light = mix(lit, vec3(1.0), drawFlags.x);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            fragShade = dot(lit, vec3(0.3333));
            fragTexCoord = vertexTexCoord;
            vec4 eye = matView * (matModel * vec4(vertexPosition, 1.0));
            float d = length(eye.xyz);
            float f = 0.0;
            if (fogParams.x > 2.5) { float k = fogParams.w * d; f = 1.0 - exp(-k * k); }
            else if (fogParams.x > 1.5) f = 1.0 - exp(-fogParams.w * d);
            else if (fogParams.x > 0.5) f = clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            fragFog = f * drawFlags.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            if (drawFlags.z > 0.0)
            {
                vec4 pulled = matProjection * vec4(eye.xyz * max(d - drawFlags.z, 0.05) / max(d, 0.0001), 1.0);
                gl_Position.z = pulled.z / pulled.w * gl_Position.w;
            }
        }
        """;

    /// <summary>
    /// The order of the heat tests matters: emission is checked before the unlit flag, so a glowing
    /// unlit surface still counts as warm. A white body with glow 0.6 gets 0.58 + 0.22 = 0.80, and
    /// glow 1.0 adds 0.20 to reach 1.0. Ground divides out the shade that the vertex stage
    /// multiplied in, with a floor of 0.05 against division by zero; at shade 1, white ground gives
    /// 0.20 and black 0.38, both below any glowing body. Fog then pulls heat toward 0.07, so
    /// distant bodies fade. In the normal view emission is added before the fog mix, so fog hides
    /// glow too, while alpha stays unfogged.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        in float fragShade;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 uvOffset;
        uniform vec4 drawFlags;   // x: unlit
        uniform vec4 heatView;    // x: on
        out vec4 finalColor;
        float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            // uv v runs up the image; texture rows are stored top first
            vec2 uv = fragTexCoord + uvOffset;
            vec4 c = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse * fragColor;
            if (heatView.x > 0.5)
            {
                float glow = Luma(emission);
                float h;
                if (glow > 0.01) h = 0.58 + 0.22 * Luma(c.rgb) + 0.5 * max(glow - 0.6, 0.0); // warm bodies, the hottest glow white
                else if (drawFlags.x > 0.5) h = 0.02 + 0.05 * Luma(c.rgb);          // sky, stars
                else
                {
                    // pale ground (snow, sand, open meadow) gives its warmth up fastest; relief shows by the light it had
                    float albedo = Luma(c.rgb) / max(fragShade, 0.05);
                    h = 0.08 + 0.18 * (1.0 - clamp(albedo, 0.0, 1.0)) + 0.12 * clamp(fragShade, 0.0, 1.2);
                }
                h = mix(h, 0.07, fragFog);
                // a little dither, so 8 bits of heat do not band under the palette
                h += (fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5) / 255.0;
                finalColor = vec4(vec3(h), c.a);
                return;
            }
            c.rgb = mix(c.rgb + emission, fogColor, fragFog);
            finalColor = c;
        }
        """;

    /// <summary>Plain textured quad, for full-screen passes.</summary>
    public const string BlitVertex = """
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
    /// The thermal picture from the heat view: temperature through an iron-glow palette (deep blue, purple,
    /// red, orange, yellow, white), hot bodies haloed, with sensor grain, faint scan lines, a slow refresh
    /// band and a darkened rim.
    /// </summary>
    public const string ThermalFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform vec4 thermal;     // x: gamma, y: seconds, z: 1 / width, w: 1 / height
        out vec4 finalColor;
        vec3 Palette(float h)
        {
            const vec3 c0 = vec3(0.02, 0.01, 0.07), c1 = vec3(0.16, 0.04, 0.36), c2 = vec3(0.52, 0.06, 0.48);
            const vec3 c3 = vec3(0.86, 0.2, 0.22), c4 = vec3(0.99, 0.55, 0.06), c5 = vec3(1.0, 0.88, 0.3), c6 = vec3(1.0, 1.0, 0.9);
            h = clamp(h, 0.0, 1.0) * 6.0;
            if (h < 1.0) return mix(c0, c1, h);
            if (h < 2.0) return mix(c1, c2, h - 1.0);
            if (h < 3.0) return mix(c2, c3, h - 2.0);
            if (h < 4.0) return mix(c3, c4, h - 3.0);
            if (h < 5.0) return mix(c4, c5, h - 4.0);
            return mix(c5, c6, h - 5.0);
        }
        float Hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        void main()
        {
            vec2 px = vec2(thermal.z, thermal.w) * 2.0;
            float h = texture(texture0, fragTexCoord).r;
            // heat bleeds a little round warm bodies, as it does in a real sensor
            float around = texture(texture0, fragTexCoord + px).r + texture(texture0, fragTexCoord - px).r
                         + texture(texture0, fragTexCoord + vec2(px.x, -px.y)).r + texture(texture0, fragTexCoord + vec2(-px.x, px.y)).r;
            h = max(h, around * 0.25 * 0.9);
            h = pow(max(h, 0.0), thermal.x);
            vec2 pixel = fragTexCoord / vec2(thermal.z, thermal.w);
            float t = thermal.y;
            h += (Hash(floor(pixel) + floor(t * 30.0)) - 0.5) * 0.05;               // sensor grain
            float v = fragTexCoord.y;
            float band = smoothstep(0.035, 0.0, abs(v - fract(t * 0.12)));           // slow refresh band
            vec3 rgb = Palette(h + band * 0.03);
            rgb *= 0.93 + 0.07 * step(0.5, fract(pixel.y * 0.5));                   // scan lines
            vec2 d = fragTexCoord - 0.5;
            rgb *= 1.0 - 0.55 * dot(d, d);                                           // darker rim
            finalColor = vec4(rgb * tint.rgb, 1.0) * fragColor * colDiffuse;
        }
        """;
}
