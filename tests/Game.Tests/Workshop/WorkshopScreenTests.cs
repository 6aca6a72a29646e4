using System.Numerics;
using Game.Content.Workshop;
using Game.Gun;
using Game.Tests.Gun;
using Game.Workshop;
using Platform;

namespace Game.Tests.Workshop;

/// <summary>The "Modification" screen in its part-editing view, headless: the gun on the bench, the part list, the statistics panel and the turning camera.</summary>
public sealed class WorkshopScreenTests : IDisposable
{
    private readonly GunBench _bench = new();
    private readonly Modder _modder;

    public WorkshopScreenTests()
    {
        Scenes.Register("Modification", 3, WorkshopScene.Build);
        Scenes.LoadNow("Modification");
        for (int i = 0; i < 3; i++) Engine.Step(1f / 60f);
        _modder = SceneObject.Find("Main Camera")!.GetComponent<Modder>()!;
        // The part list and the turning camera belong to the part-editing view.
        _modder.ExitFromGunSelection();
    }

    public void Dispose() => _bench.Dispose();

    private static Button ButtonNamed(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;
    private static string Caption(string name) => SceneObject.Find(name)!.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void TheScreenOpensOnSlotZerosGunWithAllTwentyFourStatisticsShown()
    {
        Assert.Contains("A2UpperReceiver{AR15}", _bench.Installed());
        string panel = SceneObject.Find("Text_Statistics")!.GetComponent<Text>()!.text;
        Assert.Equal(GunSpecData.FieldCount, panel.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("Damage: 31.7", panel);
    }

    [Fact]
    public void APartButtonInstallsThatPartAndTheStatisticsFollow()
    {
        Assert.StartsWith("Barrel", Caption("Button_Kind"));
        // Hidden buttons are not found.
        int shown = Enumerable.Range(0, 8).Count(i => SceneObject.Find("Button_Part" + i) != null);
        Assert.Equal(_modder.PartsThatFit(Item.ItemPart.Barrel).Count, shown);
        int pick = Enumerable.Range(0, shown).First(i => !Caption("Button_Part" + i).StartsWith("* "));
        float damage = _modder.stats.damage;
        Assert.True(ButtonNamed("Button_Part" + pick).Click());
        Assert.StartsWith("* ", Caption("Button_Part" + pick));
        Assert.NotEqual(damage, _modder.stats.damage);
        string panel = SceneObject.Find("Text_Statistics")!.GetComponent<Text>()!.text;
        Assert.Contains("Damage: " + GunNumberText.FormatFloat(_modder.stats.damage) + "\n", panel);
    }

    [Fact]
    public void TheKindButtonStepsOnlyThroughKindsThisPlatformHas()
    {
        for (int i = 0; i < 40; i++)
        {
            Assert.True(ButtonNamed("Button_Kind").Click());
            Assert.True(SceneObject.Find("Button_Part0") != null, "every kind shown has a part to pick: " + Caption("Button_Kind"));
        }
    }

    [Fact]
    public void DraggingInsideTheLookZoneTurnsTheCameraAndOutsideItDoesNot()
    {
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        Input.Next.MousePosition = new Vector2(10, 10);
        Input.Next.MouseHeld[0] = true;
        Engine.Step(1f / 60f);
        Input.Next.MouseDelta = new Vector2(100, 0);
        Engine.Step(1f / 60f);
        Assert.Equal(0f, _modder.lookAngle.Y);

        Input.Next.MouseHeld[0] = false;
        Engine.Step(1f / 60f);
        Input.Next.MousePosition = centre;
        Input.Next.MouseHeld[0] = true;
        Engine.Step(1f / 60f);
        Input.Next.MouseDelta = new Vector2(100, 0);
        Engine.Step(1f / 60f);
        Assert.True(_modder.lookAngle.Y > 0f, "a drag to the right turns the view");
        float yaw = _modder.transform.eulerAngles.Y;
        for (int i = 0; i < 60; i++) Engine.Step(1f / 60f);
        Assert.NotEqual(yaw, _modder.transform.eulerAngles.Y);
        // The camera keeps its distance from the gun it looks at.
        var target = _modder.GetMassCenter(_modder.GetGunMass());
        Assert.InRange(Vector3.Distance(_modder.transform.position, target), 0.3f, 0.7f);
    }
}
