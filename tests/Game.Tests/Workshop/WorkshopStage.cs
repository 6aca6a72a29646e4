using Game.Content.Workshop;
using Game.Workshop;
using Platform;

namespace Game.Tests.Workshop;

/// <summary>The "Modification" screen loaded over a <see cref="Gun.GunBench"/>, stepped at 60 frames a second.</summary>
internal static class WorkshopStage
{
    public const float Dt = 1f / 60f;

    /// <summary>Loads the screen and steps three frames; it stands on the gun selection. Returns its modder.</summary>
    public static Modder Open()
    {
        Scenes.Register("Modification", 3, WorkshopScene.Build);
        Scenes.LoadNow("Modification");
        Step(3);
        return SceneObject.Find("Main Camera")!.GetComponent<Modder>()!;
    }

    public static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Dt);
    }
}
