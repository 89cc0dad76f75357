/*
 * Replays one CapturedFrame through plain Raylib calls, to give a cost to set beside the engine's.
 * The constructor needs an open window, because it compiles shaders, uploads meshes and loads
 * fonts and pictures; Frame then draws from those resources. Frame draws the reduced sky, opaque
 * meshes, the sky composite, transparent meshes and the UI, and the depth test relies on that
 * order. The view is computed once from the capture, so the camera stands still. Dispose must run
 * while the window is still open. WindowOnly is separate and manages a window of its own.
 */
using System.Diagnostics;
using System.Numerics;
using Gearline.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Color32 = Gearline.Engine.Rendering.Color32;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// The reference frame: the captured meshes drawn straight through Raylib as a careful hand-written program would
/// draw them (16-bit indexed where they fit, as the game's renderer keeps them, with a plain Lambert shader), a sky
/// redrawn at a quarter of the resolution and composited on the uncovered pixels after the meshes, then the captured
/// UI commands replayed with Raylib's own shapes, textures and font atlases of the same fonts and sizes.
/// No engine, no fog, no lights beyond the sun.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// These attribute and uniform names are the ones Raylib looks up by default, so DrawMesh fills
    /// them in by itself. A renamed one would have to be bound by hand.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A surface facing away from the sun keeps 0.35 of its colour, one facing it gets 0.35 + 0.65
    /// = 1, and a dot product of 0.5 gives 0.675. The minus sign is there because sunDir points
    /// from the sun towards the scene.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        out vec4 finalColor;
        void main()
        {
            float d = max(dot(normalize(fragNormal), -sunDir), 0.0);
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb * (0.35 + 0.65 * d), fragColor.a * colDiffuse.a);
        }
        """;

    // The reduced sky: a gradient from the view ray, redrawn every frame as the moving camera makes the game do.
    private const string SkyFragment = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float t = pow(clamp(1.0 - max(dir.y, 0.0), 0.0, 1.0), 3.0);
            finalColor = vec4(mix(vec3(0.25, 0.45, 0.85), vec3(0.75, 0.85, 0.95), t), 1.0);
        }
        """;

    // The full-resolution pass on the pixels no mesh covers: the reduced sky scaled up, and the sun's disc.
    private const string CompositeFragment = """
        #version 330
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec3 camForward;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 sunDir;
        out vec4 finalColor;
        void main()
        {
            vec3 col = texture(texture0, gl_FragCoord.xy / resolution).rgb;
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(camForward + ndc.x * camRight + ndc.y * camUp);
            float disc = smoothstep(0.9995, 0.9998, dot(dir, -sunDir));
            finalColor = vec4(mix(col, vec3(1.0, 0.97, 0.9), disc), 1.0);
        }
        """;

    private readonly CapturedFrame _frame;
    private readonly Shader _shader;
    private readonly Shader _sky;
    private readonly Shader _composite;
    private readonly Material _material;
    private readonly RenderTexture2D _skyTarget;
    /// <summary>
    /// One entry per draw, not per mesh: repeated draws of a mesh hold the same GPU handles.
    /// </summary>
    private readonly List<(Mesh Mesh, Matrix4x4 World, Color Color)> _draws = [];
    private readonly List<(Mesh Mesh, Matrix4x4 World, Color Color)> _transparent = [];
    private readonly Dictionary<(string Path, int Size), Font> _fonts = [];
    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// Half the width and half the height of the view at distance 1, so forward + x * right + y *
    /// up, with x and y from -1 to 1, is the ray through a pixel.
    /// </summary>
    private readonly Vector3 _right;
    private readonly Vector3 _up;

    public BareLoop(CapturedFrame frame, int width, int height)
    {
        _frame = frame;
        _width = width;
        _height = height;
        _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        // Set once, as a uniform keeps its value in the shader. It is normalised here because the
        // fragment shader uses it as it comes.
        RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "sunDir"), Vector3.Normalize(frame.Sun), ShaderUniformDataType.Vec3);
        var uploaded = new Dictionary<int, Mesh>();
        foreach (var draw in frame.Meshes)
        {
            // Keyed by mesh id, so a mesh drawn many times is uploaded once.
            if (!uploaded.TryGetValue(draw.Mesh.Id, out var mesh))
            {
                mesh = Upload(draw.Mesh);
                uploaded[draw.Mesh.Id] = mesh;
            }

            // Alpha below 0.999 sends the draw to the transparent pass. The world matrix is
            // transposed because Raylib lays out its matrices the other way round from
            // System.Numerics.
            var c = draw.Material.Color;
            (c.A < 0.999f ? _transparent : _draws).Add((mesh, Matrix4x4.Transpose(draw.World), new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
            // Adds up per draw: a mesh of 12 triangles drawn twice counts 24.
            Triangles += draw.Mesh.Indices.Length / 3;
            Indexed += draw.Mesh.Vertices.Length <= ushort.MaxValue ? 1 : 0;
        }

        // The field of view is vertical and in degrees; dividing by 360 both halves it and
        // converts it to radians. For 60 degrees the result is tan 30 = 0.577, and at 1280 by 720
        // _right is 0.577 * 1.778 = 1.026 long.
        var tanY = MathF.Tan(frame.FieldOfView * MathF.PI / 360f);
        _right = Vector3.Normalize(Vector3.Cross(frame.Forward, frame.Up)) * tanY * width / height;
        // Crossing right with forward gives an up vector square to the view even when the captured
        // Up is tilted against it.
        _up = Vector3.Cross(Vector3.Normalize(Vector3.Cross(frame.Forward, frame.Up)), frame.Forward) * tanY;
        // A null vertex shader makes Raylib use its default one, which is enough for a rectangle
        // or a quad.
        _sky = RL.LoadShaderFromMemory(null, SkyFragment);
        _composite = RL.LoadShaderFromMemory(null, CompositeFragment);
        // 1280 by 720 gives 320 by 180. The lower bound of 1 keeps a tiny window from asking for
        // an empty target.
        _skyTarget = RL.LoadRenderTexture(Math.Max(1, width / 4), Math.Max(1, height / 4));
        // Bilinear filtering smooths the fourfold enlargement, and clamping stops the borders from
        // blending with the opposite edge.
        RL.SetTextureFilter(_skyTarget.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(_skyTarget.Texture, TextureWrap.Clamp);
        // Each shader gets the size of the surface it draws to, because gl_FragCoord counts pixels
        // of that surface: the small target here, the window below.
        SetView(_sky, new Vector2(_skyTarget.Texture.Width, _skyTarget.Texture.Height));
        SetView(_composite, new Vector2(width, height));
        RL.SetShaderValue(_composite, RL.GetShaderLocation(_composite, "sunDir"), Vector3.Normalize(frame.Sun), ShaderUniformDataType.Vec3);
        LoadUiResources();
    }

    public int MeshCount => _draws.Count + _transparent.Count;

    public int Indexed { get; }

    public int Triangles { get; }

    public int UiCommands => _frame.Ui.Count;

    public int Fonts => _fonts.Count;

    /// <summary>Opens a window, clears and swaps it for <paramref name="seconds"/>, and closes it.</summary>
    public static void WindowOnly(double seconds)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "bare");
        // Started after the window has opened, so the given seconds cover only the drawing.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.SkyBlue);
            RL.DrawText("bare", 10, 10, 20, Color.White);
            RL.EndDrawing();
        }

        RL.CloseWindow();
    }

    /// <summary>Where the next frame is saved as a picture, once, to look at beside the game's.</summary>
    public string? ShotPath { get; set; }

    public void Frame()
    {
        // Filled before the window is drawn, since DrawSky samples this texture. The rectangle
        // covers the whole target, so the sky shader runs once for each of its pixels.
        RL.BeginTextureMode(_skyTarget);
        RL.BeginShaderMode(_sky);
        RL.DrawRectangle(0, 0, _skyTarget.Texture.Width, _skyTarget.Texture.Height, Color.White);
        RL.EndShaderMode();
        RL.EndTextureMode();

        RL.BeginDrawing();
        RL.ClearBackground(Color.Black);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(_frame.Near, _frame.Far);
        RL.BeginMode3D(new Camera3D(_frame.Position, _frame.Position + _frame.Forward, _frame.Up, _frame.FieldOfView, CameraProjection.Perspective));
        foreach (var (mesh, world, color) in _draws)
        {
            // All draws share one material, so its colour is set just before each DrawMesh, which
            // passes it to the shader as colDiffuse.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            RL.DrawMesh(mesh, _material, world);
        }

        // Placed after the opaque meshes, so their depth rejects covered pixels, and before the
        // transparent ones, which need the sky behind them to blend with.
        DrawSky();
        // Transparent meshes are still tested against depth but do not write it, so one cannot
        // hide another drawn later. DrawSky turns the mask back on as it ends, so this has to
        // follow it.
        Rlgl.DisableDepthMask();
        foreach (var (mesh, world, color) in _transparent)
        {
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            RL.DrawMesh(mesh, _material, world);
        }

        // Left off, the mask would also stop the next frame's clear from resetting the depth
        // buffer.
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
        DrawUi();
        if (ShotPath is { } path)
        {
            ShotPath = null;
            // Raylib queues 2D shapes, so without this flush the picture could lack the UI. The
            // screen is read before EndDrawing swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            RL.ExportImage(image, path);
            RL.UnloadImage(image);
        }

        RL.EndDrawing();
    }

    public void Dispose()
    {
        // Draws may share a mesh; filtering by vertex array id keeps its buffers from being freed
        // twice.
        foreach (var mesh in _draws.Concat(_transparent).Select(d => d.Mesh).DistinctBy(m => m.VaoId))
        {
            RL.UnloadMesh(mesh);
        }

        foreach (var font in _fonts.Values)
        {
            RL.UnloadFont(font);
        }

        foreach (var texture in _textures.Values)
        {
            RL.UnloadTexture(texture);
        }

        RL.UnloadRenderTexture(_skyTarget);
        RL.UnloadShader(_sky);
        RL.UnloadShader(_composite);
        RL.UnloadShader(_shader);
    }

    // A quad just inside the far plane, depth-tested, so the composite runs on the uncovered pixels only.
    private void DrawSky()
    {
        // Slightly nearer than the far plane, so the quad is not clipped: a far distance of 1000
        // puts it at 995. Scaling by d makes it fill the view there, and the extra 2 percent
        // covers the screen's edges.
        var d = _frame.Far * 0.995f;
        var center = _frame.Position + (Vector3.Normalize(_frame.Forward) * d);
        var dx = _right * d * 1.02f;
        var dy = _up * d * 1.02f;
        RL.BeginShaderMode(_composite);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(_skyTarget.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // The composite shader finds the sky by gl_FragCoord, so these texture coordinates do not
        // affect the picture.
        Corner(center - dx + dy, 0, 0);
        Corner(center - dx - dy, 0, 1);
        Corner(center + dx - dy, 1, 1);
        Corner(center + dx + dy, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Ending the shader mode flushes the queued quad, so the depth mask and culling may be
        // restored only after this line.
        RL.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();

        static void Corner(Vector3 p, float u, float v)
        {
            // The coordinate has to come first, because Vertex3f stores the one current at that
            // moment.
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private void DrawUi()
    {
        foreach (var cmd in _frame.Ui)
        {
            var r = new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height);
            switch (cmd.Kind)
            {
                // The three kinds share one simplified drawing: a gradient from top to bottom, or
                // a rounded shape in the first colour alone.
                case UiCommandKind.Rect or UiCommandKind.RectHorizontal or UiCommandKind.Radial:
                    var shorter = MathF.Min(r.Width, r.Height);
                    if (cmd.Radius >= 0.5f && shorter > 0)
                    {
                        // Raylib takes roundness as a share of half the shorter side. A radius of
                        // 8 on a side of 40 gives 16 / 40 = 0.4; a radius of 30 gives 1.5, clamped
                        // to 1.
                        RL.DrawRectangleRounded(r, Math.Clamp(cmd.Radius * 2 / shorter, 0, 1), 5, Rl(cmd.Color));
                    }
                    else
                    {
                        RL.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, Rl(cmd.Color), Rl(cmd.Color2));
                    }

                    break;
                // Must stay ahead of the unguarded Texture case, which draws a plain tinted
                // rectangle when no picture was loaded.
                case UiCommandKind.Texture when cmd.Texture is { } t && _textures.TryGetValue(t.Path, out var tex):
                    // A width of zero or less stands for the whole picture. The fractions are then
                    // scaled to pixels, so 0.5 of a 256-pixel texture becomes 128.
                    var uv = cmd.Uv.Width <= 0 ? new RectF(0, 0, 1, 1) : cmd.Uv;
                    RL.DrawTexturePro(tex, new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height), r, Vector2.Zero, 0, Rl(cmd.Color));
                    break;
                case UiCommandKind.Texture:
                    RL.DrawRectangleRec(r, Rl(cmd.Color));
                    break;
                case UiCommandKind.Text when !string.IsNullOrEmpty(cmd.Text):
                    // A key without an atlas, such as one with an empty path, falls back to
                    // Raylib's built-in font.
                    var font = _fonts.TryGetValue(FontKey(cmd), out var f) ? f : RL.GetFontDefault();
                    RL.DrawTextEx(font, cmd.Text, new Vector2(r.X, r.Y), cmd.Size, 0, Rl(cmd.Color));
                    break;
            }
        }
    }

    // An atlas per font file and pixel size with the characters the frame shows, as the game bakes them.
    private void LoadUiResources()
    {
        var chars = new Dictionary<(string Path, int Size), SortedSet<int>>();
        foreach (var cmd in _frame.Ui)
        {
            if (cmd.Kind == UiCommandKind.Text && !string.IsNullOrEmpty(cmd.Text))
            {
                var key = FontKey(cmd);
                if (key.Path.Length == 0)
                {
                    continue;
                }

                if (!chars.TryGetValue(key, out var set))
                {
                    // Starts with the printable ASCII characters, 32 to 126; the set drops
                    // duplicates as the texts are added.
                    chars[key] = set = [.. Enumerable.Range(32, 95)];
                }

                // Runes keep a character outside the basic plane as one codepoint instead of two
                // surrogates.
                foreach (var rune in cmd.Text.EnumerateRunes())
                {
                    set.Add(rune.Value);
                }
            }
            else if (cmd.Kind == UiCommandKind.Texture && cmd.Texture is { } t && !_textures.ContainsKey(t.Path) && File.Exists(t.Path))
            {
                var texture = RL.LoadTexture(t.Path);
                // Trilinear filtering reads between mipmap levels, so they are generated first.
                RL.GenTextureMipmaps(ref texture);
                RL.SetTextureFilter(texture, TextureFilter.Trilinear);
                _textures[t.Path] = texture;
            }
        }

        // Fonts are baked only after all commands have been read, because LoadFontEx needs the
        // complete character list up front.
        foreach (var ((path, size), set) in chars)
        {
            var codepoints = set.ToArray();
            _fonts[(path, size)] = RL.LoadFontEx(path, size, codepoints, codepoints.Length);
        }
    }

    private static (string Path, int Size) FontKey(UiCommand cmd)
    {
        // Sizes up to 40 round to whole pixels and larger ones to multiples of 4, which limits the
        // number of atlases: 45 becomes 44, and 54 becomes 56. Loading and drawing both use this
        // key, so a change here keeps them in step.
        var size = cmd.Size <= 40 ? (int)MathF.Round(cmd.Size) : (int)(MathF.Round(cmd.Size / 4) * 4);
        return ((cmd.Font ?? FontAsset.Default)?.Path ?? "", Math.Clamp(size, 6, 256));
    }

    /// <summary>
    /// Clamps before the cast, so a channel of 1.2 becomes 255 instead of overflowing a byte; 0.5
    /// is cut to 127.
    /// </summary>
    private static Color Rl(Gearline.Engine.Rendering.Color c) =>
        new((byte)(Math.Clamp(c.R, 0, 1) * 255), (byte)(Math.Clamp(c.G, 0, 1) * 255), (byte)(Math.Clamp(c.B, 0, 1) * 255), (byte)(Math.Clamp(c.A, 0, 1) * 255));

    private void SetView(Shader shader, Vector2 resolution)
    {
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "resolution"), resolution, ShaderUniformDataType.Vec2);
        // Forward is normalised because _right and _up are scaled for a plane at distance 1.
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "camForward"), Vector3.Normalize(_frame.Forward), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "camRight"), _right, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "camUp"), _up, ShaderUniformDataType.Vec3);
    }

    private static Mesh Upload(Gearline.Engine.Rendering.Mesh source)
    {
        // 16-bit indices where the vertices fit, as the game keeps them; a bigger mesh is unindexed there too.
        var indices = source.Indices;
        var triangles = indices.Length / 3;
        var indexed = source.Vertices.Length <= ushort.MaxValue;
        // Without indices each triangle corner gets its own vertex: 70,000 vertices in 100,000
        // triangles become 300,000.
        var count = indexed ? source.Vertices.Length : triangles * 3;
        var mesh = new Mesh(count, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        // Normals and colours count only when there is one per vertex; otherwise every vertex gets
        // an upward normal, or white.
        var hasNormals = source.Normals.Length == source.Vertices.Length;
        var sourceColors = source.Colors is { } sc && sc.Length == source.Vertices.Length ? sc : null;
        for (var i = 0; i < count; i++)
        {
            // An indexed mesh copies its vertices in order, while an unindexed one follows the
            // index list and repeats shared vertices.
            var v = indexed ? i : indices[i];
            positions[i] = source.Vertices[v];
            normals[i] = hasNormals ? source.Normals[v] : Vector3.UnitY;
            var c = sourceColors?[v] ?? Color32.White;
            colors[i] = new Color(c.R, c.G, c.B, c.A);
        }

        if (indexed)
        {
            mesh.AllocIndices();
            var outIndices = mesh.IndicesAs<ushort>();
            // Stops at whole triangles, so one or two leftover indices are not copied.
            for (var i = 0; i < triangles * 3; i++)
            {
                outIndices[i] = (ushort)indices[i];
            }
        }

        // Passed by reference because the upload writes the buffer ids into the mesh, and both
        // DrawMesh and Dispose need them. False asks for static buffers, as the vertices do not
        // change afterwards.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
