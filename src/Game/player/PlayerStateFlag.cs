/*
 * Supplies the words a player's situation list is built from, each constant's text equal to its
 * identifier. Since they are separate strings and not values of one state, several can hold at
 * once, and code asks about combinations.
 */
namespace Game.Player;

/// <summary>The flags of a player's local situation list, tested by membership; the phase flags are also published as "PlayerState".</summary>
public static class PlayerStateFlag
{
    public const string InDeployMenu = "InDeployMenu";
    public const string InCombat = "InCombat";
    public const string PrepareForResultScreen = "PrepareForResultScreen";
    public const string InResult = "InResult";
    public const string Sprint = "Sprint";
    public const string ADS = "ADS";
    /// <summary>
    /// Being held is not enough to fire: PlayerStream.IsFiring also wants Reloading, FixingJam and
    /// SwitchingGun absent and a chambered round.
    /// </summary>
    public const string Trigger = "Trigger";
    public const string Reloading = "Reloading";
    public const string FixingJam = "FixingJam";
    public const string SwitchingGun = "SwitchingGun";
    public const string Overheated = "Overheated";
    public const string Ladder = "Ladder";
    public const string GrippingHandguard = "GrippingHandguard";
    public const string GrippingMagwell = "GrippingMagwell";
    public const string AdjustingForeHandPosition = "AdjustingForeHandPosition";
    public const string SwitchingForeHandPosition = "SwitchingForeHandPosition";
    public const string ThrowingGrenade = "ThrowingGrenade";
}
