/*
 * Checks that the quality setting switches the decorative objects of the offline match's map, and
 * that they are purely visual. The tests find the clutter by tag and name, store a quality level,
 * let SettingsApplyer act on it, step a frame and look at the children.
 */
using Game.Content.Maps;
using Game.Settings;
using Game.Shell;
using Game.Tests.Player;
using Platform;

namespace Game.Tests.Settings;

public class MapQualityTests
{
    [Fact]
    public void LowQualityHidesMap0sClutterAndMediumShowsIt()
    {
        using var match = new OfflineMatch();
        var root = SceneObject.Find("GameManager")!.GetComponent<GameManager>()!;
        var clutter = SceneObject.FindAllWithTag(SettingsApplyer.QualityObjectTag).Single(o => o.name == "QualityClutter");
        Assert.Equal(Map0Dressing.Clutter.Length, clutter.transform.childCount);

        KeyValueStore.SetInt("Quality", 1);
        SettingsApplyer.Apply(root);
        match.Host.Step();
        // Low quality switches the pieces off one by one and does not destroy them, so the same
        // references can be checked again after the quality is raised to 2.
        for (int i = 0; i < clutter.transform.childCount; i++) Assert.False(clutter.transform.GetChild(i).gameObject.activeSelf);

        KeyValueStore.SetInt("Quality", 2);
        SettingsApplyer.Apply(root);
        match.Host.Step();
        for (int i = 0; i < clutter.transform.childCount; i++) Assert.True(clutter.transform.GetChild(i).gameObject.activeSelf);
    }

    [Fact]
    public void TheClutterIsDrawnOnlyAndCarriesNothingToStandOn()
    {
        using var match = new OfflineMatch();
        var clutter = SceneObject.FindAllWithTag(SettingsApplyer.QualityObjectTag).Single(o => o.name == "QualityClutter");
        for (int i = 0; i < clutter.transform.childCount; i++)
        {
            var piece = clutter.transform.GetChild(i).gameObject;
            Assert.NotNull(piece.GetComponent<MeshRenderer>());
            // Without a collider a piece cannot block or carry a player, so hiding it changes
            // nothing but the picture.
            Assert.Null(piece.GetComponent<Collider>());
        }
    }
}
