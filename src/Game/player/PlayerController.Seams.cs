using System.Numerics;
using Platform;

namespace Game.Player;

// Calls into the controller's later steps. Each step fills in its method in its own file; until then the call
// compiles to nothing, so the loop runs without that step rather than with a stand-in.
public sealed partial class PlayerController
{
    /// <summary>Grenade markers: starts GrenadeManager.</summary>
    partial void StartGrenadeManager();

    /// <summary>Crates: starts DroppedCrateManager.</summary>
    partial void StartDroppedCrateManager();

    /// <summary>Match set-up on the master: starts SetFirstNextMatchStartTime.</summary>
    partial void StartFirstNextMatchStartTime();

    /// <summary>Match set-up: starts SetMatchLimit.</summary>
    partial void StartMatchLimit();

    /// <summary>Gun rig: TakeGun.</summary>
    partial void CallTakeGun();

    /// <summary>Deploy menu: EnterIntoDeployMenu.</summary>
    partial void CallEnterIntoDeployMenu();

    /// <summary>Deploy menu: the countdown step run in "InDeployMenu" and "InResult".</summary>
    partial void CallDeployMenuStep();

    /// <summary>Kill log: starts KillLogRemover.</summary>
    partial void StartKillLogRemover();

    /// <summary>Live score: starts ScoreCaluculator.</summary>
    partial void StartScoreCaluculator();

    /// <summary>Replication: RemotePlayereInitialization on a copy's first frame.</summary>
    partial void CallRemotePlayereInitialization();

    /// <summary>Replication: a copy's per-frame step.</summary>
    partial void CallRemotePlayerUpdate();

    /// <summary>A copy's per-frame step; bots run it on their bodies every frame.</summary>
    public void RemotePlayerUpdate() => CallRemotePlayerUpdate();

    /// <summary>Visibility: SimpleShadow.</summary>
    partial void CallSimpleShadow();

    /// <summary>Firing: AimAssist.</summary>
    partial void CallAimAssist();

    /// <summary>Firing: LocalFire.</summary>
    partial void CallLocalFire();

    /// <summary>Firing: OverheatCheck.</summary>
    partial void CallOverheatCheck();

    /// <summary>Combat display: SetReticle.</summary>
    partial void CallSetReticle();

    /// <summary>Combat display: SetReticleAlert.</summary>
    partial void CallSetReticleAlert();

    /// <summary>Firing: Trigger with the fire button's state.</summary>
    partial void CallTrigger(bool pulled);

    /// <summary>Reload: starts the reload routine.</summary>
    partial void StartReload();

    /// <summary>Gun rig: starts the gun switch.</summary>
    partial void StartGunSwitch();

    /// <summary>Grenades: starts the grenade throw.</summary>
    partial void StartGrenadeThrow();

    /// <summary>Movement stick: its offset (each axis -1..1) and the finger driving it (-1 none).</summary>
    partial void ReadMovementStick(ref Vector2 deltaPos, ref int moveFingerId);

    /// <summary>Sights: switches the held sight's optics for aiming (true) or the hip (false).</summary>
    partial void CallApplyOptics(bool aiming);

    /// <summary>Jam clearing: starts the jam-clearing routine.</summary>
    partial void StartFixJam();

    /// <summary>Combat display: shows the held gun's reserve without the pulse.</summary>
    partial void StartCarryText();

    /// <summary>Replication: announces the held gun to the other clients.</summary>
    partial void CallSwitchTpGunWrapper();

    /// <summary>Combat display: draws the reticle from the spread.</summary>
    partial void DrawReticle();

    /// <summary>Combat display: flashes the hit-point gauge.</summary>
    partial void StartHpGaugeFx();

    /// <summary>Combat display: turns the hit-direction indicator toward a knock-back.</summary>
    partial void StartDamageIndicatorFx(Vector3 knockBackVector);

    /// <summary>Spectator camera: follows the killer.</summary>
    partial void SetSpectatorTarget(Transform target);

    /// <summary>Results: the Battle Royale result after a death.</summary>
    partial void CallBRResult();

    /// <summary>Replication: refreshes a copy's name plate.</summary>
    partial void CallSetMyNameLabel();
}
