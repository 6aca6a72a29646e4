/*
 * Turns the local player's input into movement, view and gun pose in two steps per frame.
 * LocalMovement reads desktop or touch input, eases it into deltaMove, adds falling, ladder and
 * jump speed, and then runs sway, footsteps and the gun camera view. LocalPlayerLateUpdate
 * consumes the resulting deltaMove and orientation: it moves the character controller, turns the
 * body for yaw and tilts the main camera for pitch. The controls only set flags, such as Sprint
 * and ADS, or isJump, which the next movement step reads.
 */
using System.Numerics;
using Platform;

namespace Game.Player;

public sealed partial class PlayerController
{
    /// <summary>Layers 0 and 13: the ground the feet test and the footstep ray see.</summary>
    public const int GroundMask = 8193;

    /// <summary>Pitch limit in degrees either way.</summary>
    public const float PitchLimit = 60f;


    /// <summary>Upward speed a jump adds.</summary>
    public const float JumpSpeed = 20f;

    /// <summary>Movement stick values up to this on an axis count as no push.</summary>
    public const float StickDeadZone = 0.2f;

    private const float TwoPi = MathF.PI * 2f;

    /// <summary>Walking speed in units per second for a gun of that mobility, before the Strength skill.</summary>
    public static float WalkingSpeed(float mobility) => 2f * mobility / 31f + 2f;

    /// <summary>A movement stick axis with its dead zone: 0 unless the push is above <see cref="StickDeadZone"/>.</summary>
    public static float StickAxis(float value) => MathF.Abs(value) > StickDeadZone ? value : 0f;

    /// <summary>The footstep clip index for a ground tag: 0 "Metal", 1 "Sand", 2 anything else.</summary>
    public static int GroundId(string tag) => tag switch { "Metal" => 0, "Sand" => 1, _ => 2 };

    /// <summary>
    /// Without a gun database this is 0, so WalkingSpeed gives its floor of 2; a mobility of 31
    /// gives 4.
    /// </summary>
    private float Mobility => database != null ? database.mobility : 0f;

    /// <summary>The sprint control: released stops sprinting; pressed starts it unless the fire button is held, ending aiming.</summary>
    public void Sprint(bool sprint)
    {
        if (!sprint)
        {
            RemoveFlag(PlayerStateFlag.Sprint);
            return;
        }
        // A held fire button blocks only the start of a sprint; releasing the sprint control is
        // handled above, so it is accepted even while firing.
        if (HasFlag(PlayerStateFlag.Trigger)) return;
        // Ending aiming before sprint is set keeps the two flags exclusive; ADS does the same from
        // its side.
        RemoveFlag(PlayerStateFlag.ADS);
        AddFlag(PlayerStateFlag.Sprint);
    }

    /// <summary>The aim control for sight 0 (main) or 1 (offset): toggles aiming, falling back to the other sight when this one is incomplete.</summary>
    public void ADS(int sight)
    {
        if (HasFlag(PlayerStateFlag.FixingJam) || HasFlag(PlayerStateFlag.SwitchingGun)) return;
        RemoveFlag(PlayerStateFlag.Sprint);
        // Any value but 1 becomes 0, so that 1 - sight below is the index of the other sight.
        sight = sight == 1 ? 1 : 0;
        currentSight = HasSight(sight) ? sight : 1 - sight;
        // With neither sight complete the aim flag stays as it was, though sprinting has already
        // ended and currentSight has changed.
        if (!HasSight(currentSight)) return;
        // The toggle ignores which sight was asked for: pressing the other sight's control while
        // aiming ends aiming, and a second press aims through it.
        if (HasFlag(PlayerStateFlag.ADS)) RemoveFlag(PlayerStateFlag.ADS);
        else AddFlag(PlayerStateFlag.ADS);
    }

    /// <summary>The jump control: asks for a jump on the next movement step.</summary>
    public void Jump() => isJump = true;

