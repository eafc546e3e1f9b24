namespace Engine.Hosts;

/// <summary>The GLSL of the 3D pass: one light from above-front, ambient fill, texture × colour, noise dissolve with a glowing edge.</summary>
internal static class SceneShaders
{
    /// <summary>Where the per-instance matrices arrive (seven columns), clear of raylib's own attribute slots.</summary>
    public const int INSTANCE_LOCATION = 8;

    // Every mesh is drawn instanced: each instance brings the matrices a single draw would set as uniforms.
    public const string VERTEX = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 8) in mat4 mvp;
        layout(location = 12) in mat3 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragLocal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(matNormal * vertexNormal);
            fragLocal = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The fragment shader of a plain material, or of a dissolving one. They are two programs because a software GL
    /// runs both sides of a branch for every pixel: with one program, every pixel of the board paid for the noise and
    /// the discard (which also turns off the early depth test) whether anything dissolved or not.
    /// </summary>
    public static string Fragment(bool dissolving) => FRAGMENT.Replace("#version 330", dissolving ? "#version 330\n#define DISSOLVE" : "#version 330", StringComparison.Ordinal);

    private const string FRAGMENT = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragLocal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;
        out vec4 finalColor;
        #ifdef DISSOLVE
        uniform float dissolve;
        uniform vec4 edgeColor;
        float hash(vec3 p) { return fract(sin(dot(p, vec3(12.9898, 78.233, 37.719))) * 43758.5453); }
        float noise(vec3 p)
        {
            vec3 i = floor(p); vec3 f = fract(p); f = f * f * (3.0 - 2.0 * f);
            float n000 = hash(i), n100 = hash(i + vec3(1,0,0)), n010 = hash(i + vec3(0,1,0)), n110 = hash(i + vec3(1,1,0));
            float n001 = hash(i + vec3(0,0,1)), n101 = hash(i + vec3(1,0,1)), n011 = hash(i + vec3(0,1,1)), n111 = hash(i + vec3(1,1,1));
            return mix(mix(mix(n000, n100, f.x), mix(n010, n110, f.x), f.y), mix(mix(n001, n101, f.x), mix(n011, n111, f.x), f.y), f.z);
        }
        #endif
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #ifdef DISSOLVE
            float n = noise(fragLocal * 6.0) * 0.7 + noise(fragLocal * 13.0) * 0.3;
            if (n < dissolve) discard;
        #endif
            vec3 light = normalize(vec3(-0.35, 1.0, -0.55));
            float diffuse = max(dot(normalize(fragNormal), light), 0.0);
            vec3 lit = unlit > 0.5 ? base.rgb : base.rgb * (0.45 + 0.6 * diffuse);
        #ifdef DISSOLVE
            if (n < dissolve + 0.06) lit = edgeColor.rgb;
        #endif
            finalColor = vec4(lit, base.a);
        }
        """;
}
