namespace Wildscope.Desktop;

/// <summary>GLSL 330 sources of the renderer.</summary>
static class Shaders
{
    /// <summary>Vertex-lit surfaces: vertex colour × material colour × texture, lambert sun + ambient, distance fog.</summary>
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
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec4 drawFlags;   // x: unlit, y: fogged
        uniform vec4 fogParams;   // x: mode (0 off, 1 linear, 2 exp, 3 exp2), y: start, z: end, w: density
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float ndl = max(dot(n, -sunDir), 0.0);
            // a touch more ambient on faces turned to the sky
            vec3 lit = ambient * (0.8 + 0.2 * n.y) + sunColor * ndl;
            vec3 light = mix(lit, vec3(1.0), drawFlags.x);
            fragColor = vec4(vertexColor.rgb * light, vertexColor.a);
            fragTexCoord = vertexTexCoord;
            vec4 eye = matView * (matModel * vec4(vertexPosition, 1.0));
            float d = length(eye.xyz);
            float f = 0.0;
            if (fogParams.x > 2.5) { float k = fogParams.w * d; f = 1.0 - exp(-k * k); }
            else if (fogParams.x > 1.5) f = 1.0 - exp(-fogParams.w * d);
            else if (fogParams.x > 0.5) f = clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            fragFog = f * drawFlags.y;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 uvOffset;
        out vec4 finalColor;
        void main()
        {
            // uv v runs up the image; texture rows are stored top first
            vec2 uv = fragTexCoord + uvOffset;
            vec4 c = texture(texture0, vec2(uv.x, 1.0 - uv.y)) * colDiffuse * fragColor;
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

    /// <summary>Few levels per channel after a gamma and an optional grey-out, then a tint.</summary>
    public const string PosterizeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform vec4 posterize;   // x: levels, y: gamma, z: desaturate
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            vec3 rgb = pow(max(c.rgb, vec3(0.0)), vec3(posterize.y));
            float l = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(rgb, vec3(l), posterize.z);
            float steps = max(posterize.x - 1.0, 1.0);
            rgb = floor(rgb * steps + 0.5) / steps;
            finalColor = vec4(rgb * tint.rgb, c.a) * fragColor * colDiffuse;
        }
        """;
}
