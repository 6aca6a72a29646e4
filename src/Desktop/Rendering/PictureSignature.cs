using System.Runtime.CompilerServices;
using Platform;

namespace Desktop.Rendering;

/// <summary>
/// A hash of everything a camera's picture depends on: the camera and its target size, each renderer it draws (placement,
/// shape, look), the lights, the ambient light and the quality level. A texture camera whose signature matches the one
/// it last drew keeps that picture: drawing it again would give the same pixels, and in software GL each texture pass is
/// a flush of its own that the frame then waits for when it shows the picture.
/// </summary>
public static class PictureSignature
{
    /// <param name="camera">The camera.</param>
    /// <param name="width">Target width in pixels.</param>
    /// <param name="height">Target height in pixels.</param>
    /// <param name="renderers">The frame's renderers drawn one by one; those the camera does not draw leave the hash alone.</param>
    /// <param name="lights">The frame's lights.</param>
    /// <param name="staticVersion">Changes whenever the merged static geometry is baked again.</param>
    public static int Of(Camera camera, int width, int height, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<Light> lights, int staticVersion)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        hash.Add(staticVersion);
        hash.Add(camera.transform.position);
        hash.Add(camera.transform.rotation);
        hash.Add(camera.orthographic);
        hash.Add(camera.orthographicSize);
        hash.Add(camera.fieldOfView);
        hash.Add(camera.nearClipPlane);
        hash.Add(camera.farClipPlane);
        hash.Add(camera.rect);
        hash.Add(camera.clearFlags);
        hash.Add(camera.clearFlags == CameraClear.Skybox ? RenderSettings.SkyClearColor(camera.backgroundColor) : camera.backgroundColor);
        hash.Add(camera.cullingMask);
        hash.Add(RenderSettings.ambientLight);
        hash.Add(RenderSettings.qualityKnobs);
        // Indexed: a foreach over the read-only lists would box their enumerators every frame.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsDestroyed || !camera.Draws(r.gameObject.layer) || !r.IsDrawnBy(camera)) continue;
            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(r.transform.localToWorldMatrix);
            hash.Add(r.shape);
            hash.Add(r.size);
            hash.Add(r.center);
            hash.Add(r.gameObject.layer);
            hash.Add(r.material?.FinalColor ?? Color.White);
            hash.Add(r.material?.unlit ?? false);
            if (r.material?.mainTexture is { } texture)
            {
                hash.Add(RuntimeHelpers.GetHashCode(texture));
                hash.Add(texture.version);
            }
            if (r.mesh is { } mesh)
            {
                hash.Add(RuntimeHelpers.GetHashCode(mesh));
                hash.Add(mesh.version);
            }
        }
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            hash.Add(light.type);
            hash.Add(light.cullingMask);
            hash.Add(SceneLights.Uniforms(light));
        }
        return hash.ToHashCode();
    }
}
