using System.Numerics;
using Game.Player;
using Game.Tests.Player;
using Platform;

namespace Game.Tests.Combat;

/// <summary>Takes the hits a body on layer 11 receives, as a bot's damage handler would.</summary>
public sealed class HitRecorder : Component
{
    public readonly List<object[]> Records = new();

    public void GetDamage(object[] damageInfomation) => Records.Add(damageInfomation);
}

/// <summary>
/// An offline match with the player deployed on open ground, facing +z, holding a gun that fires straight: hip
/// accuracy so high that spread vanishes, full magazine, reliable, no skill factors.
/// </summary>
public sealed class CombatRange : IDisposable
{
    public static readonly Vector3 Feet = new(-20f, 0f, -25f);

    public CombatRange(Dictionary<string, object?>? room = null)
    {
        // Shots draw jams and kicks at random (a jam clears by its own routine, which idles the gun): a fixed seed keeps
        // every run the same. The match's boot makes a fresh world with its own generator, so the seed goes in there.
        Match = new OfflineMatch(room, beforeSpawn: () => Rng.Seed(17));
        Match.Deploy(Feet);
        // A deploy takes the gun back into the hands from the deploy menu's preview, which holds it meanwhile.
        Player.TakeGun();
        Match.Host.StepUntil(() => !Player.playerState.Contains(PlayerStateFlag.AdjustingForeHandPosition), 120);
        // The offline match set-up that clears this is not part of the fixture's road yet.
        Player.isOnline = false;
        var db = Match.Database;
        db.hipAccuracy = db.baseAccuracy = 1e6f;
        Player.currentHipAccuracy = 1e6f;
        db.reliability = 100f;
        db.damage = 100f;
        db.fireRate = 600f;
        db.semiFireRate = 300f;
        db.magazineCapacity = 30;
        db.heatDissipationRate = 0f;
        Player.spreadAmount = 0f;
        Player.chamber[0] = 1;
        Player.magazine[0] = 30;
        Player.carry[0] = 90;
        Player.isSecondary = false;
        Player.isFullAuto[0] = true;
    }

    public OfflineMatch Match { get; }
    public PlayerController Player => Match.Player;
    public Vector3 Eye => Player.mainCamTf!.position;

    /// <summary>A body on layer 11 straight ahead whose hit height for the eye ray is <paramref name="hitHeight"/>.</summary>
    public HitRecorder PlaceBody(float hitHeight, float distance = 6f)
    {
        var body = new SceneObject("Body") { layer = 11 };
        // Offline the hit height is (hit y - body y) / 2, so the body stands that far below the eye line.
        body.transform.position = new Vector3(Eye.X, Eye.Y - 2f * hitHeight, Eye.Z + distance);
        var box = body.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 4f, 0.5f);
        return body.AddComponent<HitRecorder>();
    }

    /// <summary>Holds the trigger for <paramref name="frames"/> frames, then releases it.</summary>
    public void Fire(int frames)
    {
        Player.Trigger(true);
        Match.Host.Step(frames);
        Player.Trigger(false);
        Match.Host.Step();
    }

    public void Dispose() => Match.Dispose();
}
