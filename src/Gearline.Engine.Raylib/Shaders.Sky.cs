namespace Gearline.Engine.Raylib;

/// <summary>The sky: a gradient dome with clouds, drawn at reduced resolution, then stars and the sun disc at full resolution.</summary>
internal static partial class Shaders
{
    // The ray of each pixel comes from gl_FragCoord and the camera's basis, so no 3D geometry is needed.
    // texture0 is a tiling noise whose red channel shapes the clouds. Alpha is how much of the sun's disc shows through.
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform float sharpness;
        uniform int clouds;
        uniform vec3 cloudColor;
        uniform float cloudCover;
        uniform float rotation;
        uniform int sunOn;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogHeight;
        uniform float overcast;
        out vec4 finalColor;

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float y = dir.y;
            vec3 col;
            if (y >= 0.0)
            {
                col = mix(skyTop, skyHorizon, pow(1.0 - y, sharpness));
            }
            else
            {
                col = mix(skyHorizon, skyGround, smoothstep(0.0, 0.06, -y));
            }

            float c = cos(rotation);
            float s = sin(rotation);
            vec3 rd = vec3(c * dir.x - s * dir.z, dir.y, s * dir.x + c * dir.z);
            float above = smoothstep(-0.01, 0.02, y);

            float clear = above;
            if (sunOn != 0)
            {
                float d = max(dot(dir, sunDir), 0.0);
                col += sunColor * (pow(d, 8.0) * 0.22 + pow(d, 90.0) * 0.35) * above;
            }

            if (clouds != 0 && y > 0.0)
            {
                vec2 uv = rd.xz / (rd.y + 0.14) * 0.11;
                float n = texture(texture0, uv).r * 0.65 + texture(texture0, uv * 2.9 + vec2(0.37, 0.71)).r * 0.35;
                float lo = 1.0 - cloudCover;
                float density = smoothstep(lo - 0.12, lo + 0.22, n) * smoothstep(0.0, 0.18, y);
                float sunLit = sunOn != 0 ? pow(max(dot(dir, sunDir), 0.0), 6.0) * 0.35 : 0.0;
                vec3 lit = cloudColor * (0.82 + 0.18 * n) + sunColor * sunLit;
                col = mix(col, lit, density * 0.92);
                clear *= 1.0 - density * 0.92;
            }

            // Bad weather drains the dome towards a dull grey of its own brightness.
            float lum = dot(col, vec3(0.299, 0.587, 0.114));
            col = mix(col, vec3(lum * 0.92), overcast * 0.85);

            if (fogOn != 0)
            {
                float f = y <= 0.0 ? 1.0 : 1.0 - smoothstep(0.0, fogHeight, y);
                col = mix(col, fogColor, f);
            }

            finalColor = vec4(col, clear);
        }
        """;

    // Full resolution, on the pixels no mesh covers: the reduced sky looked up by the pixel's ray (turned as the clouds
    // turned since it was drawn, then projected into the view it was drawn for), with the sharp things drawn here
    // (stars, the sun's disc), put through the same overcast and fog as the rest of the dome.
    public const string SkyCompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform int stars;
        uniform float rotation;
        uniform int sunOn;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform float fogHeight;
        uniform float overcast;
        uniform vec2 turn;
        uniform vec3 drawnForward;
        uniform vec3 drawnRight;
        uniform vec3 drawnUp;
        out vec4 finalColor;

        float hash13(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }

        vec3 hash33(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.xxy + p.yxx) * p.zyx);
        }

        vec3 weather(vec3 c, float f)
        {
            float lum = dot(c, vec3(0.299, 0.587, 0.114));
            return mix(mix(c, vec3(lum * 0.92), overcast * 0.85), fogColor, f);
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 ray = camForward + ndc.x * camRight + ndc.y * camUp;
            vec3 q = vec3(turn.x * ray.x - turn.y * ray.z, ray.y, turn.y * ray.x + turn.x * ray.z);
            vec4 sky = texture(texture0, vec2(dot(q, drawnRight), dot(q, drawnUp)) / dot(q, drawnForward) * 0.5 + 0.5);
            vec3 col = sky.rgb;
            if (stars != 0 || sunOn != 0)
            {
                vec3 dir = normalize(ray);
                float y = dir.y;
                float f = fogOn != 0 ? (y <= 0.0 ? 1.0 : 1.0 - smoothstep(0.0, fogHeight, y)) : 0.0;
                if (stars != 0 && y > 0.0)
                {
                    float c = cos(rotation);
                    float s = sin(rotation);
                    vec3 p = vec3(c * dir.x - s * dir.z, dir.y, s * dir.x + c * dir.z) * 70.0;
                    vec3 cell = floor(p);
                    float h = hash13(cell);
                    if (h >= 0.9)
                    {
                        vec3 at = cell + 0.5 + (hash33(cell) - 0.5) * 0.7;
                        float star = smoothstep(0.085, 0.015, length(p - at)) * (0.45 + 0.55 * fract(h * 37.0)) * smoothstep(0.0, 0.2, y);
                        // A grey added before the weather: only its brightness survives the overcast, then the fog thins it.
                        col += vec3(star * (1.0 - overcast * 0.85 * 0.08) * (1.0 - f) * sky.a);
                    }
                }

                if (sunOn != 0)
                {
                    float d = dot(dir, sunDir);
                    if (d > sunCos - 0.001)
                    {
                        float disc = smoothstep(sunCos - 0.00025, sunCos + 0.00015, d);
                        col = mix(col, weather(sunColor * 1.4, f), disc * sky.a);
                    }
                }
            }

            finalColor = vec4(col, 1.0);
        }
        """;
}
