namespace Gearline.Engine.Raylib;

/// <summary>Particles and rain: quads expanded on the GPU, facing the camera or stretched along their motion, unlit and fogged.</summary>
internal static partial class Shaders
{
    // One vertex shader for particles and rain (a uniform picks the path), so both draw with one program: every program
    // costs the rasteriser its own compiled stages, and the extra path is only per-vertex work.
    //
    // Particles: vertexPosition is the particle's centre, vertexNormal a streak's half-length vector (zero for a round
    // quad), vertexTexCoord the corner (± half size, or ±1 along a streak).
    //
    // Rain, from a buffer that never changes: vertexPosition holds a drop's seed in 0..1, vertexNormal its phase and its
    // life and speed variations, vertexTexCoord the corner (±1). Each life starts at a new spot; across the column the
    // drops keep their world position and wrap at its sides, where they are faded out.
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform int rain;
        uniform vec3 boxMin;
        uniform vec3 boxSize;
        uniform vec3 velocity;
        uniform float time;
        uniform float lifetime;
        uniform float fadeIn;
        uniform float stretch;
        uniform float width;
        uniform vec4 color;
        uniform int fogOn;
        uniform float fogDensity;
        out vec2 fragCorner;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            vec2 corner = vec2(vertexTexCoord.x < 0.0 ? -1.0 : 1.0, vertexTexCoord.y < 0.0 ? -1.0 : 1.0);
            vec3 p;
            if (rain != 0)
            {
                vec3 seed = vertexPosition;
                vec3 r = vertexNormal;
                float life = lifetime * (1.0 + 0.2 * (2.0 * r.y - 1.0));
                vec3 vel = vec3(velocity.x, velocity.y * (1.0 + 0.1 * (2.0 * r.z - 1.0)), velocity.z);
                float cycles = time / life + r.x;
                float cycle = floor(cycles);
                float f = cycles - cycle;
                vec3 born = fract(seed + cycle * vec3(0.7548777, 0.618034, 0.5698403));
                vec2 xz = boxMin.xz + mod(born.xz * boxSize.xz + vel.xz * (f * life) - boxMin.xz, boxSize.xz);
                p = vec3(xz.x, boxMin.y + born.y * boxSize.y + vel.y * f * life, xz.y);
                vec2 u = (xz - boxMin.xz) / boxSize.xz;
                float edge = min(min(u.x, 1.0 - u.x), min(u.y, 1.0 - u.y));
                float a = color.a * (1.0 - f) * min(1.0, f / max(fadeIn, 0.0001)) * smoothstep(0.0, 0.08, edge);

                vec3 axis = vel * (stretch * 0.5);
                float along = length(axis);
                vec3 dir = along > 0.00001 ? axis / along : vec3(0.0, -1.0, 0.0);
                vec3 side = cross(dir, normalize(viewPos - p));
                float s = length(side);
                side = s > 0.001 ? side / s : camRight;
                p += axis * corner.y + side * (width * 0.5) * corner.x;
                fragColor = vec4(color.rgb, a);
            }
            else
            {
                p = vertexPosition;
                float along = length(vertexNormal);
                if (along > 0.00001)
                {
                    vec3 axis = vertexNormal / along;
                    vec3 side = cross(axis, normalize(viewPos - p));
                    float s = length(side);
                    side = s > 0.001 ? side / s : camRight;
                    p += vertexNormal * corner.y + side * abs(vertexTexCoord.x) * corner.x;
                }
                else
                {
                    p += camRight * vertexTexCoord.x + camUp * vertexTexCoord.y;
                }

                fragColor = vertexColor;
            }

            fragCorner = corner;
            // Fog by the vertex: a particle or a drop is small, so its distance hardly changes across it.
            float fd = fogDensity * length(viewPos - p);
            fragFog = fogOn != 0 ? exp(-fd * fd) : 1.0;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 fragCorner;
        in vec4 fragColor;
        in float fragFog;
        uniform int stretched;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform int additive;
        out vec4 finalColor;
        void main()
        {
            float a;
            if (stretched != 0)
            {
                a = (1.0 - abs(fragCorner.x)) * (1.0 - fragCorner.y * fragCorner.y);
            }
            else
            {
                a = 1.0 - smoothstep(0.35, 1.0, length(fragCorner));
            }

            vec4 c = vec4(fragColor.rgb, fragColor.a * a);
            if (fogOn != 0)
            {
                float f = fragFog;
                // Added light fades out in fog; blended colour turns to fog colour.
                c = additive != 0 ? vec4(c.rgb * f, c.a) : vec4(mix(fogColor, c.rgb, f), c.a);
            }

            if (c.a < 0.004) discard;
            finalColor = c;
        }
        """;
}
