using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Raylib_cs;
using CameraProjection = Engine.Rendering.CameraProjection;
using Color = Engine.Rendering.Color;
using Material = Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Engine.Hosts;

/// <summary>
/// Draws a <see cref="DrawFrame"/> into the reference-canvas render texture with raylib. This is where the
/// game's left-handed numbers become the right-handed renderer's: every world matrix is followed by a mirror
/// of x and the face culling is flipped for the mirrored meshes, once, here.
/// </summary>
public sealed class RaylibPainter : IScenePainter, IScreenCapturer, IDrawPreparer, IDisposable
{
    private const int RL_QUADS = 7;
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;
    private static readonly Matrix4x4 MIRROR = Matrix4x4.CreateScale(-1f, 1f, 1f);

    // Off-screen preparation: a cube straight ahead of the camera, drawn into a target of a few pixels.
    private const int PREPARATION_SIZE = 8;
    private static readonly CameraProjection PREPARATION_CAMERA = new(new Vector3(0f, 0f, -3f), Quaternion.Identity, 60f, 1f);

    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshData, (Mesh Mesh, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private const int RL_FLOAT = 0x1406;
    private static readonly RenderLayer[] LAYERS = [RenderLayer.World, RenderLayer.Forward];

    private readonly PaintedFrame _painted = new();
    private readonly List<InstanceBatch> _batches = new();
    private readonly Dictionary<Look, int> _groupIndex = new();
    private readonly List<int> _sorted = new();
    private readonly BackToFront _backToFront = new();
    private Matrix4x4[] _matrices = [];
    private Matrix4x4[] _uploaded = [];
    private int[] _groupOf = [];
    private float[] _distance = [];
    private uint _instanceVbo;
    private int _instanceCapacity;
    private int _uploadedCount;
    private readonly SceneProgram _plain;
    private readonly SceneProgram _dissolving;
    private SceneProgram? _program;
    private InstanceData[] _instances = [];
    private Matrix4x4 _sentView;
    private Matrix4x4 _sentProjection;
    private uint _boundTexture;
    private Texture2D _white;
    private MeshData? _preparationCube;
    private (int X, int Y, int Width, int Height)? _region;

    /// <summary>Creates the canvas render texture and the 3D programs; needs an open window.</summary>
    public RaylibPainter(int width = 640, int height = 1136)
    {
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        _plain = new SceneProgram(dissolving: false);
        _dissolving = new SceneProgram(dissolving: true);
        var img = Raylib.GenImageColor(1, 1, RlColor.White);
        _white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    /// <summary>The reference canvas the frame is drawn into.</summary>
    public RenderTexture2D Target { get; }

    /// <summary>Draw calls of the last frame (meshes + UI batches), for the benchmark.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Meshes and textures sent to the GPU so far (each upload, including one again after a change), for tests.</summary>
    public int Uploads { get; private set; }

    /// <inheritdoc/>
    public void Paint(DrawFrame frame)
    {
        // The canvas keeps its pixels: a frame that shows the same picture as the last one is not painted again, and
        // one where only some UI quads changed is painted again only inside their bounds.
        _region = null;
        if (!AlwaysRepaint)
        {
            var same = _painted.Matches(frame);
            var upload = UploadDue(frame);
            if (same && !upload)
            {
                LastDrawCalls = 0;
                return;
            }
            if (!upload && _painted.ChangedUiBounds(frame) is { } changed) _region = PixelBounds(changed);
        }
        _painted.Remember(frame);
        LastDrawCalls = 0;
        Raylib.BeginTextureMode(Target);
        // Only a partial repaint limits the clear and both passes; a whole one sets no scissor at all.
        if (_region is not null) Scissor(null);
        Raylib.ClearBackground(ToRl(frame.Background));
        if (frame.Camera is { } cam) Paint3D(frame, cam);
        PaintUi(frame.Ui);
        if (_region is not null) Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Uploads the meshes, then draws a small cube off screen, through the same 3D pass as a frame, once in each pass for
    /// each kind of draw the materials make (their texture, which that uploads, or none; the dissolving program or the
    /// plain one): a GL that compiles its programs for the state of their first draw does so here, not in the first frame
    /// that shows them. The canvas and the last frame's draw count stay as they were.
    /// </summary>
    public void Prepare(IReadOnlyList<MeshData> meshes, IReadOnlyList<Material> materials)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        ArgumentNullException.ThrowIfNull(materials);
        foreach (var mesh in meshes) MeshFor(mesh);
        var cube = _preparationCube ??= MeshFactory.Cube(Vector3.One, "PreparationCube");
        var frame = new DrawFrame { Camera = PREPARATION_CAMERA };
        foreach (var material in materials)
        {
            if (!IsNewKind(frame.Meshes, material)) continue;
            foreach (var layer in LAYERS) frame.Meshes.Add(new MeshDraw(cube, material, Matrix4x4.Identity, layer));
        }
        if (frame.Meshes.Count == 0) return;

        var drawCalls = LastDrawCalls;
        var target = Raylib.LoadRenderTexture(PREPARATION_SIZE, PREPARATION_SIZE);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(RlColor.Blank);
            Paint3D(frame, PREPARATION_CAMERA);
            Raylib.EndTextureMode();
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            LastDrawCalls = drawCalls;
        }
    }

    // What makes the driver specialise a program: the texture (its format and sampling) and which program it is.
    private static bool IsNewKind(List<MeshDraw> drawn, Material material)
    {
        foreach (var d in drawn)
        {
            if (d.Material.Texture?.Image == material.Texture?.Image && d.Material.Dissolve > 0f == material.Dissolve > 0f) return false;
        }
        return true;
    }

    /// <summary>The part of the canvas being painted again this frame (whole pixels, a pixel of margin), or null for all of it.</summary>
    public (int X, int Y, int Width, int Height)? RepaintedRegion => _region;

    // A changed quad's bounds grown to whole pixels and a pixel more, for the filtered edge.
    private (int X, int Y, int Width, int Height) PixelBounds(ClipRect r)
    {
        var x0 = Math.Clamp((int)MathF.Floor(r.X) - 1, 0, Target.Texture.Width);
        var y0 = Math.Clamp((int)MathF.Floor(r.Y) - 1, 0, Target.Texture.Height);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.X + r.Width) + 1, 0, Target.Texture.Width);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.Y + r.Height) + 1, 0, Target.Texture.Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Limits drawing to a UI clip within this frame's repainted region; false when the two do not meet and
    /// nothing of the batch can show.
    /// </summary>
    private bool Scissor(ClipRect? clip)
    {
        if (clip is null && _region is null)
        {
            Raylib.EndScissorMode();
            return true;
        }
        var (x0, y0, x1, y1) = _region is { } r ? (r.X, r.Y, r.X + r.Width, r.Y + r.Height) : (0, 0, Target.Texture.Width, Target.Texture.Height);
        if (clip is { } c)
        {
            x0 = Math.Max(x0, (int)MathF.Floor(c.X));
            y0 = Math.Max(y0, (int)MathF.Floor(c.Y));
            x1 = Math.Min(x1, (int)MathF.Floor(c.X) + (int)MathF.Ceiling(c.Width));
            y1 = Math.Min(y1, (int)MathF.Floor(c.Y) + (int)MathF.Ceiling(c.Height));
        }
        if (x1 <= x0 || y1 <= y0) return false;
        Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Paint every frame even when it shows the same picture as the last (benchmarks that measure painting).</summary>
    public bool AlwaysRepaint { get; set; }

    // A texture or mesh whose contents changed since it was uploaded changes the picture though the frame looks the same.
    private bool UploadDue(DrawFrame frame)
    {
        foreach (var d in frame.Meshes)
        {
            if (!_meshes.TryGetValue(d.Mesh, out var m) || m.Version != d.Mesh.Version) return true;
            if (d.Material.Texture?.Image is { } t && Stale(t)) return true;
        }
        foreach (var b in frame.Billboards)
        {
            if (b.Texture is { } t && Stale(t)) return true;
        }
        foreach (var batch in frame.Ui.Batches)
        {
            if (batch.Texture is { } t && Stale(t)) return true;
        }
        return false;

        bool Stale(PixelImage image) => !_textures.TryGetValue(image, out var e) || e.Version != image.Version;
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
        PlanInstances(frame, cam);
        var batch = 0;
        foreach (var layer in LAYERS)
        {
            if (layer == RenderLayer.Forward)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            Rlgl.SetCullFace(CULL_FRONT);
            // Opaque first, then see-through back to front (the plan keeps that order).
            var drewMeshes = false;
            for (; batch < _batches.Count && _batches[batch].Layer == layer; batch++)
            {
                if (!drewMeshes) BeginInstanced();
                drewMeshes = true;
                DrawInstanced(_batches[batch]);
            }
            if (drewMeshes) EndInstanced();
            Rlgl.SetCullFace(CULL_BACK);
            Rlgl.DisableBackfaceCulling();
            foreach (var b in frame.Billboards)
            {
                if (b.Layer == layer) DrawBillboard(camera, b);
            }
            foreach (var r in frame.Ribbons)
            {
                if (r.Layer == layer) DrawRibbon(cam, frame.PointsOf(r));
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            if (layer == RenderLayer.Forward) Rlgl.EnableDepthTest();
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Sorts the frame's meshes into instanced batches, pass by pass: the opaque ones of a pass grouped by mesh and
    /// look (the depth test makes their order free), then the see-through ones back to front, with neighbours of the
    /// same mesh and look sharing a batch so the order stays exactly as sorted. Their matrices go to one instance
    /// buffer, remade and uploaded only where they changed since the last frame.
    /// </summary>
    private void PlanInstances(DrawFrame frame, CameraProjection cam)
    {
        _batches.Clear();
        var meshes = CollectionsMarshal.AsSpan(frame.Meshes);
        EnsureCapacity(ref _matrices, meshes.Length);
        EnsureCapacity(ref _groupOf, meshes.Length);
        EnsureCapacity(ref _distance, meshes.Length);
        var filled = 0;
        foreach (var layer in LAYERS)
        {
            // Opaque: count each look, then place the matrices look by look in first-seen order.
            _groupIndex.Clear();
            var first = _batches.Count;
            for (var i = 0; i < meshes.Length; i++)
            {
                ref readonly var d = ref meshes[i];
                if (d.Layer != layer || d.Material.Color.A < 1f) continue;
                var look = LookOf(d);
                if (!_groupIndex.TryGetValue(look, out var g))
                {
                    g = _batches.Count;
                    _groupIndex[look] = g;
                    _batches.Add(new InstanceBatch(look, layer, 0, 0));
                }
                _groupOf[i] = g;
                _batches[g] = _batches[g] with { Count = _batches[g].Count + 1 };
            }
            for (var g = first; g < _batches.Count; g++)
            {
                _batches[g] = _batches[g] with { Start = filled };
                filled += _batches[g].Count;
                _batches[g] = _batches[g] with { Count = 0 };
            }
            for (var i = 0; i < meshes.Length; i++)
            {
                ref readonly var d = ref meshes[i];
                if (d.Layer != layer || d.Material.Color.A < 1f) continue;
                var b = _batches[_groupOf[i]];
                _matrices[b.Start + b.Count] = d.World * MIRROR;
                _batches[_groupOf[i]] = b with { Count = b.Count + 1 };
            }

            // See-through: farthest first; equal distances keep the frame's order.
            _sorted.Clear();
            for (var i = 0; i < meshes.Length; i++)
            {
                ref readonly var d = ref meshes[i];
                if (d.Layer != layer || d.Material.Color.A >= 1f) continue;
                _distance[i] = Vector3.DistanceSquared(d.World.Translation, cam.Position);
                _sorted.Add(i);
            }
            _backToFront.Distance = _distance;
            _sorted.Sort(_backToFront);
            foreach (var i in _sorted)
            {
                ref readonly var d = ref meshes[i];
                var look = LookOf(d);
                if (_batches.Count > first && _batches[^1] is { } last && last.Look == look && last.Start + last.Count == filled)
                {
                    _batches[^1] = last with { Count = last.Count + 1 };
                }
                else
                {
                    _batches.Add(new InstanceBatch(look, layer, filled, 1));
                }
                _matrices[filled++] = d.World * MIRROR;
            }
        }
        UploadInstances(filled);
        (_matrices, _uploaded) = (_uploaded, _matrices);
        _uploadedCount = filled;
    }

    private static Look LookOf(in MeshDraw d) =>
        new(d.Mesh, d.Material.Texture?.Image, d.Material.Color, d.Material.Dissolve, d.Material.DissolveEdgeColor, d.Material.Unlit);

    /// <summary>
    /// Brings the instance buffer up to this frame's matrices. Each instance carries what a single raylib mesh draw
    /// would send as uniforms (the model-view-projection and the normal matrix, made by raymath in the same order),
    /// so instanced meshes come out exactly as drawn one by one; an unchanged matrix under an unchanged camera is
    /// neither remade nor sent again.
    /// </summary>
    private unsafe void UploadInstances(int count)
    {
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var sameCamera = view == _sentView && projection == _sentProjection;
        _sentView = view;
        _sentProjection = projection;
        var grown = count > _instanceCapacity;
        if (grown)
        {
            if (_instanceVbo != 0) Rlgl.UnloadVertexBuffer(_instanceVbo);
            _instanceCapacity = Math.Max(64, count * 3 / 2);
            Array.Resize(ref _instances, _instanceCapacity);
            fixed (InstanceData* p = _instances) _instanceVbo = Rlgl.LoadVertexBuffer(p, _instanceCapacity * sizeof(InstanceData), true);
        }
        var low = count;
        var high = 0;
        for (var i = 0; i < count; i++)
        {
            if (!grown && sameCamera && i < _uploadedCount && _matrices[i] == _uploaded[i]) continue;
            var model = Matrix4x4.Transpose(_matrices[i]);
            var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);
            var normal = Matrix4x4.Transpose(Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            _instances[i] = new InstanceData(Matrix4x4.Transpose(mvp),
                new Vector3(normal.M11, normal.M12, normal.M13), new Vector3(normal.M21, normal.M22, normal.M23), new Vector3(normal.M31, normal.M32, normal.M33));
            low = Math.Min(low, i);
            high = i + 1;
        }
        if (high <= low) return;
        fixed (InstanceData* p = &_instances[low])
        {
            Rlgl.UpdateVertexBuffer(_instanceVbo, p, (high - low) * sizeof(InstanceData), low * sizeof(InstanceData));
        }
    }

    private void BeginInstanced()
    {
        _program = null;
        Rlgl.ActiveTextureSlot(0);
    }

    private unsafe void DrawInstanced(InstanceBatch batch)
    {
        var look = batch.Look;
        var mesh = MeshFor(look.Mesh);
        var tex = look.Texture is { } image ? TextureFor(image) : _white;
        if (tex.Id != _boundTexture)
        {
            Rlgl.EnableTexture(tex.Id);
            _boundTexture = tex.Id;
        }
        var program = look.Dissolve > 0f ? _dissolving : _plain;
        if (program != _program)
        {
            Rlgl.EnableShader(program.Shader.Id);
            _program = program;
        }
        program.Send(look.Color, look.Unlit, look.Dissolve, look.Edge);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceVbo);
        var at = batch.Start * sizeof(InstanceData);
        for (var i = 0; i < 7; i++)
        {
            // Four columns of the model-view-projection, then three of the normal matrix.
            var location = (uint)(SceneShaders.INSTANCE_LOCATION + i);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, i < 4 ? 4 : 3, RL_FLOAT, false, sizeof(InstanceData), at + (i < 4 ? i * 16 : 64 + (i - 4) * 12));
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
        LastDrawCalls++;
    }

    private void EndInstanced()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _boundTexture = 0;
    }

    private static void EnsureCapacity<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
    }

    private void DrawBillboard(Camera3D camera, BillboardDraw b)
    {
        var tex = b.Texture is null ? _white : TextureFor(b.Texture);
        Raylib.DrawBillboard(camera, tex, CameraProjection.Mirror(b.Position), b.Size, ToRl(b.Color));
    }

    private static void DrawRibbon(CameraProjection cam, ReadOnlySpan<RibbonPoint> points)
    {
        var eye = CameraProjection.Mirror(cam.Position);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RL_QUADS);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = CameraProjection.Mirror(points[i].Position);
            var b = CameraProjection.Mirror(points[i + 1].Position);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-10f) continue;
            var side = Vector3.Cross(Vector3.Normalize(dir), Vector3.Normalize(eye - a));
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            var sa = side * (points[i].Width / 2f);
            var sb = side * (points[i + 1].Width / 2f);
            Rlgl.CheckRenderBatchLimit(4);
            Vertex(a - sa, points[i].Color);
            Vertex(a + sa, points[i].Color);
            Vertex(b + sb, points[i + 1].Color);
            Vertex(b - sb, points[i + 1].Color);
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
        var visible = true;
        foreach (var batch in ui.Batches)
        {
            if (batch.Clip != activeClip)
            {
                visible = Scissor(batch.Clip);
                activeClip = batch.Clip;
            }
            if (!visible) continue;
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
        if (activeClip is not null) Scissor(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private Texture2D TextureFor(PixelImage image)
    {
        if (_textures.TryGetValue(image, out var entry) && entry.Version == image.Version) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var tex = TextureUpload.Load(image);
        Uploads++;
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
        Uploads++;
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
        if (_instanceVbo != 0) Rlgl.UnloadVertexBuffer(_instanceVbo);
        Raylib.UnloadTexture(_white);
        _plain.Dispose();
        _dissolving.Dispose();
        Raylib.UnloadRenderTexture(Target);
    }

    /// <summary>What makes two meshes drawable in one instanced call: the same mesh and the same look.</summary>
    private readonly record struct Look(MeshData Mesh, PixelImage? Texture, Color Color, float Dissolve, Color Edge, bool Unlit);

    /// <summary>One instance as the shader reads it: the model-view-projection's columns, then the normal matrix's.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct InstanceData(Matrix4x4 Mvp, Vector3 Normal0, Vector3 Normal1, Vector3 Normal2);

    /// <summary>One instanced draw: a look and its run of world matrices in the instance buffer.</summary>
    private readonly record struct InstanceBatch(Look Look, RenderLayer Layer, int Start, int Count);

    /// <summary>Farthest first; a tie keeps the frame's order, as a stable sort would.</summary>
    private sealed class BackToFront : IComparer<int>
    {
        public float[] Distance { get; set; } = [];

        public int Compare(int x, int y)
        {
            var byDistance = Distance[y].CompareTo(Distance[x]);
            return byDistance != 0 ? byDistance : x.CompareTo(y);
        }
    }
}
