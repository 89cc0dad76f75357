/*
 * Builds GLSL source for lit meshes by switching blocks of two fixed templates on and off with
 * preprocessor defines. LitVertexFor and LitFragmentFor both go through WithDefines, which puts
 * the requested defines under the version line, and the GLSL preprocessor then drops the blocks
 * whose define is missing. Both halves of a program must be requested with the same plain flag,
 * because it decides whether fragTexCoord passes between them. Lights and fog change only the
 * fragment half, and their uniforms exist only in the variants that define them.
 */
namespace Gearline.Engine.Raylib;

/// <summary>The lit shader: a sun, up to four spot or point lights (headlights, lamps), ambient, exp² fog.</summary>
internal static partial class Shaders
{
    /// <summary>
    /// Must equal the literal 4 that sizes the light arrays in LitFragment: the shader text does
    /// not read this constant, so change both together. The shader loops to lightCount without
    /// clamping it, so the count uploaded has to stay within 0 to 4.
    /// </summary>
    public const int MaxLights = 4;

    /// <summary>
    /// The lit fragment shader with only what a frame needs compiled in: the software rasteriser pays for a light
    /// loop and a fog branch even when they do nothing. A plain one is for materials without a texture or a rim: it
    /// reads no texture (an untextured material samples a white texel) and adds no rim (black adds nothing).
    /// </summary>
    public static string LitFragmentFor(bool lights, bool fog, bool plain) => WithDefines(LitFragment, lights, fog, plain);

    /// <summary>The lit vertex shader; a plain one passes no texture coordinates on.</summary>
    public static string LitVertexFor(bool plain) => WithDefines(LitVertex, lights: false, fog: false, plain);

    /// <summary>
    /// GLSL wants the version directive ahead of other code, so the defines go right after it. With
    /// lights and plain set, the source starts "#version 330", "#define LIGHTS", "#define PLAIN";
    /// with no flag set it comes back unchanged. The match includes a line feed, and a raw string
    /// keeps its source file's line endings, so this file must be saved with LF.
    /// </summary>
    private static string WithDefines(string source, bool lights, bool fog, bool plain) =>
        source.Replace("#version 330\n", "#version 330\n" + (lights ? "#define LIGHTS\n" : "") + (fog ? "#define FOG\n" : "") + (plain ? "#define PLAIN\n" : ""), StringComparison.Ordinal);

    /// <summary>
    /// The normal is multiplied with w = 0 so that a translation in matNormal cannot shift it.
    /// Position and normal go out in world space, the space the fragment shader lights in.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        #ifndef PLAIN
        out vec2 fragTexCoord;
        #endif
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            #ifndef PLAIN
            fragTexCoord = vertexTexCoord;
            #endif
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Unlit skips the lighting, but emission and fog still apply; alpha is left out of both.
    /// sunDir points the way the light travels, hence the negation. No cosine is below -1, so a
    /// lightCos under -1.5 marks a light without a cone. Attenuation is squared: at half of
    /// lightRange a quarter remains, and the range must not be zero. A lightCos of 0.9 starts the
    /// cone at 0.9 and reaches full strength at 0.935.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        #ifndef PLAIN
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec3 rim;
        #endif
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform int unlit;
        #ifdef FOG
        uniform vec3 fogColor;
        uniform float fogDensity;
        #endif
        #ifdef LIGHTS
        uniform int lightCount;
        uniform vec3 lightPos[4];
        uniform vec3 lightDir[4];
        uniform vec3 lightColor[4];
        uniform float lightRange[4];
        uniform float lightCos[4];
        #endif
        out vec4 finalColor;
        void main()
        {
            #ifdef PLAIN
            vec4 base = colDiffuse * fragColor;
            #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            #endif
            vec3 col = base.rgb;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 v = toEye / max(dist, 0.0001);
                vec3 l = -sunDir;
                float diffuse = max(dot(n, l), 0.0);
                // A soft sky term keeps faces turned from the sun readable.
                vec3 light = ambient * (0.75 + 0.25 * n.y) + sunColor * diffuse;
                // x^24 by squaring: the software rasteriser's pow is an exp and a log per pixel.
                float h = max(dot(n, normalize(l + v)), 0.0);
                float h2 = h * h;
                float h4 = h2 * h2;
                float h8 = h4 * h4;
                float shine = h8 * h8 * h8 * 0.18 * step(0.0001, diffuse);
                vec3 highlight = sunColor * shine;
                #ifdef LIGHTS
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 d = lightPos[i] - fragPosition;
                    float len = length(d);
                    vec3 dl = d / max(len, 0.0001);
                    float att = clamp(1.0 - len / lightRange[i], 0.0, 1.0);
                    att *= att;
                    float cone = 1.0;
                    float lambert = max(dot(n, dl), 0.0);
                    if (lightCos[i] > -1.5)
                    {
                        float c = dot(-dl, lightDir[i]);
                        cone = smoothstep(lightCos[i], mix(lightCos[i], 1.0, 0.35), c);
                        // A beam's hot spot is aimed along the road: ground met at a grazing angle far ahead stays lit.
                        lambert = sqrt(lambert);
                    }
                    light += lightColor[i] * lambert * att * cone;
                }
                #endif
                col = base.rgb * light + highlight;
                #ifndef PLAIN
                // Edges turned from the eye catch a rim of light: a dark body still reads against a dark night.
                float edge = 1.0 - max(dot(n, v), 0.0);
                col += rim * (edge * edge * edge);
                #endif
            }
            col += emission;
            #ifdef FOG
            float fd = fogDensity * dist;
            float f = exp(-fd * fd);
            col = mix(fogColor, col, clamp(f, 0.0, 1.0));
            #endif
            finalColor = vec4(col, base.a);
        }
        """;
}