    /// <summary>
    /// A complete sight has exactly two points, rear at index 0 and front at index 1; UpdateView
    /// needs both to find the sight line.
    /// </summary>
    private bool HasSight(int sight) => spTf.Length > sight && spTf[sight] is { Length: 2 } points && points[0] != null && points[1] != null;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag("Ladder")) return;
        AddFlag(PlayerStateFlag.Ladder);
        ladderTf = other.transform;
    }

    /// <summary>
    /// ladderTf keeps the last ladder; LocalMovement reads it only while the Ladder flag is set.
    /// </summary>
    protected override void OnTriggerExited(Collider other)
    {
        if (other.CompareTag("Ladder")) RemoveFlag(PlayerStateFlag.Ladder);
    }

    /// <summary>The per-frame movement and view step while in combat.</summary>
    public void LocalMovement()
    {
        deltaMoveInput = Vector3.Zero;
        // The touch reader writes this only while the look finger is down, so without the reset
        // the last turn would repeat after the finger lifts.
        deltaOrientationInput = Vector3.Zero;
        // Zoom is the ratio of hip to current field of view, and look input is divided by it: at
        // half the hip field of view the zoom is 2 and the same drag turns half as far.
        zoomAmount = mainCam != null && mainCam.fieldOfView > 0f ? CombatMath.HipFieldOfView / mainCam.fieldOfView : 1f;

        if (PlatformInfo.IsDesktopDevelopmentBuild) ReadDesktopInput();
        else ReadTouchInput();

        // Sprinting replaces the input with a straight forward push, so sideways and backward
        // input has no effect until it ends.
        if (HasFlag(PlayerStateFlag.Sprint)) deltaMoveInput = new Vector3(0f, 0f, sprintAmount);
        bool aiming = HasFlag(PlayerStateFlag.ADS);
        // The vertical part of the input is 0, so this easing also fades jump and fall speed, not
        // just walking.
        deltaMove = Maths.Lerp(deltaMove, deltaMoveInput * (aiming ? 0.5f : 1f), dt * movementDamping);

        orientation += deltaOrientationInput / zoomAmount;
        orientation.X = Maths.Clamp(orientation.X, -PitchLimit, PitchLimit);

        var position = transform.position;
        var feet = position - new Vector3(0f, 0.75f, 0f);
        // The previous result is kept before the new test because UpdateFootsteps detects a
        // landing by comparing the two.
        preHighAccuracyIsGrounded = highAccuracyIsGrounded;
        highAccuracyIsGrounded = Physics.CheckSphere(feet, 0.5f, GroundMask);

        bool onLadder = HasFlag(PlayerStateFlag.Ladder);
        float now = Clock.SinceSceneLoad;
        if ((cc != null && cc.isGrounded) || onLadder)
        {
            // fallStartTime is renewed on every grounded or ladder step, so this is the time since
            // the last one. A fall of 1 s shakes the main camera by 6 and the gun by 0.3; 0.5 s or
            // less gives no shake.
            float airborne = now - fallStartTime;
            if (airborne > 0.5f)
            {
                mainCameraShakeAmount += new Vector3(airborne * 6f, 0f, 0f);
                gunCameraShakeAmount += new Vector3(0f, airborne * 0.3f, 0f);
            }
            fallStartTime = now;
        }
        else
        {
            float airborne = now - fallStartTime;
            // The pull grows with the square of the time in the air: 0.1 at 0.1 s and 2.5 at 0.5
            // s, taken off at each step.
            deltaMove.Y -= 10f * airborne * airborne;
        }

        if (onLadder)
        {
            // Dropping the request here keeps a jump pressed on a ladder from firing later.
            isJump = false;
            if (ladderTf != null)
            {
                var ladder = ladderTf.position;
                // Bearing in the yaw convention, 0 along +Z and 90 along +X, so it can be compared
                // with the body's yaw.
                float bearing = MathF.Atan2(ladder.X - position.X, ladder.Z - position.Z) * Rotations.Rad2Deg;
                // Facing the ladder: forward climbs while looking less than 30 degrees down, back climbs the other way.
                if (MathF.Abs(Maths.DeltaAngle(transform.localEulerAngles.Y, bearing)) < 90f)
                    deltaMove.Y = deltaMove.Z * -2f * Maths.Sign(orientation.X - 30f);
            }
        }

        if (isJump)
        {
            // The request is cleared whether or not the feet touch ground, so a press in mid-air
            // is lost rather than saved for the landing.
            if (highAccuracyIsGrounded) deltaMove.Y += JumpSpeed;
            isJump = false;
        }

        // Sway goes first: it advances footstepTimer for the footsteps and produces the arm
        // position and breathing that the view adds up.
        UpdateSway(aiming, out var breathing);
        UpdateFootsteps(onLadder);
        UpdateView(aiming, breathing);
    }

    private void ReadDesktopInput()
    {
        // The clamp keeps diagonals from being faster: (1, 1) has length 1.41 and is cut to 1.
        deltaMoveInput = Maths.ClampMagnitude(new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical")), 1f);
        if (Input.GetKeyDown(Key.LeftShift)) Sprint(true);
        if (Input.GetKeyUp(Key.LeftShift)) Sprint(false);
        int hor = gameManager != null ? gameManager.aimSensitivityHor : 0;
        int ver = gameManager != null ? gameManager.aimSensitivityVer : 0;
        // Adding 1 to the sensitivity lets a setting of 0 still turn. Mouse Y is negated because
        // positive pitch looks down.
        deltaOrientationInput = new Vector3(Input.GetAxis("Mouse Y") * (ver + 1) * -0.25f, Input.GetAxis("Mouse X") * (hor + 1) * 0.25f, 0f);
        if (Input.GetMouseButtonDown(1)) ADS(0);
        if (Input.GetMouseButtonDown(2)) ADS(1);
        // Only the press needs a locked cursor; the release always goes through, so firing can't
        // stay on when the cursor unlocks.
        if (Input.GetMouseButtonDown(0) && Screen.cursorLocked) CallTrigger(true);
        if (Input.GetMouseButtonUp(0)) CallTrigger(false);
        if (Input.GetKeyDown(Key.R)) StartReload();
        if (Input.GetKeyDown(Key.F)) StartGunSwitch();
        if (Input.GetKeyDown(Key.Space)) isJump = true;
        if (Input.GetKeyDown(Key.G)) StartGrenadeThrow();
    }

    /// <summary>
    /// The look finger is remembered across frames in lookFingerId, and a new touch on the look
    /// side takes over from it. Turning follows drag speed: 10 pixels in 0.02 s at width 1000 and
    /// sensitivity 0 give 0.625 degrees of yaw before zoom.
    /// </summary>
    private void ReadTouchInput()
    {
        var stick = Vector2.Zero;
        int moveFingerId = -1;
        ReadMovementStick(ref stick, ref moveFingerId);
        deltaMoveInput = new Vector3(StickAxis(stick.X), 0f, StickAxis(stick.Y));

        int hor = gameManager != null ? gameManager.aimSensitivityHor : 0;
        int ver = gameManager != null ? gameManager.aimSensitivityVer : 0;
        int partition = gameManager != null ? gameManager.aimPartition : 0;
        int nativeWidth = Math.Max(1, gameManager != null ? gameManager.nativeScreenResolutionWidth : 1000);
        int width = Math.Max(1, w);
        // Multiplying before dividing matters with integers: 800 * 1000 / 2000 is 400, while 1000
        // / 2000 alone would be 0.
        int lookSideStart = partition * width / nativeWidth;
        // Touches report no time of their own; they change once per frame, so the frame time stands in.
        float touchTime = Maths.Clamp(Clock.Delta, 0.0005f, 1f);
        foreach (var touch in Input.touches)
        {
            if (touch.phase == TouchPhase.Began && touch.position.X > lookSideStart && touch.fingerId != moveFingerId)
                lookFingerId = touch.fingerId;
            else if (touch.fingerId == lookFingerId && touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
                deltaOrientationInput = new Vector3(touch.deltaPosition.Y * (ver + 1) * -0.5f, touch.deltaPosition.X * (hor + 1) * 0.5f, 0f)
                                        / touchTime / width * 10f / 4f;
            else if (touch.fingerId == lookFingerId && touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
                lookFingerId = -1;
        }
    }

    private void UpdateSway(bool aiming, out Vector3 breathing)
    {
        float speed = Maths.Clamp(new Vector2(deltaMove.X, deltaMove.Z).Length(), 0f, 1.2f);
        // Vertical speed slows the cycle: at speed 1 it advances 8 radians per second on level
        // ground and 4 when deltaMove.Y is 10.
        float step = 80f / (MathF.Abs(deltaMove.Y) + 10f) * speed * dt;
        // Two timers take the same step because they restart at different points, the sway after a
        // full turn and the footsteps after half of one.
        swayTimer += step;
        footstepTimer += step;
        swayArmPosition = new Vector3(
            MathF.Sin(swayTimer) * 0.005f - deltaMove.X * 0.02f,
            MathF.Sin(2f * swayTimer) * 0.005f,
            MathF.Sin(2f * swayTimer) * 0.0025f - deltaMove.Z * 0.02f);
        swayCamAngle = new Vector3(0f, 0f, MathF.Sin(swayTimer) * 0.5f - deltaMove.X * 2f);
        if (swayTimer > TwoPi) swayTimer = 0f;

        constantSwayTimer.X += dt * 0.5f;
        constantSwayTimer.Y += dt;
        if (constantSwayTimer.X > TwoPi) constantSwayTimer.X = 0f;
        if (constantSwayTimer.Y > TwoPi) constantSwayTimer.Y = 0f;
        // The breathing timers keep running while aiming; only their effect is removed.
        breathing = aiming ? Vector3.Zero : new Vector3(MathF.Sin(constantSwayTimer.X) * 0.006f, MathF.Sin(constantSwayTimer.Y) * 0.003f, 0f);
    }

    private void UpdateFootsteps(bool onLadder)
    {
        // In the air the timer runs on past the limit, so the step plays on contact, and the else
        // keeps the landing sound from doubling it.
        if (footstepTimer > MathF.PI && (highAccuracyIsGrounded || onLadder))
        {
            footstepTimer = 0f;
            if (audioSource != null) audioSource.pitch = Rng.Range(0.8f, 1.2f);
            PlayFootstep();
            if (audioSource != null) audioSource.pitch = 1f;
        }
        else if (highAccuracyIsGrounded && !preHighAccuracyIsGrounded)
        {
            PlayFootstep();
        }
    }

    private void PlayFootstep()
    {
        var origin = transform.position - new Vector3(0f, 0.75f, 0f);
        // A miss leaves preGroundId alone, so steps on a ladder can reuse the last ground's clip.
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, 0.5f, GroundMask)) preGroundId = GroundId(hit.collider.tag);
        if (audioSource == null) return;
        var clip = preGroundId >= 0 && preGroundId < localFootstepSound.Length ? localFootstepSound[preGroundId] : null;
        // Volume follows squared speed, vertical part included: 0.09 at length 1 and at most
        // 0.153.
        audioSource.PlayOneShot(clip, Maths.Clamp(deltaMove.LengthSquared(), 0f, 1.7f) * 0.09f);
    }

    private void UpdateView(bool aiming, Vector3 breathing)
    {
        if (mainCamTf == null || gunCamTf == null || mainCam == null) return;
        float mobility = Mobility;
        float roll = deltaMove.X * 4f * mobility / 31f;
        // Share of the remaining gap closed in this step: with the two values summing to 50 and dt
        // at 0.02 it is 0.2.
        float settle = dt * 10f * (currentManeuverability + aimSpeed[currentSight]) / 50f;

        if (aiming)
        {
            CallApplyOptics(true);
            var rear = spTf[currentSight][0];
            var front = spTf[currentSight][1];
            if (rear != null && front != null)
            {
                var d = Vector3.Normalize(front.position - rear.position);
                var v = rear.position - mainCamTf.position;
                // |v| times the cosine of the angle between the view and v: the distance along the view.
                var target = rear.position - d * Vector3.Dot(mainCamTf.forward, v);
                // Puts the gun camera on the line through both sight points, behind the rear one.
                // The sway is subtracted because the final position adds it again.
                targetAdsPos = mainCamTf.InverseTransformPoint(target) - swayArmPosition;
            }
            adsPos = Maths.Lerp(adsPos, targetAdsPos, settle);
            if (front != null)
                gunCamTf.rotation = Rotations.Slerp(gunCamTf.rotation, Rotations.LookRotation(front.position - gunCamTf.position), dt * 20f);
            // Only the offset sight tilts the gun. VectorAngle has no sign, so the tilt goes one
            // way, from 0 to -180 degrees.
            if (currentSight == 1 && rear != null)
                sightOffsetAngle = Maths.LerpAngle(sightOffsetAngle, -VectorAngle(mainCamTf.up, rear.up), dt * 20f);
            var e = gunCamTf.localEulerAngles;
            gunCamTf.localEulerAngles = new Vector3(e.X, e.Y, sightOffsetAngle + roll);
            mainCam.fieldOfView = Maths.Lerp(mainCam.fieldOfView, targrtFov[currentSight], settle);
        }
        else
        {
            CallApplyOptics(false);
            adsPos = Maths.Lerp(adsPos, Vector3.Zero, dt * 20f);
            sightOffsetAngle = Maths.LerpAngle(sightOffsetAngle, 0f, dt * 10f);
            // Stays 0 until forward movement exceeds 1, so walking doesn't tilt the gun; with a
            // value of 0.5 it turns toward -9 degrees of pitch and 8.5 of yaw.
            float s = Maths.Clamp(deltaMove.Z - 1f, 0f, sprintAmount - 1f);
            var e = gunCamTf.localEulerAngles;
            gunCamTf.localEulerAngles = new Vector3(Maths.LerpAngle(e.X, s * -18f, dt * 9f), Maths.LerpAngle(e.Y, s * 17f, dt * 9f), sightOffsetAngle + roll);
            mainCam.fieldOfView = Maths.Lerp(mainCam.fieldOfView, CombatMath.HipFieldOfView, settle);
        }
        if (gunCam != null) gunCam.fieldOfView = mainCam.fieldOfView * 5f / 6f;

        // The gun lags behind the view while it turns.
        float p = Maths.DeltaAngle(mainCamTf.localEulerAngles.X, orientation.X);
        // DeltaAngle takes the short way round, so 350 to 10 is 20. The rest is what
        // LocalPlayerLateUpdate has yet to turn, so the lag fades as the body catches up.
        float y = Maths.DeltaAngle(transform.localEulerAngles.Y, orientation.Y);
        // Zero for a level gun, which drops the mixed terms below; a tilted gun blends pitch and
        // yaw lag.
        float sin = MathF.Sin(-sightOffsetAngle * Rotations.Deg2Rad);
        gunCamTf.localEulerAngles += new Vector3(
            -0.025f * p - 0.025f * y * sin + 0.025f * p * sin,
            0.025f * p * sin - 0.025f * y + 0.025f * y * sin,
            -0.2f * y);
        float k = aiming ? 0.25f : 1f;
        var right = mainCamTf.InverseTransformDirection(gunCamTf.right);
        var up = mainCamTf.InverseTransformDirection(gunCamTf.up);
        // The position is rebuilt from all offsets at each step, so none of them accumulates.
        gunCamTf.localPosition = swayArmPosition + breathing + gunCameraShakeAmount + adsPos
                                 + y * 0.001f * right * k - p * 0.001f * up * k;
        float m = mainCameraShakeAmount.X;
        gunCamTf.localEulerAngles += new Vector3(m * 0.3f * sin - m * 0.3f, m * 0.3f * sin, 0f);

        // Both shakes fade only after use, so a new one shows at full strength first; at dt 0.02
        // each step leaves 82 percent.
        mainCameraShakeAmount = Maths.Lerp(mainCameraShakeAmount, Vector3.Zero, dt * 9f);
        gunCameraShakeAmount = Maths.Lerp(gunCameraShakeAmount, Vector3.Zero, dt * 9f);
    }

    /// <summary>Moves the character controller by the smoothed movement and turns the body and the main camera.</summary>
    public void LocalPlayerLateUpdate()
    {
        float f = WalkingSpeed(Mobility);
        // Only the horizontal axes scale with walking speed and skill; the vertical one is already
        // in units per second.
        var local = new Vector3(strengthSkill * deltaMove.X * f, deltaMove.Y, strengthSkill * deltaMove.Z * f);
        if (cc != null) cc.Move(transform.TransformDirection(local) * dt);
        float yaw = Maths.LerpAngle(transform.localEulerAngles.Y, orientation.Y, dt * movementDamping);
        // The body takes yaw alone and stays upright, so looking up or down doesn't bend the
        // direction of movement.
        transform.localRotation = Rotations.Euler(0f, yaw, 0f);
        if (mainCamTf != null)
        {
            float pitch = Maths.LerpAngle(mainCamTf.localEulerAngles.X, orientation.X, dt * movementDamping);
            mainCamTf.localEulerAngles = new Vector3(pitch, 0f, 0f) + mainCameraShakeAmount + swayCamAngle;
        }
    }

    private static float VectorAngle(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // A vector of almost no length has no direction; returning 0 avoids dividing by zero.
        if (denominator < 1e-15f) return 0f;
        // Rounding can push the cosine just past 1, where Acos gives NaN, hence the clamp.
        return MathF.Acos(Maths.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Rotations.Rad2Deg;
    }
}
