/*
 * Redraws one captured frame with direct Raylib calls, as a baseline for the cost of drawing the
 * same geometry. The constructor does the one-time work: it compiles the shader, uploads each
 * distinct mesh and prepares a flat draw list, which Frame then only walks. Constructor, Frame and
 * Dispose need an open window with its graphics context, and Dispose must come before that window
 * closes. WindowOnly stands apart, since it opens and closes a window of its own.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

/// <summary>
/// The reference frame: the captured meshes drawn straight through Raylib with a plain Lambert shader, then as many
/// rounded rectangles and texts as the game's UI had. No engine, no sky, no fog, no lights beyond the sun.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    /// <summary>
    /// The attribute and matrix names are Raylib's defaults, which it binds by itself on loading;
    /// renaming one would cut it off from its data.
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
    /// Light runs from 0.35 on faces turned away from the sun to 1.0 on faces towards it; at 60
    /// degrees d is 0.5 and the factor 0.675.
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
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb * (0.35 + 0.65 * d), 1.0);
        }
        """;

    private readonly CapturedFrame _frame;
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly List<(Mesh Mesh, Matrix4x4 World, Color Color)> _draws = [];

    public BareLoop(CapturedFrame frame)
    {
        _frame = frame;
        _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
        // The sun stays the same for the whole capture, so it is set once here. The shader expects
        // unit length.
        RL.SetShaderValue(_shader, RL.GetShaderLocation(_shader, "sunDir"), Vector3.Normalize(frame.Sun), ShaderUniformDataType.Vec3);
        var uploaded = new Dictionary<int, Mesh>();
        foreach (var draw in frame.Meshes)
        {
            // Draws that share a mesh id share one upload, so repeated objects cost draw calls but
            // no extra buffers.
            if (!uploaded.TryGetValue(draw.Mesh.Id, out var mesh))
            {
                mesh = Upload(draw.Mesh);
                uploaded[draw.Mesh.Id] = mesh;
            }

            var c = draw.Material.Color;
            // System.Numerics keeps a translation in the last row and Raylib in the last column,
            // hence the transpose: a shift of 5 along X moves from M41 to M14. Colour channels are
            // cut, not rounded, so 0.5 gives 127.
            _draws.Add((mesh, Matrix4x4.Transpose(draw.World), new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255)));
            // Counted per draw, so a mesh of 100 triangles drawn three times adds 300.
            Triangles += draw.Mesh.Indices.Length / 3;
        }
    }

    public int MeshCount => _draws.Count;

    public int Triangles { get; }

    public int Rects => _frame.Rects;

    public int Texts => _frame.Texts;

    /// <summary>Opens a window, clears and swaps it for <paramref name="seconds"/>, and closes it.</summary>
    public static void WindowOnly(double seconds)
    {
        // Has to come before InitWindow to keep that call's information messages off the console.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "bare");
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

    public void Frame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Color.SkyBlue);
        // BeginMode3D builds its projection from these planes, so they must be set first.
        Rlgl.SetClipPlanes(_frame.Near, _frame.Far);
        RL.BeginMode3D(new Camera3D(_frame.Position, _frame.Position + _frame.Forward, _frame.Up, _frame.FieldOfView, CameraProjection.Perspective));
        foreach (var (mesh, world, color) in _draws)
        {
            // One material serves the whole list; DrawMesh reads this colour at the call and
            // passes it on as colDiffuse.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            RL.DrawMesh(mesh, _material, world);
        }

        RL.EndMode3D();
        for (var i = 0; i < _frame.Rects; i++)
        {
            // Eight to a row: number 9 lands at x 170, y 80.
            RL.DrawRectangleRounded(new Rectangle(20 + (i % 8 * 150), 20 + (i / 8 * 60), 140, 50), 0.3f, 6, new Color(20, 20, 30, 160));
        }

        for (var i = 0; i < _frame.Texts; i++)
        {
            // Six to a row, with rows stacking upwards: number 7 lands at x 230, y 570.
            RL.DrawText("Gearline 123", 30 + (i % 6 * 200), 600 - (i / 6 * 30), 20, Color.White);
        }

        RL.EndDrawing();
    }

    public void Dispose()
    {
        // The list holds a shared mesh once per draw, so the vertex array id picks each upload
        // once and no buffer is freed twice.
        foreach (var mesh in _draws.Select(d => d.Mesh).DistinctBy(m => m.VaoId))
        {
            RL.UnloadMesh(mesh);
        }

        RL.UnloadShader(_shader);
    }

    private static Mesh Upload(Gearline.Engine.Rendering.Mesh source)
    {
        // Unindexed, like the game's renderer does for meshes past 16-bit indices, so any size fits.
        var indices = source.Indices;
        // Drops a trailing partial triangle: 8 indices give 6 vertices and 2 triangles.
        var count = indices.Length / 3 * 3;
        var mesh = new Mesh(count, count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        // Normals or colours whose count does not match the vertices are ignored as a whole; the
        // mesh then gets upward normals or plain white.
        var hasNormals = source.Normals.Length == source.Vertices.Length;
        var sourceColors = source.Colors is { } sc && sc.Length == source.Vertices.Length ? sc : null;
        for (var i = 0; i < count; i++)
        {
            var v = indices[i];
            positions[i] = source.Vertices[v];
            normals[i] = hasNormals ? source.Normals[v] : Vector3.UnitY;
            var c = sourceColors?[v] ?? Gearline.Engine.Rendering.Color32.White;
            colors[i] = new Color(c.R, c.G, c.B, (byte)255);
        }

        // Passed by reference because the upload writes the buffer ids into the struct; copies
        // taken afterwards carry them, and Dispose relies on that.
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }
}
