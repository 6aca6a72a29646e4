using System.Numerics;
using Platform;

namespace Game.Content.SceneData;

/// <summary>The match scene that a room loads for all its members; maps load on top of it and bring their own light.</summary>
public static class MatchScenes
{
    public static void BuildOnlineGameBase(Scene scene)
    {
        UiFactory.MainCamera(new Color(0.1654503f, 0.215871f, 0.245283f), new Vector3(0, 2, -6), new Vector3(10, 0, 0));
    }
}
