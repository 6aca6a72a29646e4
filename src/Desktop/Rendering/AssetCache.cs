using System.Numerics;
using Desktop.Audio;
using Platform;
using Platform.Audio;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Desktop.Rendering;

/// <summary>
/// Owns every GPU and sound resource of the window and each load's unload: the unit meshes of the primitive shapes,
/// the scene shader and material, the fonts, the named render targets and the sounds by clip name. Create it after the window exists; dispose before closing.
/// </summary>
public sealed unsafe class AssetCache : IDisposable
{
    /// <summary>Folder beside the executable that holds the fonts.</summary>
    public const string AssetFolderName = "Assets";

    public const string RegularFontFile = "DejaVuSans.ttf";
    public const string BoldFontFile = "DejaVuSans-Bold.ttf";

    /// <summary>Largest render target side; bigger is beyond what GL drivers promise.</summary>
    public const int MaxRenderTargetSize = 4096;

    /// <summary>Segments around round shapes; enough to look round at menu sizes while staying cheap in software GL.</summary>
    public const int RoundSegments = 16;

    /// <summary>Segments of the low-detail round shapes drawn for what is small on the screen (distant copies, gun parts).</summary>
    public const int LowRoundSegments = 8;

    private readonly Dictionary<PrimitiveShape, Mesh> _meshes = new();
    private readonly Dictionary<PrimitiveShape, Mesh> _lowMeshes = new();
    private readonly Dictionary<PrimitiveShape, Matrix4x4> _meshLocal = new();
    private readonly Dictionary<string, RenderTexture2D> _targets = new(StringComparer.Ordinal);
    private readonly List<Font> _ownedFonts = new();
    private readonly HashSet<string> _missingSprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundVoices?> _sounds = new(StringComparer.Ordinal);
    private readonly string _assetFolder;
    private FontSet? _fonts;
    private Material _material;
    private Shader _defaultShader;
    private bool _disposed;

    /// <summary>Loads the meshes and the material now and the fonts from the asset folder beside the executable on first use.</summary>
    public AssetCache(string assetFolder)
    {
        _assetFolder = assetFolder;
        LoadMeshes();
        LoadMaterial();
    }

    /// <summary>The scene's textures, uploaded as their pixels change.</summary>
    public TextureUploads Textures { get; } = new();

    /// <summary>The text faces, rasterised on first use (tens of milliseconds), so a window can show its first frame without them.</summary>
    public FontSet Fonts => _fonts ??= LoadFonts(_assetFolder);

    /// <summary>The material every scene mesh is drawn with; its diffuse colour is set per draw.</summary>
    public Material SceneMaterial => _material;

    /// <summary>The scene shaders by mix of lights.</summary>
    public LitPrograms Programs { get; private set; } = null!;

    /// <summary>False when the scene shader did not compile and meshes are drawn flat by raylib's default shader.</summary>
    public bool SceneShaderLoaded => Programs.Loaded(LitKind.Flat);

    /// <summary>Draws the scene material's next meshes with that shader (one of <see cref="Programs"/>).</summary>
    public void UseSceneShader(Shader shader) => _material.Shader = shader;

    /// <summary>The unit mesh of a shape.</summary>
    public Mesh MeshOf(PrimitiveShape shape) => _meshes.TryGetValue(shape, out var m) ? m : _meshes[PrimitiveShape.Cube];

    /// <summary>The unit mesh of a shape with fewer segments for a round one; the same mesh for flat shapes.</summary>
    public Mesh MeshOf(PrimitiveShape shape, bool lowDetail) =>
        lowDetail && _lowMeshes.TryGetValue(shape, out var m) ? m : MeshOf(shape);

    /// <summary>Placement of a shape's mesh inside the unit box, in the right-handed space the meshes are made in.</summary>
    public Matrix4x4 MeshLocal(PrimitiveShape shape) => _meshLocal.TryGetValue(shape, out var m) ? m : Matrix4x4.Identity;

