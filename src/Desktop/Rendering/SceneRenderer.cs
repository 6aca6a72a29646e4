using System.Numerics;
using Platform;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Draws the 3D view of every camera: clear per its flags, then the mesh renderers on its layers that its frustum
/// can see, opaque first and see-through ones far to near, with ambient light and the first active light.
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
    private readonly Action<bool> _setFrontCulled;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<(float distance, MeshRenderer renderer, Matrix4x4 model, bool low)> _seeThrough = new();
    private readonly int _lightDirectionLoc, _lightColorLoc, _ambientLoc, _lightAmountLoc, _unlitLoc;
    private Light? _light;
    private bool[] _covered = new bool[8];
    private float _lightAmount = -1f, _unlit = -1f;
    private bool _frontCulled;

    public SceneRenderer(AssetCache assets)
    {
        _assets = assets;
        _batches = new StaticBatches(assets);
        _instanced = new InstancedDraws(assets);
        _drawOne = DrawMesh;
        _setFrontCulled = SetFrontCulled;
        _lightDirectionLoc = assets.UniformLocation(LitShader.LightDirection);
        _lightColorLoc = assets.UniformLocation(LitShader.LightColor);
        _ambientLoc = assets.UniformLocation(LitShader.Ambient);
        _lightAmountLoc = assets.UniformLocation(LitShader.LightAmount);
        _unlitLoc = assets.UniformLocation(LitShader.Unlit);
    }

    /// <summary>Meshes drawn so far this frame, over every camera.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Takes this frame's renderers and light; every camera then draws from them.</summary>
    public void BeginFrame(FrameObjects frame)
    {
        DrawCalls = 0;
        _renderers.Clear();
        _statics.Clear();
        foreach (var r in frame.Renderers)
        {
            // See-through pieces are sorted by distance each frame, so only opaque ones merge.
            bool merge = MergeStatic && r.isStatic && (r.material?.FinalColor.a ?? 1f) >= 1f;
            (merge ? _statics : _renderers).Add(r);
        }
        _batches.Update(_statics);
        _light = frame.Light;
    }

    /// <summary>Whether static map geometry is drawn merged (on by default; off draws every piece on its own).</summary>
    public bool MergeStatic { get; set; } = true;

    /// <summary>Whether repeated opaque meshes are drawn instanced (on by default; off draws each on its own).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>The merged static geometry.</summary>
    public StaticBatches Batches => _batches;

    /// <summary>
    /// Draws the cameras that render into a named texture, at the size the raw images showing it ask for;
    /// a target no raw image shows is not drawn at all.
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
            Raylib.BeginTextureMode(target);
            DrawCamera(camera, target.Texture.Width, target.Texture.Height);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws the cameras that render to the screen, low depth first, skipping those a later one paints over.</summary>
    public void DrawScreenCameras(IReadOnlyList<Camera> cameras, int width, int height)
    {
        if (_covered.Length < cameras.Count) _covered = new bool[cameras.Count * 2];
        CameraCover.Mark(cameras, width, height, _covered);
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].targetTexture is null && !_covered[i]) DrawCamera(cameras[i], width, height);
    }

    private void DrawCamera(Camera camera, int targetWidth, int targetHeight)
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
        var batches = _batches.Batches;
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        for (int i = 0; i < batches.Count; i++)
            if (camera.Draws(batches[i].Layer) && frustum.IntersectsSphere(batches[i].Center, batches[i].Radius)) DrawBatch(batches[i]);
        _seeThrough.Clear();
        foreach (var r in _renderers)
        {
            if (r.IsDestroyed || !camera.Draws(r.gameObject.layer)) continue;
            var world = r.transform.localToWorldMatrix;
            var (center, radius) = ViewMath.BoundingSphere(r.size, r.center, world);
            if (!frustum.IntersectsSphere(center, radius)) continue;
            var color = r.material?.FinalColor ?? Platform.Color.White;
            if (!(color.a > 0f)) continue;
            var model = ViewMath.Model(_assets.MeshLocal(r.shape), r.size, r.center, world);
            bool low = ViewMath.ScreenRadius(camera, radius, Vector3.Distance(eye, center), vh) < ViewMath.LowDetailPixels;
            if (color.a < 1f) _seeThrough.Add((Vector3.DistanceSquared(eye, center), r, model, low));
            else if (Instancing) _instanced.Add(r, model, color, low, LightReaches(r.gameObject.layer));
            else DrawMesh(r, model, color, low);
        }
        DrawCalls += _instanced.Flush(_drawOne, _setFrontCulled);
        _seeThrough.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        foreach (var (_, r, model, low) in _seeThrough) DrawMesh(r, model, r.material?.FinalColor ?? Platform.Color.White, low);

        SetFrontCulled(false);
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
            var c = ColorConvert.ToRaylib(camera.clearFlags == CameraClear.Skybox ? RenderSettings.skyColor : camera.backgroundColor);
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    private void SetLight()
    {
        var shader = _assets.SceneMaterial.Shader;
        var ambient = RenderSettings.ambientLight;
        Raylib.SetShaderValue(shader, _ambientLoc, new Vector3(ambient.r, ambient.g, ambient.b), ShaderUniformDataType.Vec3);
        var toLight = Vector3.UnitY;
        var lightColor = Vector3.Zero;
        if (_light is { } light)
        {
            // The light shines along its forward; the shader wants the way back to it, mirrored into GL space.
            var forward = light.transform.forward;
            toLight = new Vector3(-forward.X, -forward.Y, forward.Z);
            lightColor = new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity;
        }
        Raylib.SetShaderValue(shader, _lightDirectionLoc, toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        _instanced.SetLight(new Vector3(ambient.r, ambient.g, ambient.b), toLight, lightColor);
        _lightAmount = _unlit = -1f;
    }

    private void DrawMesh(MeshRenderer r, Matrix4x4 model, Platform.Color color, bool lowDetail)
    {
        SetLook(r.gameObject.layer, r.material?.unlit ?? false);
        // A mirrored placement turns the triangles inside out; cull the other side rather than draw both.
        SetFrontCulled(model.GetDeterminant() < 0f);
        _assets.SetSceneColor(ColorConvert.ToRaylib(color));
        Raylib.DrawMesh(_assets.MeshOf(r.shape, lowDetail), _assets.SceneMaterial, Matrix4x4.Transpose(model));
        DrawCalls++;
    }

    // Baked in world space with its windings already righted.
    private void DrawBatch(in StaticBatches.Batch batch)
    {
        SetLook(batch.Layer, batch.Unlit);
        SetFrontCulled(false);
        _assets.SetSceneColor(ColorConvert.ToRaylib(batch.Color));
        Raylib.DrawMesh(batch.Mesh, _assets.SceneMaterial, Matrix4x4.Identity);
        DrawCalls++;
    }

    private bool LightReaches(int layer) => _light != null && (_light.cullingMask & (1 << layer)) != 0;

    private void SetLook(int layer, bool unlit)
    {
        var shader = _assets.SceneMaterial.Shader;
        float lightAmount = LightReaches(layer) ? 1f : 0f;
        if (lightAmount != _lightAmount) { _lightAmount = lightAmount; Raylib.SetShaderValue(shader, _lightAmountLoc, lightAmount, ShaderUniformDataType.Float); }
        float u = unlit ? 1f : 0f;
        if (u != _unlit) { _unlit = u; Raylib.SetShaderValue(shader, _unlitLoc, u, ShaderUniformDataType.Float); }
    }

    private void SetFrontCulled(bool front)
    {
        if (front == _frontCulled) return;
        _frontCulled = front;
        Rlgl.SetCullFace(front ? CullFront : CullBack);
    }

    /// <summary>Unloads the merged meshes; call before the asset cache goes.</summary>
    public void Dispose()
    {
        _batches.Dispose();
        _instanced.Dispose();
    }
}
