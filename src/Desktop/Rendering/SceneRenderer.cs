using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the 3D view of every camera: clear per its flags, then the mesh renderers on its layers that its frustum
/// can see and whose detail level is shown, opaque first and see-through ones far to near, with ambient light and
/// the scene's lights. A camera a later one paints over is skipped, static map geometry is drawn merged and repeated
/// meshes instanced.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // rlgl's cull face names.
    private const int CullFront = 0, CullBack = 1;

    private readonly AssetCache _assets;
    private readonly StaticBatches _batches;
    private readonly InstancedDraws _instanced;
    // Made once: a method group turned into a delegate at each call would allocate every frame.
    private readonly Action<MeshRenderer, Matrix4x4, Platform.Color, bool> _drawOne;
    private readonly Action<bool> _prepareGroup;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<(float distance, MeshRenderer renderer, Matrix4x4 model, bool low)> _seeThrough = new();
    private bool[] _covered = new bool[8];
    // What each named texture last showed, by the signature of the camera that drew it.
    private readonly Dictionary<string, (int signature, uint texture)> _drawnTargets = new(StringComparer.Ordinal);
    private IReadOnlyList<Light> _frameLights = Array.Empty<Light>();
    // Flat and textured single draws have a shader each, with the same lights.
    private readonly SceneLights _lights, _texturedLights;
    private readonly float[] _unlit = { -1f, -1f };
    private bool _frontCulled;
    private bool _blendOff;

    public SceneRenderer(AssetCache assets)
    {
        _assets = assets;
        _lights = new SceneLights(assets.Programs, LitKind.Flat);
        _texturedLights = new SceneLights(assets.Programs, LitKind.Textured);
        _batches = new StaticBatches(assets);
        _instanced = new InstancedDraws(assets);
        _drawOne = DrawMesh;
        _prepareGroup = PrepareGroup;
    }

    /// <summary>Meshes drawn so far this frame, over every camera.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh vertices sent this frame, over every camera (what software GL shades per vertex).</summary>
    public long Vertices { get; private set; }

    /// <summary>Counts vertices of a draw for the frame's tally.</summary>
    internal void CountVertices(long vertices) => Vertices += vertices;

    /// <summary>Takes this frame's renderers and lights; every camera then draws from them.</summary>
    public void BeginFrame(FrameObjects frame)
    {
        DrawCalls = 0;
        Vertices = 0;
        _renderers.Clear();
        _statics.Clear();
        foreach (var r in frame.Renderers)
        {
            // See-through pieces are sorted by distance each frame and detail levels change by camera, so neither merges.
            bool merge = MergeStatic && r.isStatic && r.lodGroup == null && IsPlain(r) && (r.material?.FinalColor.a ?? 1f) >= 1f;
            (merge ? _statics : _renderers).Add(r);
        }
        _batches.Update(_statics);
        _frameLights = frame.Lights;
        _lights.BeginFrame(frame.Lights);
        _texturedLights.BeginFrame(frame.Lights);
        _instanced.BeginFrame(frame.Lights);
    }

    // A shape in a flat colour: what merged and instanced drawing can take.
    private static bool IsPlain(MeshRenderer r) => r.mesh == null && r.material?.mainTexture == null;

    /// <summary>Whether static map geometry is drawn merged (on by default; off draws every piece on its own).</summary>
    public bool MergeStatic { get; set; } = true;

    /// <summary>Whether a texture camera whose picture would not change keeps its last one (on by default).</summary>
    public bool KeepUnchanged { get; set; } = true;

    /// <summary>Whether repeated opaque meshes are drawn instanced (on by default; off draws each on its own).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>
    /// Draws the cameras that render into a named texture, at the size the raw images showing it ask for;
    /// a target no raw image shows is not drawn at all, nor one whose picture would not change.
    /// </summary>
    public void DrawTextureCameras(IReadOnlyList<Camera> cameras, IReadOnlyDictionary<string, (int width, int height)> wantedTargets)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (camera.targetTexture is not { } name) continue;
            (int width, int height) size;
            if (camera.renderOnce) size = (camera.targetWidth, camera.targetHeight);
            else if (!wantedTargets.TryGetValue(name, out size)) continue;
            // A texture drawn once keeps its own size whoever shows it.
            if (camera.renderOnce) camera.enabled = false;
            var target = _assets.RenderTarget(name, size.width, size.height);
            int signature = PictureSignature.Of(camera, target.Texture.Width, target.Texture.Height, _renderers, _frameLights, _batches.Rebuilds);
            // The texture and its name stay together: a target made again under that name starts empty.
            if (KeepUnchanged && _drawnTargets.TryGetValue(name, out var drawn) && drawn == (signature, target.Texture.Id)) continue;
            _drawnTargets[name] = (signature, target.Texture.Id);
            Raylib.BeginTextureMode(target);
            DrawCamera(camera, target.Texture.Width, target.Texture.Height, screen: false);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the cameras that render to the screen, low depth first, skipping those a later one paints over.</summary>
    public void DrawScreenCameras(IReadOnlyList<Camera> cameras, int width, int height)
    {
        if (_covered.Length < cameras.Count) _covered = new bool[cameras.Count * 2];
        CameraCover.Mark(cameras, width, height, _covered);
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].targetTexture is null && !_covered[i]) DrawCamera(cameras[i], width, height, screen: true);
    }

    /// <summary>Drawn in each screen camera's pass after its scene, with its view, projection and viewport size, and
    /// its depth still held: what stands in the world but is not a mesh (world texts).</summary>
    public Action<Camera, Matrix4x4, Matrix4x4, int, int>? AfterScreenScene { get; set; }

    private void DrawCamera(Camera camera, int targetWidth, int targetHeight, bool screen)
    {
        var (vx, vy, vw, vh) = Viewport(camera.rect, targetWidth, targetHeight);
        if (vw < 1 || vh < 1) return;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Clear(camera, vx, vy, vw, vh);

        var view = ViewMath.View(camera.transform.position, camera.transform.rotation);
        var projection = ViewMath.Projection(camera, vw / (float)vh);
        var frustum = Frustum.FromViewProjection(ViewMath.MirrorZ * view * projection);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        SetLight();

        var eye = camera.transform.position;
        var knobs = RenderSettings.qualityKnobs;
        var batches = _batches.Batches;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < batches.Count; i++)
            if (camera.Draws(batches[i].Layer) && frustum.IntersectsSphere(batches[i].Center, batches[i].Radius)) DrawBatch(batches[i]);
        _seeThrough.Clear();
        foreach (var r in _renderers)
        {
            if (r.IsDestroyed || !camera.Draws(r.gameObject.layer) || !r.IsDrawnBy(camera)) continue;
            var world = r.transform.localToWorldMatrix;
            var (center, radius) = ViewMath.BoundingSphere(r.size, r.center, world);
            if (!frustum.IntersectsSphere(center, radius)) continue;
            var color = r.material?.FinalColor ?? Platform.Color.White;
            if (!(color.a > 0f)) continue;
            // An own mesh is authored in the engine's left-handed space, so it needs no mirror of its own.
            var model = ViewMath.Model(r.mesh != null ? ViewMath.MirrorZ : _assets.MeshLocal(r.shape), r.size, r.center, world);
            var (drawn, low) = ViewMath.Detail(ViewMath.ScreenRadius(camera, radius, Vector3.Distance(eye, center), vh), knobs);
            if (!drawn) continue;
            if (color.a < 1f) _seeThrough.Add((Vector3.DistanceSquared(eye, center), r, model, low));
            else if (Instancing && IsPlain(r)) _instanced.Add(r, model, color, low);
            else DrawMesh(r, model, color, low);
        }
        DrawCalls += _instanced.Flush(_drawOne, _prepareGroup);
        Vertices += _instanced.FlushedVertices;
        _seeThrough.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        foreach (var (_, r, model, low) in _seeThrough) DrawMesh(r, model, r.material?.FinalColor ?? Platform.Color.White, low);

        SetFrontCulled(false);
        SetBlended(true);
        if (screen) AfterScreenScene?.Invoke(camera, view, projection, vw, vh);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    /// <summary>A normalised viewport (origin bottom left) in whole pixels of a target, clipped to it.</summary>
    public static (int x, int y, int width, int height) Viewport(Vector4 rect, int targetWidth, int targetHeight)
    {
        static float C(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
        int x0 = (int)MathF.Round(C(rect.X) * targetWidth), x1 = (int)MathF.Round(C(rect.X + rect.Z) * targetWidth);
        int y0 = (int)MathF.Round(C(rect.Y) * targetHeight), y1 = (int)MathF.Round(C(rect.Y + rect.W) * targetHeight);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private static void Clear(Camera camera, int x, int y, int width, int height)
    {
        if (camera.clearFlags == CameraClear.Nothing) return;
        // Scissored so a camera with a partial viewport clears only its own rectangle.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        if (camera.clearFlags == CameraClear.DepthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = ColorConvert.ToRaylib(camera.clearFlags == CameraClear.Skybox ? RenderSettings.SkyClearColor(camera.backgroundColor) : camera.backgroundColor);
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private void SetLight()
    {
        _lights.Apply();
        _texturedLights.Apply();
        _instanced.ApplyLights();
        _unlit[0] = _unlit[1] = -1f;
    }

    private unsafe void DrawMesh(MeshRenderer r, Matrix4x4 model, Platform.Color color, bool lowDetail)
    {
        var texture = r.material?.mainTexture;
        // Blending an opaque flat colour gives the same pixel at a higher cost per pixel; a texture may hold alpha.
        SetBlended(texture != null || color.a < 1f || r.mesh != null);
        if (r.mesh != null)
        {
            MeshPainter.Draw(r.mesh, model, ColorConvert.ToRaylib(color));
            DrawCalls++;
            return;
        }
        SetLook(r.gameObject.layer, r.material?.unlit ?? false, texture != null);
        // A mirrored placement turns the triangles inside out; cull the other side rather than draw both.
        SetFrontCulled(model.GetDeterminant() < 0f);
        _assets.SetSceneColor(ColorConvert.ToRaylib(color));
        ref var albedo = ref _assets.SceneMaterial.Maps[(int)MaterialMapIndex.Albedo];
        var plain = albedo.Texture;
        if (texture != null) albedo.Texture = _assets.Textures.Of(texture);
        var mesh = _assets.MeshOf(r.shape, lowDetail);
        Vertices += mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        Raylib.DrawMesh(mesh, _assets.SceneMaterial, Matrix4x4.Transpose(model));
        if (texture != null) albedo.Texture = plain;
        DrawCalls++;
    }

    // Baked in world space with its windings already righted.
    private void DrawBatch(in StaticBatches.Batch batch)
    {
        SetLook(batch.Layer, batch.Unlit, textured: false);
        SetFrontCulled(false);
        SetBlended(false);
        _assets.SetSceneColor(ColorConvert.ToRaylib(batch.Color));
        Vertices += batch.Mesh.VertexCount;
        Raylib.DrawMesh(batch.Mesh, _assets.SceneMaterial, Matrix4x4.Identity);
        DrawCalls++;
    }

    // The shader of the draw's kind, its lights for the layer and its lighting switch.
    private void SetLook(int layer, bool unlit, bool textured)
    {
        var lights = textured ? _texturedLights : _lights;
        if (lights.Program is not { } program) return;
        _assets.UseSceneShader(program.Shader);
        lights.ForLayer(layer);
        float u = unlit ? 1f : 0f;
        int kind = textured ? 1 : 0;
        if (u == _unlit[kind]) return;
        _unlit[kind] = u;
        Raylib.SetShaderValue(program.Shader, program.Unlit, u, ShaderUniformDataType.Float);
    }

    // An instanced group is plain and opaque.
    private void PrepareGroup(bool mirrored)
    {
        SetFrontCulled(mirrored);
        SetBlended(false);
    }

    private void SetBlended(bool on)
    {
        if (on != _blendOff) return;
        _blendOff = !on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    private void SetFrontCulled(bool front)
    {
        if (front == _frontCulled) return;
        _frontCulled = front;
        Rlgl.SetCullFace(front ? CullFront : CullBack);
    }

    /// <summary>Unloads the merged meshes and the instanced material; call before the asset cache goes.</summary>
    public void Dispose()
    {
        _batches.Dispose();
        _instanced.Dispose();
    }
}
