using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using CameraProjection = Engine.Rendering.CameraProjection;
using Color = Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Engine.Hosts;

/// <summary>
/// Draws a <see cref="DrawFrame"/> into the reference-canvas render texture with raylib. This is where the
/// game's left-handed numbers become the right-handed renderer's: every world matrix is followed by a mirror
/// of x and the face culling is flipped for the mirrored meshes, once, here.
/// </summary>
public sealed class RaylibPainter : IScenePainter, IScreenCapturer, IDisposable
{
    private const int RL_QUADS = 7;
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;
    private static readonly Matrix4x4 MIRROR = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshData, (Mesh Mesh, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private Shader _shader;
    private Raylib_cs.Material _material;
    private int _dissolveLoc;
    private int _edgeLoc;
    private int _unlitLoc;
    private Texture2D _white;

    /// <summary>Creates the canvas render texture and the 3D shader; needs an open window.</summary>
    public RaylibPainter(int width = 640, int height = 1136)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        _shader = Raylib.LoadShaderFromMemory(SceneShaders.VERTEX, SceneShaders.FRAGMENT);
        _dissolveLoc = Raylib.GetShaderLocation(_shader, "dissolve");
        _edgeLoc = Raylib.GetShaderLocation(_shader, "edgeColor");
        _unlitLoc = Raylib.GetShaderLocation(_shader, "unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        var img = Raylib.GenImageColor(1, 1, RlColor.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>The reference canvas the frame is drawn into.</summary>
    public RenderTexture2D Target { get; }

    /// <summary>Draw calls of the last frame (meshes + UI batches), for the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <inheritdoc/>
    public void Paint(DrawFrame frame)
    {
        LastDrawCalls = 0;
        Raylib.BeginTextureMode(Target);
        Raylib.ClearBackground(ToRl(frame.Background));
        if (frame.Camera is { } cam) Paint3D(frame, cam);
        PaintUi(frame.Ui);
        Raylib.EndTextureMode();
    }

    /// <summary>The canvas as RGBA rows from the top (the GL read-back comes bottom-up, so it is flipped).</summary>
    public PixelImage ReadCanvas() => Read(Target);

    /// <inheritdoc/>
    public PixelImage RenderCamera(World world, Rendering.Camera camera, int width, int height, bool transparentBackground)
    {
        var frame = new DrawFrame();
        SceneRenderer.Build(world, frame);
        frame.Ui.Clear();
        var p = camera.Projection with { Aspect = (float)width / height };
        frame.Camera = p;
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(transparentBackground ? new RlColor(0, 0, 0, 0) : ToRl(camera.BackgroundColor));
            Paint3D(frame, p);
            Raylib.EndTextureMode();
            return Read(target);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static unsafe PixelImage Read(RenderTexture2D target)
    {
        var img = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(&img);
        Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
        var result = new PixelImage(img.Width, img.Height);
        Marshal.Copy((IntPtr)img.Data, result.Pixels, 0, result.Pixels.Length);
        Raylib.UnloadImage(img);
        result.Touch();
        return result;
    }

    /// <summary>Writes the canvas to a PNG file.</summary>
    public unsafe void CaptureCanvas(string path)
    {
        var img = Raylib.LoadImageFromTexture(Target.Texture);
        Raylib.ImageFlipVertical(&img);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        var ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        if (!ok) throw new IOException($"Could not write the screen capture '{path}'.");
    }

    private void Paint3D(DrawFrame frame, CameraProjection cam)
    {
        var (eye, target, up) = cam.RendererLookAt();
        var camera = new Camera3D(eye, target, up, cam.FieldOfView, Raylib_cs.CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        foreach (var layer in new[] { RenderLayer.World, RenderLayer.Forward })
        {
            if (layer == RenderLayer.Forward)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            Rlgl.SetCullFace(CULL_FRONT);
            // Opaque first, then see-through back to front.
            var draws = frame.Meshes.Where(m => m.Layer == layer).ToList();
            foreach (var d in draws.Where(d => d.Material.Color.A >= 1f)) DrawMesh(d);
            foreach (var d in draws.Where(d => d.Material.Color.A < 1f).OrderByDescending(d => Vector3.DistanceSquared(d.World.Translation, cam.Position))) DrawMesh(d);
            Rlgl.SetCullFace(CULL_BACK);
            Rlgl.DisableBackfaceCulling();
            foreach (var b in frame.Billboards.Where(b => b.Layer == layer)) DrawBillboard(camera, b);
            foreach (var r in frame.Ribbons.Where(r => r.Layer == layer)) DrawRibbon(cam, r);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            if (layer == RenderLayer.Forward) Rlgl.EnableDepthTest();
        }
        Raylib.EndMode3D();
    }

    private unsafe void DrawMesh(MeshDraw d)
    {
        var mesh = MeshFor(d.Mesh);
        var tex = d.Material.Texture is { } sprite ? TextureFor(sprite.Image) : _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(d.Material.Color);
        var dissolve = d.Material.Dissolve;
        var edge = (Vector4)d.Material.DissolveEdgeColor;
        var unlit = d.Material.Unlit ? 1f : 0f;
        Raylib.SetShaderValue(_shader, _dissolveLoc, &dissolve, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _edgeLoc, &edge, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _unlitLoc, &unlit, ShaderUniformDataType.Float);
        // raylib takes column-vector matrices: transpose the row-vector world × mirror.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(d.World * MIRROR));
        LastDrawCalls++;
    }

    private void DrawBillboard(Camera3D camera, BillboardDraw b)
    {
        var tex = b.Texture is null ? _white : TextureFor(b.Texture);
        Raylib.DrawBillboard(camera, tex, CameraProjection.Mirror(b.Position), b.Size, ToRl(b.Color));
    }

    private static void DrawRibbon(CameraProjection cam, RibbonDraw r)
    {
        var eye = CameraProjection.Mirror(cam.Position);
        var pts = r.Points.Select(CameraProjection.Mirror).ToArray();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RL_QUADS);
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var dir = b - a;
            if (dir.LengthSquared() < 1e-10f) continue;
            var side = Vector3.Cross(Vector3.Normalize(dir), Vector3.Normalize(eye - a));
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            var sa = side * (r.Widths[i] / 2f);
            var sb = side * (r.Widths[i + 1] / 2f);
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(a - sa, r.Colors[i]);
            Vertex(a + sa, r.Colors[i]);
            Vertex(b + sb, r.Colors[i + 1]);
            Vertex(b - sb, r.Colors[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector3 p, Color c)
        {
            var (cr, cg, cb, ca) = c.ToBytes();
            Rlgl.Color4ub(cr, cg, cb, ca);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private void PaintUi(UiDrawList ui)
    {
        Rlgl.DisableBackfaceCulling();
        var vertices = CollectionsMarshal.AsSpan(ui.Vertices);
        ClipRect? activeClip = null;
        foreach (var batch in ui.Batches)
        {
            if (batch.Clip != activeClip)
            {
                if (activeClip is not null) Raylib.EndScissorMode();
                if (batch.Clip is { } c) Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                activeClip = batch.Clip;
            }
            LastDrawCalls++;
            if (batch.Text is { } text)
            {
                var font = Raylib.GetFontDefault();
                Raylib.DrawTextEx(font, text.Text, text.Position, text.Size, text.Size / 10f, ToRl(text.Color));
                continue;
            }
            var tex = batch.Texture is null ? _white : TextureFor(batch.Texture);
            // rlgl keeps the texture only while the draw mode stays the same: quads throughout, as raylib's own calls.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(RL_QUADS);
            for (var i = batch.Start; i < batch.Start + batch.Count; i++)
            {
                if ((i - batch.Start) % 4 == 0) Rlgl.CheckRenderBatchLimit(4);
                ref readonly var v = ref vertices[i];
                var (r, g, b, a) = v.Color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (activeClip is not null) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe Texture2D TextureFor(PixelImage image)
    {
        if (_textures.TryGetValue(image, out var entry) && entry.Version == image.Version) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        Texture2D tex;
        fixed (byte* p = image.Pixels)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        if (image.Mipmapped)
        {
            Raylib.GenTextureMipmaps(&tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[image] = (tex, image.Version);
        return tex;
    }

    private unsafe Mesh MeshFor(MeshData data)
    {
        if (_meshes.TryGetValue(data, out var entry) && entry.Version == data.Version) return entry.Mesh;
        if (entry.Mesh.VaoId != 0) Raylib.UnloadMesh(entry.Mesh);
        var mesh = new Mesh(data.Positions.Length, data.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var ix = mesh.IndicesAs<ushort>();
        data.Positions.CopyTo(v);
        data.Normals.CopyTo(n);
        data.Uvs.CopyTo(t);
        data.Indices.CopyTo(ix);
        Raylib.UploadMesh(ref mesh, false);
        _meshes[data] = (mesh, data.Version);
        return mesh;
    }

    private static RlColor ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>Frees the GPU resources.</summary>
    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        foreach (var (mesh, _) in _meshes.Values) Raylib.UnloadMesh(mesh);
        _textures.Clear();
        _meshes.Clear();
        Raylib.UnloadTexture(_white);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadRenderTexture(Target);
    }
}
