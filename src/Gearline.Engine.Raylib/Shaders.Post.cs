namespace Gearline.Engine.Raylib;

/// <summary>Image effects: a separable blur pass and the final composite (with greyscale) to the screen.</summary>
internal static partial class Shaders
{
    // Nine taps of a Gaussian folded into five bilinear fetches.
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
            vec2 o1 = step * 1.3846154;
            vec2 o2 = step * 3.2307692;
            sum += texture(texture0, fragTexCoord + o1) * 0.3162162;
            sum += texture(texture0, fragTexCoord - o1) * 0.3162162;
            sum += texture(texture0, fragTexCoord + o2) * 0.0702703;
            sum += texture(texture0, fragTexCoord - o2) * 0.0702703;
            finalColor = sum;
        }
        """;

    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float grey;
        uniform int opaque;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            // Blended transparent meshes leave alpha below 1 in the target; a camera that cleared is opaque.
            finalColor = vec4(mix(c.rgb, vec3(l), grey), opaque != 0 ? 1.0 : c.a) * fragColor;
        }
        """;
}
