namespace Game.Bots;

// The crate of a dead bot: the body drops it as a dead player's copy would.
public sealed partial class BotBehaviour
{
    partial void DropCrate(string victim, string crateId, string primaryGunData, string primaryGunSpecData, int primaryAmmo, string secondaryGunData, string secondaryGunSpecData, int secondaryAmmo) =>
        dummyPlayerController?.DropCrate(victim, crateId, primaryGunData, primaryGunSpecData, primaryAmmo, secondaryGunData, secondaryGunSpecData, secondaryAmmo);
}
