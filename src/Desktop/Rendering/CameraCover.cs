using Platform;

namespace Desktop.Rendering;

/// <summary>
/// Which screen cameras can be skipped: one whose whole viewport a later camera paints over (it clears to a colour or
/// the sky over a viewport that contains this one) shows nothing of its own, so drawing it is wasted.
/// </summary>
public static class CameraCover
{
    /// <summary>
    /// Marks in <paramref name="covered"/> (same length as <paramref name="cameras"/>, in drawing order) the cameras a
    /// later one covers on a target of that pixel size. Cameras drawing into a texture are never covered by screen cameras.
    /// </summary>
    public static void Mark(IReadOnlyList<Camera> cameras, int targetWidth, int targetHeight, bool[] covered)
    {
        for (int i = 0; i < cameras.Count; i++)
        {
            covered[i] = false;
            if (cameras[i].targetTexture is not null) continue;
            var mine = SceneRenderer.Viewport(cameras[i].rect, targetWidth, targetHeight);
            if (mine.width < 1 || mine.height < 1) continue;
            for (int j = i + 1; j < cameras.Count && !covered[i]; j++)
            {
                var later = cameras[j];
                if (later.targetTexture is not null || later.clearFlags is not (CameraClear.SolidColor or CameraClear.Skybox)) continue;
                var theirs = SceneRenderer.Viewport(later.rect, targetWidth, targetHeight);
                covered[i] = theirs.x <= mine.x && theirs.y <= mine.y
                    && theirs.x + theirs.width >= mine.x + mine.width && theirs.y + theirs.height >= mine.y + mine.height;
            }
        }
    }
}
