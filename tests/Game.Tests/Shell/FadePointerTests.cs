using Game.Services;
using Game.Tests.Services;
using Platform;

namespace Game.Tests.Shell;

/// <summary>A fade out to a room or a scene hides the screen, so nothing under it may be clicked; a fade in only reveals it.</summary>
public class FadePointerTests
{
    [Theory]
    [InlineData("FadeOut", false)]
    [InlineData("FadeIn", true)]
    public void AClickUnderAFadeReachesTheMenuOnlyWhenTheFadeRevealsIt(string fade, bool reaches)
    {
        using var boot = new GameBoot();
        boot.RunUntilScene("MainMenu");
        for (int i = 0; i < 30; i++) boot.Host.Step();
        var profile = SceneObject.Find("Canvas")!.transform.Find("Image_Settings")!.gameObject;

        AdServices.Root!.StartRoutine(fade);
        boot.Host.Step();
        PointerClicks.On(boot.Host, profile);
        for (int i = 0; i < 60; i++) boot.Host.Step();

        Assert.Equal(reaches ? "Profile" : "MainMenu", Scenes.Active!.name);
    }
}
