/*
 * Checks that the waiting message and the deploy button stay clear of the match settings dialog in
 * two modes. Each case opens a match in its mode, confirms that message and dialog are both
 * showing, then compares their screen rectangles at each size in ScreenLayoutTests.Sizes.
 */
using System.Numerics;
using Game.Player;
using Game.Tests.Match;
using Platform;

namespace Game.Tests.Layout;

public sealed class MatchDialogLayoutTests
{
    /// <summary>
    /// X and Y are a corner, Z the width and W the height. Rectangles that touch or overlap by no
    /// more than the tolerance do not count.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z - LayoutCheck.Tolerance && b.X < a.X + a.Z - LayoutCheck.Tolerance
        && a.Y < b.Y + b.W - LayoutCheck.Tolerance && b.Y < a.Y + a.W - LayoutCheck.Tolerance;

    [Theory]
    [InlineData(MatchProtocol.Mode.TeamDeathMatch, "Canvas_MatchSetting_TDM")]
    [InlineData(MatchProtocol.Mode.BattleRoyale, "Canvas_MatchSetting_BR")]
    public void TheWaitingMessageLeavesTheMatchSettingsAndTheDeployButtonClear(int mode, string settings)
    {
        using var road = new MatchRoad(new Dictionary<string, object?> { ["GameMode"] = mode, ["Map"] = 0 });
        road.Host.Step(5);
        var p = road.Player;
        Assert.True(p.roomMessageMenuGo!.activeSelf, "the waiting message shows");
        var dialog = road.Find<RectTransform>(settings + "/Panel");
        Assert.True(dialog.gameObject.activeInHierarchy, "the settings show");
        var message = p.roomMessageMenuGo.transform.Find("Panel")!.gameObject.GetComponent<RectTransform>()!;
        var deploy = road.DeployMenu.transform.Find("Canvas_DeployMenu/Button_Deploy")!.gameObject.GetComponent<RectTransform>()!;
        foreach (var (w, h) in ScreenLayoutTests.Sizes)
        {
            Screen.SetSize(w, h);
            // A frame must pass after the resize before the rectangles are read.
            road.Host.Step();
            Assert.False(Overlap(dialog.ScreenRect, message.ScreenRect), $"at {w}x{h} the waiting message {message.ScreenRect} covers the settings {dialog.ScreenRect}");
            Assert.False(Overlap(dialog.ScreenRect, deploy.ScreenRect), $"at {w}x{h} the settings {dialog.ScreenRect} cover the deploy button {deploy.ScreenRect}");
        }
        // The screen size is static, so it is put back for later tests.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
