namespace Gearline.Engine.Raylib;

/// <summary>Image effects: one program for the separable blur passes and the final composite (with greyscale) to the screen.</summary>
internal static partial class Shaders
{
    // A blur pass sets pairs to 2 and centre to its weight: nine taps of a Gaussian folded into five bilinear fetches.
    // The composite sets pairs to 0 and centre to 1, a single fetch: a loop bounded by a uniform runs no more often than
    // it says on the software rasteriser, where both sides of a branch would be paid on every pixel.
    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        uniform int pairs;
        uniform float centre;
        uniform float grey;
        uniform int opaque;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * centre;
            for (int i = 0; i < pairs; i++)
            {
                vec2 o = step * (i == 0 ? 1.3846154 : 3.2307692);
                float w = i == 0 ? 0.3162162 : 0.0702703;
                c += texture(texture0, fragTexCoord + o) * w;
                c += texture(texture0, fragTexCoord - o) * w;
            }

            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            // Blended transparent meshes leave alpha below 1 in the target; a camera that cleared is opaque.
            finalColor = vec4(mix(c.rgb, vec3(l), grey), opaque != 0 ? 1.0 : c.a) * fragColor;
        }
        """;
}
