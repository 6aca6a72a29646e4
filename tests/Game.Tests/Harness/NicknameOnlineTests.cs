/*
 * Plays a guest and a host through one room to check that a nickname typed on the guest's profile
 * screen reaches the host's game. The name is set before the two meet, and 120 further frames run
 * before the host reads it. The ö is dropped on the way while the tags stay, so "<b>Jöhn</b>"
 * arrives as "<b>Jhn</b>".
 */
using Game.Player;
using Platform;

namespace Game.Tests.Harness;

public sealed class NicknameOnlineTests : IDisposable
{
    private readonly RoomHarness _room = new();

    public void Dispose() => _room.Dispose();

    [Fact]
    public void ANicknameSetInTheMenusIsWhatTheOtherGameSeesAndItsKillLogShowsItLiterally()
    {
        var host = _room.AddClient("Host");
        var guest = _room.AddClient("Guest");
        _room.RunUntil(() => guest.Run(() => Scenes.Active?.name == "MainMenu" && SceneObject.Find("Canvas/Image_Settings") != null), "the guest's main menu");
        Assert.True(guest.Run(() => UiSystem.Click("Canvas/Image_Settings")));
        _room.RunUntil(() => guest.Run(() => Scenes.Active?.name == "Profile" && SceneObject.Find("Canvas/InputField_Nickname") != null), "the guest's profile");
        guest.Run(() => SceneObject.Find("Canvas/InputField_Nickname")!.GetComponent<InputField>()!.text = "<b>Jöhn</b>");
        Assert.True(guest.Run(() => UiSystem.Click("Canvas/Button_SetNickname")));
        Assert.True(guest.Run(() => UiSystem.Click("Canvas/Button_Back")));

        _room.MeetInOneRoom(host, guest);
        _room.Run(120);
        Assert.Equal("<b>Jhn</b>", host.Run(() => host.Local!.GetPlayerNickname(guest.Actor)));
        // Strip removes live markup, so the tags survive it only if the kill notice shows them as
        // plain characters.
        Assert.Equal("<b>Jhn</b>", Platform.RichText.Strip(host.Run(() => PlayerController.KillNotice(host.Local!.GetPlayerNickname(guest.Actor), "AR15")))
            .Split('\n')[0]["Killed by ".Length..]);
    }
}
