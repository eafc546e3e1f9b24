using System.Numerics;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The yardstick for every window figure: a bare Raylib-cs loop doing what a frame of the game does at its simplest —
/// a number of cubes over a board plane and a number of flat quads drawn into a 640 × 1136 render target, letterboxed
/// into the open window — with no engine, no scene graph and one draw call per cube as raylib's own examples do.
/// </summary>
internal sealed class BareRaylibLoop : IDisposable
{
    private readonly int _cubes;
    private readonly int _quads;
    private readonly Mesh _cube;
    private readonly Mesh _plane;
    private readonly Raylib_cs.Material _material;
    private readonly RenderTexture2D _target;
    private readonly Matrix4x4[] _transforms;
    private float _t;

    public BareRaylibLoop(int cubes, int quads)
    {
        _cubes = cubes;
        _quads = quads;
        _cube = Raylib.GenMeshCube(0.9f, 0.9f, 0.9f);
        _plane = Raylib.GenMeshPlane(14f, 20f, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _target = Raylib.LoadRenderTexture(640, 1136);
        _transforms = new Matrix4x4[cubes];
    }

    public int Cubes => _cubes;

    public int Quads => _quads;

    /// <summary>One frame: the cubes move a little each frame, as rolling pieces do.</summary>
    public unsafe void Frame()
    {
        _t += 1f / 60f;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Color(40, 44, 60, 255));
        var camera = new Camera3D(new Vector3(0f, 24f, -9f), Vector3.Zero, Vector3.UnitY, 40f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(200, 200, 210, 255);
        Raylib.DrawMesh(_plane, _material, Matrix4x4.Identity);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(230, 120, 80, 255);
        for (var i = 0; i < _cubes; i++)
        {
            var x = i % 9 - 4f + MathF.Sin(_t + i) * 0.3f;
            var z = i / 9 - 4f;
            _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, 0.45f, z));
            Raylib.DrawMesh(_cube, _material, _transforms[i]);
        }

        Raylib.EndMode3D();
        for (var i = 0; i < _quads; i++)
        {
            Raylib.DrawRectangle(8 + i % 20 * 31, 8 + i / 20 % 36 * 31, 28, 28, new Color(255, 255, 255, 160));
        }

        Raylib.EndTextureMode();
        Present(_target.Texture);
    }

    /// <summary>Shows a canvas letterboxed in the window, as the game's host does.</summary>
    public static void Present(Texture2D canvas)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        float w = Raylib.GetScreenWidth();
        float h = Raylib.GetScreenHeight();
        var scale = MathF.Min(w / canvas.Width, h / canvas.Height);
        var dest = new Rectangle((w - canvas.Width * scale) / 2f, (h - canvas.Height * scale) / 2f, canvas.Width * scale, canvas.Height * scale);
        Raylib.DrawTexturePro(canvas, new Rectangle(0, 0, canvas.Width, -canvas.Height), dest, Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadRenderTexture(_target);
    }
}