    /// <summary>Sets the colour the next mesh draw uses.</summary>
    public void SetSceneColor(Raylib_cs.Color color) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>The render target of that name at that size, made or remade as needed; sizes are clamped to 1..max.</summary>
    public RenderTexture2D RenderTarget(string name, int width, int height)
    {
        width = Math.Clamp(width, 1, MaxRenderTargetSize);
        height = Math.Clamp(height, 1, MaxRenderTargetSize);
        if (_targets.TryGetValue(name, out var existing))
        {
            if (existing.Texture.Width == width && existing.Texture.Height == height) return existing;
            Raylib.UnloadRenderTexture(existing);
        }
        var target = Raylib.LoadRenderTexture(width, height);
        _targets[name] = target;
        return target;
    }

    /// <summary>The render target of that name if a camera has drawn into one.</summary>
    public bool TryGetRenderTarget(string name, out RenderTexture2D target) => _targets.TryGetValue(name, out target);

    /// <summary>Voices a clip can sound on at once; a full-auto burst overlaps about this many shots.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>
    /// The clip uploaded to the open sound device, by name: made on first use and kept until unloaded. Null for a clip
    /// that cannot play (no samples, or the device refused it), said once per name.
    /// </summary>
    public SoundVoices? SoundOf(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip.name, out var cached)) return cached;
        var voices = LoadSound(clip);
        _sounds[clip.name] = voices;
        return voices;
    }

    /// <summary>Unloads every sound; call before the sound device closes.</summary>
    public void UnloadSounds()
    {
        foreach (var voices in _sounds.Values)
        {
            if (voices is null) continue;
            var all = voices.All;
            // Aliases share the first sound's samples, so they go before it.
            for (int i = all.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(all[i]);
            Raylib.UnloadSound(all[0]);
        }
        _sounds.Clear();
    }

    private static SoundVoices? LoadSound(SoundClip clip)
    {
        if (clip.samples.Length == 0)
        {
            Log.Warning($"Sound '{clip.name}' has no samples; it plays as silence");
            return null;
        }
        var samples = (float*)Raylib.MemAlloc((uint)(clip.samples.Length * sizeof(float)));
        var wave = new Wave
        {
            SampleCount = (uint)clip.samples.Length,
            SampleRate = (uint)clip.sampleRate,
            SampleSize = 32,
            Channels = 1,
            Data = samples,
        };
        SoundLevels.CopySamples(clip.samples, new Span<float>(samples, clip.samples.Length));
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own converted copy; the wave's buffer came from raylib's allocator and goes back to it.
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error($"Sound '{clip.name}' could not be loaded into the sound device; it plays as silence");
            return null;
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new SoundVoices(voices);
    }

    /// <summary>Sprites have no images yet; a named one draws as its plain rectangle, said once per name.</summary>
    public void NoteMissingSprite(string name)
    {
        if (_missingSprites.Add(name)) Log.Warning($"Sprite '{name}' is not available; drawn as a plain rectangle");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        UnloadSounds();
        Textures.Dispose();
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _targets.Clear();
        foreach (var font in _ownedFonts) Raylib.UnloadFont(font);
        _ownedFonts.Clear();
        foreach (var mesh in _meshes.Values) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        foreach (var mesh in _lowMeshes.Values) Raylib.UnloadMesh(mesh);
        _lowMeshes.Clear();
        // The scene shaders are the programs' to unload; the material goes back to raylib's default shader first.
        _material.Shader = _defaultShader;
        Raylib.UnloadMaterial(_material);
        Programs.Dispose();
    }

    private void LoadMeshes()
    {
        _meshes[PrimitiveShape.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, RoundSegments, RoundSegments);
        // raylib's cylinder stands on its base; the engine's is centred.
        _meshes[PrimitiveShape.Cylinder] = UploadCylinder(RoundSegments);
        _meshLocal[PrimitiveShape.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        // The capsule keeps its 1:2 proportions and is squeezed into the unit box, so a (1, 2, 1) size is a true capsule.
        _meshes[PrimitiveShape.Capsule] = UploadCapsule(RoundSegments);
        _lowMeshes[PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, LowRoundSegments, LowRoundSegments);
        _lowMeshes[PrimitiveShape.Cylinder] = UploadCylinder(LowRoundSegments);
        _lowMeshes[PrimitiveShape.Capsule] = UploadCapsule(LowRoundSegments);
        _meshLocal[PrimitiveShape.Capsule] = Matrix4x4.CreateScale(1f, 0.5f, 1f);
        _meshes[PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        // A quad faces the engine's -Z, toward a camera behind it looking forward.
        _meshes[PrimitiveShape.Quad] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshLocal[PrimitiveShape.Quad] = Matrix4x4.CreateRotationX(MathF.PI / 2f);
    }

    private static Mesh UploadCapsule(int segments)
    {
        var (positions, normals, indices) = CapsuleMesh.Build(segments, segments / 2);
        return UploadIndexed(positions, normals, null, indices);
    }

    // The window library's own cylinder has eight rows of side triangles, shaded per vertex for nothing.
    private static Mesh UploadCylinder(int segments)
    {
        var (positions, normals, texCoords, indices) = CylinderMesh.Build(segments);
        return UploadIndexed(positions, normals, texCoords, indices);
    }

    private static Mesh UploadIndexed(Vector3[] positions, Vector3[] normals, Vector2[]? texCoords, ushort[] indices)
    {
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        // raylib frees these with its own allocator on unload, so they come from it too.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (int i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X; mesh.Vertices[i * 3 + 1] = positions[i].Y; mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X; mesh.Normals[i * 3 + 1] = normals[i].Y; mesh.Normals[i * 3 + 2] = normals[i].Z;
        }
        for (int i = 0; texCoords != null && i < texCoords.Length; i++) { mesh.TexCoords[i * 2] = texCoords[i].X; mesh.TexCoords[i * 2 + 1] = texCoords[i].Y; }
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void LoadMaterial()
    {
        _material = Raylib.LoadMaterialDefault();
        _defaultShader = _material.Shader;
        Programs = new LitPrograms();
        if (!SceneShaderLoaded) Log.Error("The scene shader did not compile; meshes are drawn without lighting");
    }

    private FontSet LoadFonts(string folder)
    {
        int[] codepoints = FontSet.Codepoints();
        var regular = new Font[FontSet.AtlasSizes.Length];
        var bold = new Font[FontSet.AtlasSizes.Length];
        bool ok = LoadFace(Path.Combine(folder, RegularFontFile), codepoints, regular)
               && LoadFace(Path.Combine(folder, BoldFontFile), codepoints, bold);
        if (ok) return new FontSet(regular, bold, FontSet.DejaVuAscentFraction);

        // raylib's built-in font lacks most symbols, but text stays readable; its baseline sits near the bottom.
        foreach (var f in _ownedFonts) Raylib.UnloadFont(f);
        _ownedFonts.Clear();
        var fallback = Raylib.GetFontDefault();
        var faces = Enumerable.Repeat(fallback, FontSet.AtlasSizes.Length).ToArray();
        return new FontSet(faces, faces.ToArray(), 0.9f);
    }

    private bool LoadFace(string path, int[] codepoints, Font[] into)
    {
        if (!File.Exists(path))
        {
            Log.Error($"Font '{path}' is missing; using the built-in font, which lacks many characters");
            return false;
        }
        for (int i = 0; i < FontSet.AtlasSizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, FontSet.AtlasSizes[i], codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount != codepoints.Length)
            {
                Log.Error($"Font '{path}' could not be loaded; using the built-in font, which lacks many characters");
                if (font.Texture.Id != 0) Raylib.UnloadFont(font);
                return false;
            }
            _ownedFonts.Add(font);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            into[i] = font;
        }
        return true;
    }
}
